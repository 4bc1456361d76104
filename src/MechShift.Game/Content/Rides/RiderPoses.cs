using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Game.Vehicles.WheelsSystem;
using P = MechShift.Game.Content.Forms.RobotParts;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// The rider's pose states, one per <see cref="PoseState"/>. Each is held still (speed 0) and read
/// at a point from 0 to 1: "FrontBack" leans forward at 0 (nose up) and back at 1 (nose down),
/// "LeftRight" leans left at 0 and right at 1, "LeftTurn" and "RightTurn" hang into the turn.
/// Only the torso is posed; the arms, legs and head are left to the reach pass.
/// </summary>
public static class RiderPoses
{
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The one controller every rider shares.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Rider");
        var layer = c.BaseLayer;
        // The first state is where the rider starts, before the pitch has been read once.
        Hold(layer, nameof(PoseState.FrontBack), new(28, 0, 0), new(8, 0, 0), new(-18, 0, 0));
        Hold(layer, nameof(PoseState.LeftTurn), new(12, 8, 10), new(12, 12, 18), new(12, 16, 24));
        Hold(layer, nameof(PoseState.RightTurn), new(12, -8, -10), new(12, -12, -18), new(12, -16, -24));
        Hold(layer, nameof(PoseState.LeftRight), new(10, 0, 22), new(8, 0, 0), new(10, 0, -22));
        return c;
    }

    private static void Hold(AnimatorLayer layer, string name, Vector3 start, Vector3 middle, Vector3 end)
    {
        var clip = new AnimationClip(name);
        clip.AddEulerKey(P.Torso, 0f, start);
        clip.AddEulerKey(P.Torso, 0.5f, middle);
        clip.AddEulerKey(P.Torso, 1f, end);
        layer.AddState(name, clip).Speed = 0f;
    }
}
