/*
 * Checks how the dragon switches between flight and walking, how its flight forces scale, and what
 * is cleared when the player leaves it. Tests of the whole form start from Dragon, which makes the
 * change in the open world. Tests of the forces use BareFlight or a lone flight component on an
 * empty host, so nothing else acts on the result.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Forms;

/// <summary>The dragon as the player meets it in the open world: taking off and landing, the climb, the engine force, the fire, and leaving it.</summary>
public class DragonTests
{
    private static (HeadlessHost Host, GameManager Gm, SceneObject Body) Dragon()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        gm.TransformToDragon();
        // Two seconds for the change of form; the assertion after it stops a test here if the
        // change did not finish.
        host.Step(120);
        Assert.Same(gm.dragonPlayer, gm.activePlayer);
        return (host, gm, gm.dragonPlayer!);
    }

    private static void PressKey(HeadlessHost host, KeyCode key)
    {
        // Held for one frame only, the next one, with two more frames stepped so the press can
        // take effect.
        int at = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, at, at);
        host.Step(3);
    }

    /// <summary>
    /// Everything that has to flip together is checked from one flag, so a switch that leaves one
    /// part in the old state fails.
    /// </summary>
    private static void AssertFlying(SceneObject body, bool flying)
    {
        var c = body.GetComponent<DragonFlyController>()!;
        var rb = body.GetComponent<Rigidbody>()!;
        Assert.Equal(flying, c.IsFlying);
        // In flight only the turn about the upright axis is left free; on foot the physics may not
        // rotate the body at all.
        Assert.Equal(flying ? RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ : RigidbodyConstraints.FreezeRotation, rb.Constraints);
        Assert.Equal(flying ? 1f : 0f, rb.Drag);
        Assert.Equal(flying ? 4f : 0.05f, rb.AngularDrag);
        Assert.Equal(flying, c.helicontroller!.Enabled);
        Assert.Equal(flying, c.helicontrolpanel!.Enabled);
        Assert.Equal(!flying, c.flyButton!.ActiveInHierarchy);
        Assert.All(c.flycontrol, o => Assert.Equal(flying, o.ActiveInHierarchy));
        Assert.Equal(flying, c.Flyfire!.ActiveInHierarchy);
        Assert.Equal(!flying, c.Groundfire!.ActiveInHierarchy);
        Assert.Equal(flying ? 1f : 0f, c.dragonanim!.GetLayerWeight(DragonFlyController.FlyLayer));
        Assert.Equal(flying, c.dragonanim.GetBool(DragonFlyController.Fly));
    }

    [Fact]
    public void The_dragon_arrives_flying_and_each_press_of_G_lands_it_or_takes_it_off_exactly_once()
    {
        var (host, _, body) = Dragon();
        using var _ = host;
        AssertFlying(body, true);

        // LAND and FLY share G and stand in one place: one press must not land and take off again.
        PressKey(host, KeyCode.G);
        AssertFlying(body, false);
        // Half a second more, to catch a second switch that comes late rather than on the press
        // itself.
        host.Step(30);
        AssertFlying(body, false);

        PressKey(host, KeyCode.G);
        AssertFlying(body, true);
        host.Step(30);
        AssertFlying(body, true);
    }

    /// <summary>A bare flying body at <paramref name="height"/>: no gravity nor drag, the flight on it and its key panel.</summary>
    internal static (Rigidbody Body, HelicopterController Flight) BareFlight(HeadlessHost host, float height)
    {
        // FlightPauseTests measures its climbs on this same body, so a change to the setup shifts
        // those results too.
        var o = host.CreateObject("Body");
        o.Transform.Position = new Vector3(0, height, 0);
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        // With gravity and drag off, the vertical speed comes from the flight's own push alone.
        rb.UseGravity = false;
        rb.Drag = 0;
        var panel = o.AddComponent<ControlPanel>();
        var flight = o.AddComponent<HelicopterController>(h =>
        {
            h.ControlPanel = panel;
            h.HelicopterModel = rb;
            h.upForceMul = 1f;
        });
        // One frame runs before the caller sets any climb or descend input.
        host.Step();
        return (rb, flight);
    }

    /// <summary>A bare flying body at <paramref name="height"/> pushed by climb and descend for a fifth of a second.</summary>
    private static float Rise(float height, bool up, bool down)
    {
        // A new host for each measurement, so the body starts at rest.
        using var host = new HeadlessHost();
        var (rb, flight) = BareFlight(host, height);
        flight.Up = up;
        flight.Down = down;
        // From rest over a fixed 12 frames, speed grows in step with force, so the ratio of two
        // results is the ratio of the forces.
        host.Step(12);
        return rb.Velocity.Y;
    }

    /// <summary>
    /// The climb rows fit 1 - height / 100, stopping at 0: 50 m gives 0.5, 95 m gives 0.05 and 150
    /// m gives nothing. Descending is -1 at any of these heights, so both together at 95 m give
    /// 0.05 - 1 = -0.95.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, 1f)]
    [InlineData(50f, true, false, 0.5f)]
    [InlineData(95f, true, false, 0.05f)]
    [InlineData(150f, true, false, 0f)]
    [InlineData(0f, false, true, -1f)]
    [InlineData(95f, false, true, -1f)]
    [InlineData(150f, false, true, -1f)]
    [InlineData(95f, true, true, -0.95f)]
    [InlineData(40f, false, false, 0f)]
    public void Climbing_fades_toward_the_effective_height_while_descending_stays_full(float height, bool up, bool down, float share)
    {
        float full = Rise(0f, up: true, down: false);
        // Guards the division below: a full climb near zero would make the shares meaningless.
        Assert.True(full > 1f, $"the full climb gave only {full} m/s");
        Assert.InRange(Rise(height, up, down) / full, share - 0.03f, share + 0.03f);
    }

    /// <summary>
    /// The starts are the floor itself, a value so close above it that a step larger than 0.2 would
    /// overshoot, and one well above.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(3.2f)]
    [InlineData(15f)]
    public void The_engine_force_keys_never_take_it_below_3_and_raise_it_without_a_ceiling(float start)
    {
        using var host = new HeadlessHost();
        var o = host.CreateObject("Body");
        var flight = o.AddComponent<HelicopterController>();
        flight._engineForce = start;
        List<PressedKeyCode> down = [PressedKeyCode.SpeedDownPressed];
        // The key handler is called directly without stepping the host, so one call stands for one
        // press.
        for (int i = 0; i < 100; i++)
            flight.OnKeyPressed(down);
        Assert.Equal(HelicopterController.MinEngineForce, flight._engineForce);
        List<PressedKeyCode> up = [PressedKeyCode.SpeedUpPressed];
        for (int i = 0; i < 400; i++)
            flight.OnKeyPressed(up);
        // 400 calls add 200, which is 0.5 a call, so the force goes from 3 to 203 with no upper
        // limit met.
        Assert.Equal(HelicopterController.MinEngineForce + 200f, flight._engineForce);
    }

    [Fact]
    public void Leaving_the_dragon_while_climbing_and_breathing_fire_leaves_nothing_held()
    {
        var (host, gm, body) = Dragon();
        using var _ = host;
        var flight = body.GetComponent<HelicopterController>()!;
        var breath = body.GetComponent<DragonBreath>()!;
        // The keys stay down for 600 frames, far past the change back to the robot, so whatever is
        // cleared is cleared by leaving and not by a key being let go.
        int from = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.Space, from, from + 600);
        host.Input.Script.HoldKey(KeyCode.LeftControl, from, from + 600);
        host.Input.Script.HoldKey(KeyCode.X, from, from + 600);
        host.Step(20);
        // Set by hand, since none of the held keys is relied on to give a sideways value.
        flight.hMove = new Vector2(0.5f, -0.5f);
        Assert.True(flight.Up && flight.Down && breath.IsBreathing);
        Assert.True(breath.flame!.IsEmitting);

        gm.DragonToRobot();
        host.Step(10);

        Assert.False(flight.Up);
        Assert.False(flight.Down);
        Assert.Equal(Vector2.Zero, flight.hMove);
        Assert.False(breath.IsBreathing);
        // The button in the input must be released too, not just the breath's own state, or it
        // would still read as pressed in the next form.
        Assert.False(host.Input.GetButton(DragonBreath.Button));
        Assert.False(breath.flame.IsEmitting);
        Assert.False(breath.volume!.ActiveSelf);
    }

    [Fact]
    public void The_fire_in_flight_leaves_the_wing_layer_weighed_in_after_its_timed_call_which_resets_only_the_attack_layer()
    {
        var (host, _, body) = Dragon();
        using var _ = host;
        var c = body.GetComponent<DragonFlyController>()!;
        var anim = c.dragonanim!;
        // Walking first takes the wing layer down to 0, so the weight of 1 seen later comes from
        // GroundAttack_2 and not from arriving in flight.
        c.WalkDragon();
        c.GroundAttack();
        Assert.Equal(1f, anim.GetLayerWeight(DragonFlyController.AttackLayer));
        c.GroundAttack_2();
        Assert.Equal(1f, anim.GetLayerWeight(DragonFlyController.FlyLayer));

        // Long enough for the attack's timed call to run. It must put only the attack layer back
        // to 0, because clearing the wing layer as well would stop the flight animation.
        host.Step(100);

        Assert.Equal(0f, anim.GetLayerWeight(DragonFlyController.AttackLayer));
        Assert.Equal(1f, anim.GetLayerWeight(DragonFlyController.FlyLayer));
    }
}
