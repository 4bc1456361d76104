/*
 * Tests the level gadgets one at a time on a HeadlessHost, with scenes built from bare objects
 * instead of loaded levels. Each test sets the gadget's fields in code, moves time on with Step or
 * StepSeconds, and reads positions, active flags, sounds or physics state. Most timed behaviour is
 * sampled shortly before and shortly after the moment it is due, so the step lengths within a test
 * add up and changing one shifts the checks after it. Source and Near are shared helpers for
 * silent audio sources and for comparing positions.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

/// <summary>The level gadgets, each on the smallest scene that shows what a player would see of it.</summary>
public class GadgetTests
{
    private static readonly AudioClip Beep = ClipSynth.Tone(440f, 0.5f, Waveform.Sine, 0.01f, 0.1f, 0.5f);

    /// <summary>
    /// PlayOnAwake is off so that a playing source means the gadget under test started it.
    /// </summary>
    private static AudioSource Source(SceneObject o)
    {
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = Beep;
        return s;
    }

    /// <summary>
    /// Compares by straight-line distance, with the limit itself allowed. Callers pass a wider
    /// limit where a moving object is caught mid-way or just after arriving.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float within = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    [Fact]
    public void A_boost_pad_is_back_where_it_started_each_time_it_comes_on_and_fires_its_nitro_from_04_to_1_second()
    {
        using var host = new HeadlessHost();
        var pad = host.CreateObject("Pad");
        pad.Transform.LocalPosition = new Vector3(3, 0, 0);
        var flame = host.CreateObject("Nitro");
        flame.SetActive(false);
        var hiss = Source(host.CreateObject("Hiss"));
        var b = pad.AddComponent<bouncy_>(c =>
        {
            c.particles = flame;
            c.AudioSource_ = hiss;
            c.nitro_sound = Beep;
        });
        // Each round samples at 0.35, 0.45 and 1.05 seconds after the pad comes on, either side of
        // the 0.4 and 1 second marks. The second round counts from the SetActive(true) that ends
        // the first, which shows that the timing starts over.
        for (int round = 0; round < 2; round++)
        {
            host.StepSeconds(0.35f);
            Assert.False(flame.ActiveSelf);
            Assert.False(hiss.IsPlaying);
            host.StepSeconds(0.1f);
            Assert.True(flame.ActiveSelf);
            Assert.True(hiss.IsPlaying);
            host.StepSeconds(0.6f);
            Assert.False(flame.ActiveSelf);

            // Knocked aside while on, and again while off: it comes back to where it was first put.
            pad.Transform.LocalPosition = new Vector3(9, 1, 9);
            pad.SetActive(false);
            Near(new Vector3(3, 0, 0), pad.Transform.LocalPosition);
            pad.Transform.LocalPosition = new Vector3(-5, 0, 2);
            // Silences this round's sound, since the next round expects no sound at 0.35 seconds
            // and a leftover one would fail it.
            hiss.Stop();
            pad.SetActive(true);
            Near(new Vector3(3, 0, 0), pad.Transform.LocalPosition);
            Assert.True(b.is_first_time);
        }
    }

    /// <summary>
    /// The two rows differ only in the collider's shape: the box must be caught, while the sphere
    /// must keep both its freedom and its bounce.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_pin_holds_a_box_that_lands_on_it_in_place_and_takes_its_bounce_a_moment_later(bool box)
    {
        using var host = new HeadlessHost();
        var pin = host.CreateObject("Pin");
        pin.AddComponent<BoxCollider>().Size = new Vector3(4, 0.3f, 4);
        var holder = pin.AddComponent<gravity_off>();
        var crate = host.CreateObject("Crate");
        // Dropped from the height the park's crate falls.
        crate.Transform.Position = new Vector3(0.5f, 4f, 0);
        Collider shape = box ? crate.AddComponent<BoxCollider>() : crate.AddComponent<SphereCollider>();
        shape.Bounciness = 0.5f;
        var body = crate.AddComponent<Rigidbody>();
        // Stops at the frame in which the pin records a landing, so the checks below see the state
        // right at contact. The sphere is never recorded and uses up all 120 frames.
        for (int i = 0; i < 120 && holder.collision1 == null; i++)
            host.Step();
        Assert.True(box == (holder.collision1 != null), $"crate at {crate.Transform.Position} v {body.Velocity}");
        // HasFlag with two flags joined is true only when both are set, so the box must be frozen
        // along X and Z alike.
        Assert.Equal(box, body.Constraints.HasFlag(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ));
        // The bounce is still 0.5 at contact and is gone only 0.12 seconds later, so the removal
        // is delayed and not part of the landing itself.
        Assert.Equal(0.5f, shape.Bounciness);
        host.StepSeconds(0.12f);
        Assert.Equal(box ? 0f : 0.5f, shape.Bounciness);
        if (!box)
            return;
        // Held: it settles on the pin where it came down instead of bouncing or sliding off.
        var landed = crate.Transform.Position;
        host.StepSeconds(2f);
        Assert.Equal(landed.X, crate.Transform.Position.X, 0.01f);
        Assert.Equal(landed.Z, crate.Transform.Position.Z, 0.01f);
        // The pin is 0.3 thick and centred at height 0, so its top is at 0.15. A centre between
        // 0.5 and 0.7 means the crate rests on it.
        Assert.InRange(crate.Transform.Position.Y, 0.5f, 0.7f);
    }

    [Fact]
    public void A_landing_pin_never_pins_the_player_s_own_vehicle()
    {
        using var host = new HeadlessHost();
        var pin = host.CreateObject("Pin");
        pin.AddComponent<BoxCollider>().Size = new Vector3(4, 0.3f, 4);
        var holder = pin.AddComponent<gravity_off>();
        var car = host.CreateObject("Car");
        car.Tag = "Player";
        car.Transform.Position = new Vector3(0.5f, 2f, 0);
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var body = car.AddComponent<Rigidbody>();
        host.StepSeconds(1.5f);
        // Proves that the car fell from its start at height 2. Otherwise the two checks below
        // would also pass for a car that never reached the pin.
        Assert.True(car.Transform.Position.Y < 1.5f, "the car never came down on the pin");
        Assert.Null(holder.collision1);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
    }

    /// <summary>
    /// The second state is added under flyup's own constant, so the name the component plays and
    /// the name the test looks for cannot drift apart.
    /// </summary>
    private static AnimatorController Wings()
    {
        var c = new AnimatorController("Wings");
        c.BaseLayer.AddState("Idle", 1f, loop: true);
        c.BaseLayer.AddState(flyup.WingsState, 0.5f, loop: true);
        return c;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wings_beat_each_time_the_thing_is_shown_unless_it_is_being_driven_and_it_squawks_when_touched(bool driven)
    {
        using var host = new HeadlessHost();
        var bird = host.CreateObject("Bird");
        // The bird stays inactive while it is put together, so when it is shown flyup already
        // finds the animator, the car's enabled state and the sound in place.
        bird.SetActive(false);
        var anim = bird.AddComponent<Animator>();
        anim.Controller = Wings();
        bird.AddComponent<Rigidbody>().UseGravity = false;
        var car = bird.AddComponent<Kits.CarPhysics.RaycastCar>();
        car.Enabled = driven;
        var squawk = Source(bird);
        var zone = bird.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2, 2, 2);
        bird.AddComponent<flyup>(f => f.collisionSource = squawk);
        bird.SetActive(true);
        host.Step();
        Assert.Equal(!driven, anim.GetCurrentStateInfo(0).IsName(flyup.WingsState));

        Assert.False(squawk.IsPlaying);
        var visitor = host.CreateObject("Visitor");
        // The zone reaches 1 unit from the centre and the visitor's radius is 0.5, so at distance
        // 5 they are well apart. Silence here shows that the squawk comes from the touch, not from
        // being shown. Being kinematic, the visitor stays where the test puts it.
        visitor.Transform.Position = new Vector3(0, 0, 5);
        visitor.AddComponent<SphereCollider>().Radius = 0.5f;
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(2);
        Assert.False(squawk.IsPlaying);
        visitor.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.True(squawk.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_path_hop_leaves_its_level_and_3_seconds_on_sits_on_a_point_of_the_path_and_without_one_stays(bool pointLevel)
    {
        // The seed makes the choice of point repeatable, yet the checks accept any of the four
        // points and so do not depend on which one is drawn.
        using var host = new HeadlessHost(new HostOptions { Seed = 3 });
        var level = host.CreateObject(pointLevel ? change_pos_of_flying_path.PointLevelName : "Level0");
        var stats = level.AddComponent<LevelStats>();
        var path = host.CreateObject("Path");
        var points = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            var p = host.CreateObject("P", path);
            // The points stand at X 0, 10, 20 and 30 and are turned by 0, 1, 2 and 3 radians, so a
            // ring that took its position from one point and its rotation from another would be
            // noticed.
            p.Transform.Position = new Vector3(10 * i, 12, 40);
            p.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i);
            points.Add(p.Transform);
        }
        stats.flying_path = path;
        var ring = host.CreateObject("Ring", level);
        ring.Transform.Position = new Vector3(1, 2, 3);
        var hop = ring.AddComponent<change_pos_of_flying_path>();
        host.StepSeconds(2.9f);
        // On the point level the ring has already left its parent by now but has not moved; the
        // jump itself comes at 3 seconds, between this check and the next.
        Assert.Equal(pointLevel, ring.Transform.Parent == null);
        Near(new Vector3(1, 2, 3), ring.Transform.Position);
        host.StepSeconds(0.2f);
        if (!pointLevel)
        {
            Near(new Vector3(1, 2, 3), ring.Transform.Position);
            Assert.Null(hop.postion);
            return;
        }
        Assert.Contains(hop.postion!, points);
        Near(hop.postion!.Position, ring.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; 1 means identical.
        Assert.True(MathF.Abs(Quaternion.Dot(hop.postion.Rotation, ring.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void An_out_and_back_mover_glides_to_its_point_and_after_a_breath_back_each_time_it_is_shown()
    {
        using var host = new HeadlessHost();
        var down = host.CreateObject("Down");
        down.Transform.Position = new Vector3(0, -1, 0);
        var up = host.CreateObject("Up");
        up.Transform.Position = new Vector3(0, 3, 0);
        var sign = host.CreateObject("Sign");
        sign.Transform.Position = down.Transform.Position;
        sign.SetActive(false);
        sign.AddComponent<tweenController>(t =>
        {
            t.time_ = 1f;
            t.oldPos = down.Transform;
            t.newpos = up.Transform;
        });
        // The second round shows the sign again after it was hidden, so the trip must start anew
        // each time and not only once.
        for (int round = 0; round < 2; round++)
        {
            sign.SetActive(true);
            // From -1 to 3 in 1 second is 4 units a second, which gives height 1 after half a
            // second. The limit of 0.15 allows for about 0.04 seconds of timing slack.
            host.StepSeconds(0.5f);
            // Linear: halfway in half the time.
            Near(new Vector3(0, 1, 0), sign.Transform.Position, 0.15f);
            host.StepSeconds(0.55f);
            Near(up.Transform.Position, sign.Transform.Position, 0.05f);
            // Held for the breath before it heads back.
            host.StepSeconds(0.1f);
            Near(up.Transform.Position, sign.Transform.Position, 0.05f);
            host.StepSeconds(1.2f);
            Near(down.Transform.Position, sign.Transform.Position, 0.05f);
            sign.SetActive(false);
        }
    }

    /// <summary>
    /// The None row drops only the first effect: the target stays in place and no sound plays,
    /// while the turn and the growth in the other two slots still happen.
    /// </summary>
    [Theory]
    [InlineData(TweenEffect.MoveTo, true)]
    [InlineData(TweenEffect.None, false)]
    public void Start_effects_move_turn_and_grow_the_target_together_and_the_sound_waits_for_the_delay(TweenEffect first, bool sounds)
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("Target");
        target.Transform.Position = new Vector3(1, 0, 0);
        var owner = host.CreateObject("Effects");
        var sound = Source(owner);
        owner.AddComponent<TweenEffectGenerator>(t =>
        {
            t.target = target;
            t.effectType1 = first;
            t.effectType2 = TweenEffect.RotateTo;
            t.effectType3 = TweenEffect.ScaleTo;
            t.movePosition = new Vector3(1, 4, 0);
            t.angle = "y";
            t.angleRotaion = 90f;
            t.scaleVector = new Vector3(2, 2, 2);
            t.time_ = 1f;
            t.delay = 0.5f;
            t.isLocal = false;
        });
        // With a delay of 0.5 and a duration of 1, nothing may have changed at 0.4 seconds, the
        // sound is checked at 0.6, and at 1.6 the effects due to end at 1.5 must be complete.
        host.StepSeconds(0.4f);
        Assert.False(sound.IsPlaying);
        Near(new Vector3(1, 0, 0), target.Transform.Position);
        Near(Vector3.One, target.Transform.LocalScale);
        host.StepSeconds(0.2f);
        Assert.Equal(sounds, sound.IsPlaying);
        host.StepSeconds(1f);
        Near(first == TweenEffect.MoveTo ? new Vector3(1, 4, 0) : new Vector3(1, 0, 0), target.Transform.Position);
        Assert.Equal(90f, MathUtil.ToEuler(target.Transform.Rotation).Y, 0.5f);
        Near(new Vector3(2, 2, 2), target.Transform.LocalScale);
    }

    [Fact]
    public void A_second_hit_within_five_seconds_leaves_the_animal_walking_again_five_seconds_after_the_first()
    {
        using var host = new HeadlessHost();
        // A flat map without obstacles, 40 units on a side, holds both waypoints at X -15 and 15,
        // so the animal has somewhere to walk.
        var map = NavMap.Build(NavBuildSettings.FromCorners(new Vector3(-20, 0, -20), new Vector3(20, 0, 20)), []);
        var spots = new List<Transform>();
        foreach (var x in (ReadOnlySpan<float>)[-15f, 15f])
        {
            var s = host.CreateObject("Spot");
            s.Transform.Position = new Vector3(x, 0, 0);
            spots.Add(s.Transform);
        }
        var animal = host.CreateObject("Deer");
        var agent = animal.AddComponent<NavAgent>();
        agent.Map = map;
        agent.Speed = 1.5f;
        var anim = animal.AddComponent<Animator>();
        var smoke = host.CreateObject("Smoke", animal);
        smoke.SetActive(false);
        var cry = Source(animal);
        var deer = animal.AddComponent<MyAnimalController>(c =>
        {
            c.waypoints = spots;
            c.smoke = smoke;
        });
        // One frame has to pass before RunSpeed is read and the animal is hit, so that the
        // controller has started.
        host.Step();
        Assert.Equal(6f, deer.RunSpeed);

        deer.AiHit();
        Assert.True(cry.IsPlaying);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal((6f, 2f), (agent.Speed, anim.Speed));
        // Counted from the first hit, the second lands at 3 seconds, and the checks fall at 4.9,
        // still running, and 5.1, walking again. The second hit therefore does not extend the run.
        host.StepSeconds(3f);
        deer.AiHit();
        host.StepSeconds(1.9f);
        Assert.Equal(6f, agent.Speed);
        host.StepSeconds(0.2f);
        Assert.Equal((1.5f, 1f), (agent.Speed, anim.Speed));
        // The second hit's own calm-down comes in its turn and changes nothing.
        host.StepSeconds(3.2f);
        Assert.Equal((1.5f, 1f), (agent.Speed, anim.Speed));
    }

    [Fact]
    public void The_flying_car_swaps_its_wheels_for_fans_in_the_air_and_gets_them_back_a_second_after_landing()
    {
        using var host = new HeadlessHost();
        var car = host.CreateObject("Car");
        var road = new SceneObject[4];
        var fans = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            road[i] = host.CreateObject("Wheel" + i, car);
            fans[i] = host.CreateObject("Fan" + i, car);
            fans[i].SetActive(false);
        }
        var swap = car.AddComponent<rotateme>(r =>
        {
            r.FrontLeftWheelTransform = road[0].Transform;
            r.FrontRightWheelTransform = road[1].Transform;
            r.RearLeftWheelTransform = road[2].Transform;
            r.RearRightWheelTransform = road[3].Transform;
            r.FrontLeftWheelTransform1 = fans[0].Transform;
            r.FrontRightWheelTransform1 = fans[1].Transform;
            r.RearLeftWheelTransform1 = fans[2].Transform;
            r.RearRightWheelTransform1 = fans[3].Transform;
        });
        // Checks all four wheels and all four fans, so one left in the wrong state fails. Both
        // arguments can be false: just after landing neither set is showing.
        void Shown(bool wheels, bool fansOn)
        {
            Assert.All(road, w => Assert.Equal(wheels, w.ActiveSelf));
            Assert.All(fans, f => Assert.Equal(fansOn, f.ActiveSelf));
        }
        host.Step();
        swap.StartFlying();
        Shown(wheels: false, fansOn: true);
        swap.stopFlying();
        Shown(wheels: false, fansOn: false);
        // The checks at 0.9 and 1.1 seconds after landing bracket the one-second wait for the
        // wheels.
        host.StepSeconds(0.9f);
        Shown(wheels: false, fansOn: false);
        host.StepSeconds(0.2f);
        Shown(wheels: true, fansOn: false);

        // Off again within the second: the wheels due back stay away in the air.
        swap.stopFlying();
        // Take-off comes 0.5 seconds after landing and the check at 1.5, so the moment the wheels
        // were due, at 1 second, has passed in the air.
        host.StepSeconds(0.5f);
        swap.StartFlying();
        host.StepSeconds(1f);
        Shown(wheels: false, fansOn: true);
    }
}
