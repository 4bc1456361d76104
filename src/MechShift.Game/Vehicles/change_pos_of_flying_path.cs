/*
 * Start looks up the point level by name, keeps its stats and schedules change, which copies the
 * position and rotation of a randomly picked child of the flight path onto this object.
 */
using MechShift.Engine.Core;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>A Point Mode target that, shortly after it appears, hops to a random spot of the level's flight path.</summary>
#pragma warning disable CS8981 // the scene content knows the flight-path hop by this name
public sealed class change_pos_of_flying_path : Component
{
    public const string PointLevelName = "PointBasedLevel";

    public Transform? postion;
    public LevelStats? LevelStats_;

    protected override void Start()
    {
        if (Host.Find(PointLevelName)?.GetComponent<LevelStats>() is { } stats)
        {
            LevelStats_ = stats;
            Transform.SetParent(null);
        }
        // Scheduled even when no level was found: change then uses whatever LevelStats_ already
        // holds, and without a path leaves the object where it is.
        Invoke(nameof(change), 3f);
    }

    public void change()
    {
        var path = LevelStats_?.flying_path;
        if (path == null || path.Transform.ChildCount == 0)
            return;
        postion = path.Transform.GetChild(Host.Random.Range(0, path.Transform.ChildCount));
        Transform.Position = postion.Position;
        Transform.Rotation = postion.Rotation;
    }
}
#pragma warning restore CS8981
