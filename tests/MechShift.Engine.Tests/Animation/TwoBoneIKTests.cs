/*
 * Checks TwoBoneIK.Solve, which poses a shoulder, elbow and hand chain so that the hand meets a
 * target point. Arm builds a fresh limb for each test, Solve is called once directly without
 * stepping the host, and the resulting world positions are read back from the transforms.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Animation;

/// <summary>A two-bone limb (shoulder, elbow, hand a metre apart each, hanging straight down) reaching for points.</summary>
public class TwoBoneIKTests
{
    /// <summary>
    /// World heights come out as shoulder 2, elbow 1 and hand 0, since each child is offset by -1
    /// from its parent. The hint sits level with the elbow, one unit toward negative Z. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, Transform Shoulder, Transform Elbow, Transform Hand, Transform Hint) Arm()
    {
        var host = new HeadlessHost();
        var shoulder = host.CreateObject("Shoulder");
        shoulder.Transform.Position = new Vector3(0, 2, 0);
        var elbow = host.CreateObject("Elbow", shoulder);
        elbow.Transform.LocalPosition = new Vector3(0, -1, 0);
        var hand = host.CreateObject("Hand", elbow);
        hand.Transform.LocalPosition = new Vector3(0, -1, 0);
        var hint = host.CreateObject("Hint");
        hint.Transform.Position = new Vector3(0, 1, -1);
        return (host, shoulder.Transform, elbow.Transform, hand.Transform, hint.Transform);
    }

    [Fact]
    public void A_point_within_reach_is_reached_with_the_elbow_bent_toward_the_hint_and_the_bones_kept_their_length()
    {
        var (host, shoulder, elbow, hand, hint) = Arm();
        using var _ = host;
        // The target is the square root of 1.5, about 1.22, from the shoulder, inside the reach of
        // 2, so the elbow has to bend.
        var target = new Vector3(0.5f, 1.5f, 1f);
        TwoBoneIK.Solve(shoulder, elbow, hand, target, hint);
        Assert.True(Vector3.Distance(hand.Position, target) < 0.01f, $"the hand is at {hand.Position}");
        // A solver that moved joints instead of turning them could hit the target by stretching a
        // bone; both must still measure 1.
        Assert.Equal(1f, Vector3.Distance(shoulder.Position, elbow.Position), 3);
        Assert.Equal(1f, Vector3.Distance(elbow.Position, hand.Position), 3);
        Assert.True(elbow.Position.Z < hand.Position.Z, $"the elbow at {elbow.Position} does not bend toward the hint");
    }

    [Fact]
    public void A_point_out_of_reach_straightens_the_limb_toward_it()
    {
        var (host, shoulder, elbow, hand, hint) = Arm();
        using var _ = host;
        // The target lies 5 units along X from the shoulder, but two bones of 1 reach only 2, so
        // the hand should stop at (2, 2, 0).
        var target = new Vector3(5, 2, 0);
        TwoBoneIK.Solve(shoulder, elbow, hand, target, hint);
        Assert.True(Vector3.Distance(hand.Position, new Vector3(2, 2, 0)) < 0.01f, $"the hand is at {hand.Position}");
    }
}
