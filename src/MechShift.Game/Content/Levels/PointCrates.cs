using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Minimap;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// The enemy supply crates of a Point level: stacked in the streets round the level's start
/// points, each worth <see cref="Points"/> when shot to pieces. The first levels have none; more
/// stand on the later levels, which ask for more points, and out of reach of the start, so the
/// player has to go for them. Only the level being played gets its crates.
/// </summary>
public static class PointCrates
{
    public const int Points = 250;
    public const float Health = 150f;

    /// <summary>How many crates Point level <paramref name="index"/> (0-based) holds.</summary>
    public static int CountFor(int index) => index / 4;

    private static readonly AssetKey<Mesh> CrateMesh = new("SupplyCrate", static () => Primitives.Combine("SupplyCrate",
        MeshPart.At(Primitives.Box(new Vector3(1.6f, 1.6f, 1.6f)), new Vector3(0, 0.8f, 0), Color.FromHex("#5B6B3A")),
        MeshPart.At(Primitives.Box(new Vector3(1.64f, 0.22f, 1.64f)), new Vector3(0, 1.2f, 0), Color.FromHex("#E0B43C")),
        MeshPart.At(Primitives.Box(new Vector3(1.64f, 0.22f, 1.64f)), new Vector3(0, 0.4f, 0), Color.FromHex("#E0B43C"))));

    private static readonly Material CrateMat = new("SupplyCrate");

    public static void Build(Scene scene, GameManager gm, CombatEffects fx)
    {
        var prefs = scene.Host.Prefs;
        if (prefs.RangedInt(PrefKeys.mode_is) != 3 || gm.Levels_Point.Count == 0)
            return;
        int index = Math.Clamp(prefs.RangedInt(PrefKeys.selected_point_level_is), 0, gm.Levels_Point.Count - 1);
        var level = gm.Levels_Point[index];
        var stats = level.GetComponent<LevelStats>();
        if (stats == null || stats.spawnPoints.Count == 0 || CountFor(index) == 0)
            return;
        var rng = new Random(7000 + index);
        var group = scene.Create("SupplyCrates", level);
        int count = CountFor(index);
        for (int i = 0; i < count; i++)
        {
            // Along one of the four streets out of a start crossing, at the kerb side of the road.
            var centre = stats.spawnPoints[i % stats.spawnPoints.Count].Position;
            int arm = rng.Next(4);
            float along = 30f + rng.Next(0, 30), aside = rng.Next(2) == 0 ? -3.5f : 3.5f;
            var dir = arm switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var side = new Vector3(dir.Z, 0, -dir.X);
            Crate(scene, group, i, centre + dir * along + side * aside, rng.Next(0, 90), fx);
        }
    }

    private static void Crate(Scene scene, SceneObject parent, int i, Vector3 at, float yaw, CombatEffects fx)
    {
        var o = Shapes.Model(scene, "SupplyCrate" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), CrateMesh, CrateMat, at, parent);
        o.Tag = "Enemy";
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Shapes.KinematicBox(o, new Vector3(1.6f, 1.6f, 1.6f), new Vector3(0, 0.8f, 0));
        o.AddComponent<DamageManager>(d =>
        {
            d.HP = Health;
            d.points_to_give = Points;
            d.car_explo = fx.SmallExplosion;
        });
        o.AddComponent<MinimapMarker>(m => m.Color = Color.FromHex("#E0B43C"));
    }
}
