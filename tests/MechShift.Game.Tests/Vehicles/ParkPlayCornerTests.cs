/*
 * Puts the robot on the park's gadgets one after another in a single open-world run, and checks
 * what each does on arrival and, for most, on leaving. StandAt places the robot at a named object
 * and lets time pass; WalkOff moves it away and lets the gadget respond. One host carries the
 * crate, the gravity and the robot's position from stage to stage, so the order of the stages
 * matters.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

/// <summary>The park's gadgets in the open world, each met by the robot walking onto it.</summary>
public class ParkPlayCornerTests
{
    /// <summary>
    /// The robot is placed at once and does not walk, so a gadget gets its chance to respond during
    /// the seconds stepped here. The offset is in world axes.
    /// </summary>
    private static void StandAt(HeadlessHost host, GameManager gm, string path, Vector3 offset = default, float seconds = 0.5f)
    {
        var robot = gm.robotPlayer!;
        robot.Transform.Position = host.Find(path)!.Transform.Position + offset;
        host.StepSeconds(seconds);
    }

    private static void WalkOff(HeadlessHost host, GameManager gm)
    {
        // The shift is relative to where the robot stands, so this belongs after a StandAt.
        gm.robotPlayer!.Transform.Position += new Vector3(0, 0, 40);
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void Each_pad_of_the_play_corner_and_the_gate_answer_the_robot_stepping_on_and_off()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        using var _ = host;
        host.StepSeconds(1f);

        StandAt(host, gm, "ParkLife/HeavyGround");
        Assert.Equal(-50f, host.Physics.Gravity.Y);
        WalkOff(host, gm);
        Assert.Equal(-9.8f, host.Physics.Gravity.Y);

        StandAt(host, gm, "ParkLife/BoostPad");
        var nitro = host.Find("ParkLife/BoostPad/Boost/Nitro")!;
        Assert.True(nitro.ActiveSelf);
        Assert.True(host.Find("ParkLife/BoostPad/Boost")!.GetComponent<AudioSource>()!.IsPlaying);
        // With the half second already spent in StandAt, the next check falls about 1.1 seconds
        // after arrival. The robot is still on the pad, so the nitro must go out by itself.
        host.StepSeconds(0.6f);
        Assert.False(nitro.ActiveSelf);
        WalkOff(host, gm);

        // The crate drops onto the pin and stays put on it.
        StandAt(host, gm, "ParkLife/DropButton");
        var crate = host.Find("ParkLife/BouncyCrate")!;
        host.StepSeconds(2.5f);
        var pin = host.Find("ParkLife/LandingPin")!;
        Assert.NotNull(pin.GetComponent<gravity_off>()!.collision1);
        // HasFlag with a combined value needs both bits set, so the crate must be frozen along X
        // and Z alike.
        Assert.True(crate.GetComponent<Rigidbody>()!.Constraints.HasFlag(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ));
        Assert.Equal(0f, crate.GetComponent<BoxCollider>()!.Bounciness);
        Assert.InRange(crate.Transform.Position.Y, pin.Transform.Position.Y, pin.Transform.Position.Y + 1f);
        var held = crate.Transform.Position;
        WalkOff(host, gm);
        Assert.False(crate.ActiveSelf);
        // Pressed again, it drops again from the top onto the same spot of the pin.
        StandAt(host, gm, "ParkLife/DropButton", seconds: 0.1f);
        // Only 0.1 seconds have passed, so the crate must still be well above its resting height.
        // This tells a fresh drop from a crate that merely reappears on the pin.
        Assert.True(crate.Transform.Position.Y > held.Y + 2f);
        host.StepSeconds(2.5f);
        Assert.True(Vector3.Distance(held, crate.Transform.Position) < 0.1f, $"came down at {crate.Transform.Position}, first at {held}");
        WalkOff(host, gm);

        var squawk = host.Find("ParkLife/PostBird")!.GetComponent<AudioSource>()!;
        Assert.False(squawk.IsPlaying);
        StandAt(host, gm, "ParkLife/PostBird", new Vector3(1f, -2.2f, 0), seconds: 0.1f);
        Assert.True(squawk.IsPlaying);
        WalkOff(host, gm);

        StandAt(host, gm, "ParkLife/GreetPost");
        var sign = host.Find("ParkLife/PopUpSign")!;
        host.StepSeconds(0.4f);
        // The lower bound is the real check: the sign must have risen to within 0.05 of the SignUp
        // marker.
        Assert.InRange(sign.Transform.Position.Y, host.Find("ParkLife/SignUp")!.Transform.Position.Y - 0.05f, 10f);
        WalkOff(host, gm);
        Assert.False(sign.ActiveSelf);

        var gate = host.Find("ParkLife/ParkGate")!.GetComponent<DoorTrigger>()!;
        Assert.False(gate.isOpened);
        StandAt(host, gm, "ParkLife/ParkGate", new Vector3(1.9f, -1f, 2f));
        Assert.True(gate.isOpened);
        WalkOff(host, gm);
        Assert.False(gate.isOpened);
        Assert.Empty(host.Faults);
    }
}
