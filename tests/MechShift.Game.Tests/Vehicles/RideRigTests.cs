using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class RideRigTests
{
    public static TheoryData<Quaternion, float> Headings() => new()
    {
        { MathUtil.Euler(0, 70f, 0), 70f }, // level: the rig turns to the target's heading
        { MathUtil.Euler(-30f, 70f, 0), 70f }, // nose up: the heading is taken flat
        // Nose exactly straight up (a turn about the diagonal that takes forward to up): no heading,
        // the rig faces world forward.
        { new Quaternion(-0.5f, -0.5f, -0.5f, 0.5f), 0f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_follow_rig_glides_onto_its_target_and_turns_to_its_level_heading(Quaternion rotation, float expectedYaw)
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("Ride");
        target.Transform.Position = new Vector3(30, 4, -12);
        target.Transform.Rotation = rotation;
        var rig = host.CreateObject("Rig").AddComponent<FollowTargetCamera>(c => c.Target = target.Transform);
        rig.Transform.Rotation = MathUtil.Euler(0, 180f, 0);
        host.Step(2);
        float early = Vector3.Distance(rig.Transform.Position, target.Transform.Position);
        Assert.InRange(early, 1f, 32f); // on its way, not there at once

        host.Step(300);

        Assert.True(Vector3.Distance(rig.Transform.Position, target.Transform.Position) < 0.01f);
        Assert.True(MathUtil.Angle(rig.Transform.Rotation, MathUtil.Euler(0, expectedYaw, 0)) < 0.5f, $"facing {MathUtil.ToEuler(rig.Transform.Rotation)}");
    }

    [Fact]
    public void A_flying_car_control_hides_itself_in_any_other_form_and_stays_hidden()
    {
        var (host, gm) = GamePlayFixture.Start();
        using var _ = host;
        var control = host.CreateObject("FlyOnly");
        control.SetActive(false);
        control.AddComponent<control_off>();

        control.SetActive(true);
        Assert.False(control.ActiveSelf);

        gm.flyingCarActive = true;
        host.Step(2);
        Assert.False(control.ActiveSelf); // it never shows itself again
        control.SetActive(true);
        Assert.True(control.ActiveSelf);
    }
}
