/*
 * Checks that trigger volumes raise one enter and one exit per visit, whether the visitor falls,
 * is driven, sleeps inside or is taken out of the scene. EventLog components record the events as
 * text in order. The tests compare whole lists, so a repeated or missing event fails as surely as
 * a wrong one.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_falling_body_enters_and_leaves_a_trigger_once_each()
    {
        using var s = new PhysicsScene();
        var trigger = s.Trigger("Zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        var zoneLog = trigger.AddComponent<EventLog>();
        var ball = s.Ball("Ball", new Vector3(0, 8, 0));
        var ballLog = ball.AddComponent<EventLog>();

        // There is no ground, so the ball falls for two seconds, right through the zone between y
        // 4.5 and 5.5.
        s.Steps(100);

        Assert.True(ball.Transform.Position.Y < 3, "the ball fell through the zone");
        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.Entries);
        Assert.Equal(["enter Zone", "exit Zone"], ballLog.Entries);
    }

    public static TheoryData<string, bool, bool> Movers => new()
    {
        // name, moved by transform (else MovePosition), the mover is the trigger (else the zone is)
        { "kinematic body by MovePosition through a static trigger", false, false },
        { "kinematic body moved by its transform through a static trigger", true, false },
        { "kinematic trigger by MovePosition over a static box", false, true },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_kinematic_mover_enters_and_leaves_once_each(string name, bool byTransform, bool moverIsTrigger)
    {
        // The name only labels the case in the test report.
        _ = name;
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), body: false);
        // Exactly one of the pair is a trigger, so the events must reach both objects whichever
        // side carries the flag.
        zone.GetComponent<BoxCollider>()!.IsTrigger = !moverIsTrigger;
        var zoneLog = zone.AddComponent<EventLog>();
        var mover = s.Box("Mover", new Vector3(-6, 0, 0), kinematic: true);
        mover.GetComponent<BoxCollider>()!.IsTrigger = moverIsTrigger;
        mover.AddComponent<Mover>(m =>
        {
            m.Velocity = new Vector3(6, 0, 0);
            m.ByTransform = byTransform;
        });
        var moverLog = mover.AddComponent<EventLog>();

        // 1.2 s at 6 m/s brings the mover from -6 to 1.2. The zone ends at 1 and the mover's half
        // width is 0.5, so they overlap until 1.5 and no exit is due yet.
        s.Steps(60);
        Assert.True(mover.Transform.Position.X > 1 && mover.Transform.Position.X < 3, "halfway through, inside the zone");
        Assert.Equal(["enter Mover"], zoneLog.Entries);

        s.Steps(60);
        Assert.True(mover.Transform.Position.X > 5, "the mover went through");
        Assert.Equal(["enter Mover", "exit Mover"], zoneLog.Entries);
        Assert.Equal(["enter Zone", "exit Zone"], moverLog.Entries);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_until_it_leaves()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6));
        var zoneLog = zone.AddComponent<EventLog>();
        var box = s.Box("Box", new Vector3(0, 1, 0));
        var rb = box.GetComponent<Rigidbody>()!;

        s.Steps(300);
        Assert.True(rb.IsSleeping, "the box came to rest and sleeps");
        // A sleeping body might drop out of contact tracking; these extra steps would show that as
        // a false exit or a second enter.
        s.Steps(100);
        Assert.Equal(["enter Box"], zoneLog.Entries);

        // Moves the sleeping box through its transform, well past the zone's edge at x = 3, so the
        // exit must come without the box having woken by itself.
        box.Transform.Position = new Vector3(20, 0.5f, 0);
        s.Steps(2);
        Assert.Equal(["enter Box", "exit Box"], zoneLog.Entries);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void An_object_taken_out_inside_a_trigger_raises_exit(string how)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6));
        var zoneLog = zone.AddComponent<EventLog>();
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        s.Steps(5);
        Assert.Equal(["enter Box"], zoneLog.Entries);
        // Taken while the box is still inside, as the baseline for the count after removal.
        int bodies = s.Physics.BodyCount;

        switch (how)
        {
            case "deactivate": box.SetActive(false); break;
            case "destroy": s.Host.Destroy(box); break;
            default: box.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        s.Steps(3);

        Assert.Equal(["enter Box", "exit Box"], zoneLog.Entries);
        // Disabling the collider leaves the object and its Rigidbody component in place, so the
        // body count is compared just for the other two cases.
        if (how != "disable collider")
            Assert.Equal(bodies - 1, s.Physics.BodyCount);
        // The exit is raised for an object that may already be destroyed, and handling it must not
        // cause a fault.
        Assert.Empty(s.Host.Faults);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_rigid_body_object()
    {
        using var s = new PhysicsScene();
        var zone = s.Trigger("Zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
        var car = s.Host.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 6, 0);
        var carLog = car.AddComponent<EventLog>();
        var bumper = s.Host.CreateObject("Bumper", car);
        bumper.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // The parent has no collider of its own, so what the car logs must come through this
        // child. The box is also added before the Rigidbody, and has to be tied to it afterwards.
        bumper.AddComponent<BoxCollider>();
        var bumperLog = bumper.AddComponent<EventLog>();
        car.AddComponent<Rigidbody>();
        _ = zone;

        s.Steps(100);

        // One event per object: the car must not hear the same contact twice for being the body's
        // owner.
        Assert.Equal(["enter Zone", "exit Zone"], carLog.Entries);
        Assert.Equal(["enter Zone", "exit Zone"], bumperLog.Entries);
    }
}
