using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content.City;

/// <summary>
/// The point levels' flight path: a round of points over the plaza, each facing along the round, and
/// on every point level a ring that hops onto one of them once the level is under way.
/// </summary>
internal static class ParkFlightPath
{
    public const string PathName = "FlightPath";
    public const int PointCount = 8;
    public const float Radius = 26f;
    public const float Height = 12f;

    public static SceneObject Build(Scene scene, Vector3 plaza, IReadOnlyList<SceneObject> pointLevels)
    {
        var path = scene.Create(PathName);
        for (int i = 0; i < PointCount; i++)
        {
            float a = MathF.Tau * i / PointCount;
            var p = scene.Create("FlightPoint" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), path);
            // Rising and dipping a little round the plaza, so the hops do not all sit at one height.
            p.Transform.Position = plaza + new Vector3(MathF.Cos(a) * Radius, Height + 3f * MathF.Sin(2f * a), MathF.Sin(a) * Radius);
            // Along the round: the ring stands across the way a flier going round would come.
            p.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
        var mesh = scene.Host.Assets.Get(ParkModels.FlightPathRing);
        var start = path.Transform.GetChild(0).Position;
        foreach (var level in pointLevels)
        {
            if (level.GetComponent<LevelStats>() is not { } stats)
                continue;
            stats.flying_path = path;
            // Under its level, so it starts when that level is the one being played, and finds it.
            var ring = Shapes.Model(scene, "FlightPathRing", mesh, ParkModels.Paint, Vector3.Zero, level);
            ring.Transform.Position = start;
            ring.AddComponent<change_pos_of_flying_path>();
        }
        return path;
    }
}
