/*
 * Checks how the plane handles when it is slow, idling, firing, switching cockpit views or locking
 * on to an enemy, and how the robot takes it and leaves it. Most flight tests get a bare plane
 * from Fly, which builds a host, flat ground and a controller, then they set stick, throttle or
 * keys, step the host and read the transform and body back. Scripted input is tied to frame
 * numbers, so it has to be queued before the steps that are to see it. The purchase test runs in
 * the gameplay scene instead. Whoever calls Fly owns the returned host and must dispose it.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.Aircraft;
using MechShift.Kits.Weapons;
using PlaneController = MechShift.Game.Vehicles.PlaneController;

namespace MechShift.Game.Tests.Forms;

public class PlaneTests
{
    /// <summary>A plane over flat ground at <paramref name="height"/>, with no drag, so it keeps the speed it is given.</summary>
    private static (HeadlessHost Host, PlaneController Plane, Rigidbody Body) Fly(float height, Vector3 velocity)
    {
        var host = new HeadlessHost();
        var ground = host.CreateObject("Ground");
        // The slab is 1 thick and centred at -0.5, so its top lies at y = 0 and the plane's height
        // is also its distance above the ground.
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var o = host.CreateObject("Plane");
        o.Transform.Position = new Vector3(0, height, 0);
        var body = o.AddComponent<Rigidbody>();
        // Gravity starts off, so a test that later finds it on knows the controller switched it
        // on.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = 8;
        var visual = host.CreateObject("PlaneBody", o);
        var plane = o.AddComponent<PlaneController>();
        plane.planeBody = visual.Transform;
        host.Step();
        // The speed is set after one step, so the controller's first frame has already run and
        // cannot act on the test's velocity.
        body.Velocity = velocity;
        return (host, plane, body);
    }

    // 3 m up the ground probe still meets the ground, so the plane counts as on it and nothing falls.
    private const float OnTheGround = 3f;

    /// <summary>
    /// Each axis gets one speed on either side of its own limit: pitch starts to answer somewhere
    /// between 2 and 4, turning between 0.2 and 1. The last column says whether the stick is
    /// obeyed.
    /// </summary>
    public static TheoryData<string, float, bool> SlowStick() => new()
    {
        { PlaneController.PitchAxis, 2f, false },
        { PlaneController.PitchAxis, 4f, true },
        { PlaneController.TurnAxis, 0.2f, false },
        { PlaneController.TurnAxis, 1f, true },
    };

    [Theory]
    [MemberData(nameof(SlowStick))]
    public void Too_slow_for_the_stick_the_plane_ignores_it_and_levels(string axis, float speed, bool taken)
    {
        var (host, plane, body) = Fly(OnTheGround, new Vector3(0, 0, speed));
        using var _ = host;
        // Pitch sits on the plane itself and bank on its planeBody child, so both are tilted by 20
        // to give the levelling something to take away.
        plane.Transform.EulerAngles = new Vector3(20, 0, 0);
        plane.planeBody!.LocalEulerAngles = new Vector3(0, 0, 20);
        // The hold covers the 30 steps that follow, so the stick is not released before the angles
        // are read.
        host.Input.Script.HoldAxis(axis, 1f, host.Time.FrameCount, host.Time.FrameCount + 30);
        host.Step(30);

        var e = plane.Transform.EulerAngles;
        float bank = PlaneController.ClampAngle(plane.planeBody.LocalEulerAngles.Z);
        if (axis == PlaneController.PitchAxis)
        {
            // Stick forward noses down a degree a step; ignored, the pitch eases back towards level.
            float pitch = PlaneController.ClampAngle(e.X);
            // Obeyed, about 30 degrees are added to the starting 20, so the pitch heads for 50 and
            // 35 leaves a wide margin. Ignored, it must have dropped below 20 without swinging
            // past level.
            Assert.True(taken ? pitch > 35 : pitch is < 20 and > 0, $"pitch {pitch}");
        }
        else
        {
            float yaw = PlaneController.ClampAngle(e.Y);
            // The plane starts with no yaw, so an ignored stick must leave exactly zero, not
            // merely a small angle.
            Assert.True(taken ? yaw > 15 : yaw == 0, $"yaw {yaw}");
            // On the ground the plane turns without banking (the bank it had stays); too slow to turn, it levels.
            Assert.True(taken ? bank > 15 : bank < 5, $"bank {bank}");
        }
    }

    public static TheoryData<float, bool> IdleThrottle() => new() { { 100f, true }, { OnTheGround, false } };

    [Theory]
    [MemberData(nameof(IdleThrottle))]
    public void With_the_throttle_idle_in_the_air_it_falls_nose_down_to_fifty_degrees_but_on_the_ground_it_stays(float height, bool falls)
    {
        var (host, plane, body) = Fly(height, Vector3.Zero);
        using var _ = host;
        // A throttle of 0.04 rather than 0 shows that a lever left almost closed counts as idle
        // too.
        plane.PlaneForward(0.04f);
        host.Step(120);

        Assert.Equal(falls, body.UseGravity);
        float pitch = PlaneController.ClampAngle(plane.Transform.EulerAngles.X);
        if (falls)
        {
            // The dive has to have settled around 50 degrees after two seconds; a nose that kept
            // dropping would leave this range.
            Assert.InRange(pitch, 48.5f, 51f);
            Assert.True(body.Velocity.Y < -5, $"falling at {body.Velocity.Y}");
        }
        else
        {
            Assert.Equal(0, pitch, 3);
            Assert.Equal(height, plane.Transform.Position.Y, 2);
        }
    }

    /// <summary>
    /// With missileRate at 2, two spacings make 4 seconds. A second press after 3 seconds is
    /// therefore refused and one after 5 seconds fires.
    /// </summary>
    public static TheoryData<float, int> Presses() => new() { { 3f, 1 }, { 5f, 2 } };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Missiles_are_two_spacings_apart_and_leave_at_their_speed_plus_the_planes(float apart, int fired)
    {
        var (host, plane, body) = Fly(OnTheGround, new Vector3(0, 0, 10));
        using var _ = host;
        var missile = SceneObject.CreateTemplate(host, "Missile");
        missile.AddComponent<ProjectileMover>(m =>
        {
            // The plane flies at 10, so a missile with a speed of its own of 50 must leave at 60.
            // The lifetime of 20 keeps the first missile in the scene until the shots are counted,
            // a little over 5 seconds later at most.
            m.Speed = 50;
            m.Lifetime = 20;
        });
        plane.missile = missile;
        plane.missileRate = 2;
        // Past the first spacing of the run.
        host.StepSeconds(2.5f);
        // Each press lasts a single frame, starting with the next one, so holding the key cannot
        // fire a second missile.
        int first = host.Time.FrameCount + 1;
        int second = first + (int)MathF.Round(apart * 60);
        host.Input.Script.HoldKey(KeyCode.X, first, first);
        host.Input.Script.HoldKey(KeyCode.X, second, second);
        // This runs nine frames past the second press, which leaves time for its missile to
        // appear.
        host.Step(second - first + 10);

        var shots = host.FindObjectsOfType<ProjectileMover>();
        Assert.Equal(fired, shots.Length);
        Assert.All(shots, s => Assert.Equal(60, s.Speed, 1));
    }

    /// <summary>
    /// Numbers are camera indexes and -1 puts a null entry in the list, which must be skipped
    /// without disturbing the order. The empty list covers a plane with no cockpit view.
    /// </summary>
    public static TheoryData<int[]> Cockpits() => new() { new[] { 0, -1, 1 }, Array.Empty<int>() };

    [Theory]
    [MemberData(nameof(Cockpits))]
    public void The_cockpit_cameras_listed_go_to_the_view_switcher_in_order_and_it_cycles_them(int[] listed)
    {
        using var host = new HeadlessHost();
        var switcher = host.CreateObject("Views").AddComponent<ViewSwitcher>();
        var plane = host.CreateObject("Plane");
        // The plane stays inactive while it is put together, so its components wake with the
        // camera list already filled.
        plane.SetActive(false);
        var cams = new[] { host.CreateObject("CamA", plane).AddComponent<Camera>(), host.CreateObject("CamB", plane).AddComponent<Camera>() };
        var indicator = plane.AddComponent<CockpitIndicator>();
        foreach (int i in listed)
            indicator.CockpitCamera.Add(i < 0 ? null : cams[i]);
        plane.AddComponent<PlayerManager>();
        plane.SetActive(true);
        host.Step();

        var expected = listed.Where(i => i >= 0).Select(i => cams[i].Object).ToList();
        Assert.Equal(expected, switcher.Views);
        Assert.All(expected, v => Assert.False(v.ActiveSelf));
        // One turn more than there are views makes the switcher wrap: two views give 0, 1, -1, and
        // an empty list gives just -1, where no cockpit view is shown.
        for (int turn = 0; turn <= expected.Count; turn++)
        {
            switcher.Next();
            int shown = turn < expected.Count ? turn : -1;
            Assert.Equal(shown, switcher.Current);
            for (int v = 0; v < expected.Count; v++)
                Assert.Equal(v == shown, expected[v].ActiveSelf);
        }
    }

    [Fact]
    public void The_lock_takes_the_nearest_enemy_ahead_and_lets_go_when_none_is_left()
    {
        var (host, plane, _) = Fly(100, Vector3.Zero);
        using var _ = host;
        var aim = plane.Object.AddComponent<PlaneAim>();
        aim.plane = plane;
        SceneObject Thing(string tag, Vector3 at)
        {
            var o = host.CreateObject(tag);
            o.Tag = tag;
            o.Transform.Position = plane.Transform.Position + at;
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            return o;
        }
        // These three are closer than either real target but must be passed over: one has no enemy
        // tag, one is behind the plane, and one is about 72 degrees off the nose.
        Thing("Untagged", new Vector3(0, 0, 30));
        Thing("Enemy", new Vector3(0, 0, -20));
        Thing("tank", new Vector3(60, 0, 20));
        var far = Thing("EnemyHeli", new Vector3(0, 5, 200));
        var near = Thing("Enemy", new Vector3(3, 0, 90));
        // Holding the level keeps the idle plane from nosing down while the test watches.
        plane.PlaneForward(1);
        host.StepSeconds(0.5f);
        Assert.Same(near.Transform, plane.enemyTarget);
        Assert.True(plane.lookAtTarget);
        // A dot product above 0.9 means within about 26 degrees of straight ahead. Without a spawn
        // point the plane's own forward direction is measured.
        Assert.True(Vector3.Dot(plane.missleSpawnLocation?.Forward ?? plane.Transform.Forward, Vector3.UnitZ) > 0.9f);

        host.Destroy(near);
        host.StepSeconds(0.5f);
        // The lock moves on to the next enemy by itself, and the helicopter's different tag counts
        // as an enemy too.
        Assert.Same(far.Transform, plane.enemyTarget);
        host.Destroy(far);
        host.StepSeconds(0.5f);
        Assert.Null(plane.enemyTarget);
        Assert.False(plane.lookAtTarget);
    }

    [Fact]
    public void The_robot_buys_the_parked_plane_flies_off_in_it_and_leaves_nothing_held_on_getting_out()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        using var _ = host;
        gm.DeactiveMissionDialog();
        // The plane costs 2000, so 500 of these coins must be left after the purchase.
        SavedStateManager.SetPlayerCoins(host.Prefs, 2500);
        // UnlockRide takes the ride to buy from TempCar, so this has to be set first.
        gm.TempCar = gm.parkedPlane;
        gm.UnlockRide();
        host.StepSeconds(1f);

        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.PlaneRide));
        Assert.Equal(500f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.Same(gm.planePlayer, gm.activePlayer);
        Assert.False(gm.parkedPlane!.ActiveSelf);
        var plane = gm.planePlayer!.GetComponent<PlaneController>()!;
        Assert.Equal(gm.planeParking!.Position, plane.Transform.Position);
        Assert.Equal(PlaneController.FarClip, plane.mainCam!.Object.GetComponent<Camera>()!.FarClipPlane);

        // The throttle is moved through the slider, as a player would do it, so the link from
        // slider to plane is tested as well.
        plane.planeSlider!.Value = 1;
        host.StepSeconds(2f);
        var start = gm.planeParking.Position;
        Assert.True(Vector3.Distance(start, plane.Transform.Position) > 15, $"rolled to {plane.Transform.Position}");
        // A target is set by hand so that getting out has a lock to clear.
        plane.SetEnemy(gm.robotPlayer!.Transform);

        gm.PlaneToRobot();
        host.Step();
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        Assert.True(gm.parkedPlane.ActiveSelf);
        // Input and slider must both return to zero; if either kept its value, the plane could
        // roll off when it is next taken.
        Assert.Equal(0, plane.forwardInput);
        Assert.Equal(0, plane.planeSlider.Value);
        Assert.False(plane.lookAtTarget);
        Assert.Null(plane.enemyTarget);
    }
}
