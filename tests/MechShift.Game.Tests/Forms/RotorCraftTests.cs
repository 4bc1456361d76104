using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Game.Content.Forms;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Forms;

/// <summary>
/// The helicopter and the drone in flight, each on a flat ground slab with its game tuning: the
/// climb, the hover, the ceiling, the righting and the engine winding down; and leaving the form
/// in the gameplay scene.
/// </summary>
public class RotorCraftTests
{
    private sealed class Field : IDisposable
    {
        public HeadlessHost Host { get; } = new(new HostOptions { Seed = 3 });
        public HeliController1 Craft { get; }
        public Rigidbody Body { get; }
        public RotorTuning Tuning { get; }
        public ShakeObject Shake { get; }

        public Field(string kind)
        {
            Tuning = kind == "heli" ? PlayerFormTable.HelicopterFlight : PlayerFormTable.DroneFlight;
            var look = kind == "heli" ? FormTemplates.Helicopter : FormTemplates.Drone;
            var ground = Host.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -1, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 2, 400);
            var craft = Host.CreateObject(kind);
            var box = craft.AddComponent<BoxCollider>();
            box.Size = look.ColliderSize;
            box.Center = look.ColliderCenter;
            Craft = RotorCraft.MakeFlying(craft, Tuning);
            Body = craft.GetComponent<Rigidbody>()!;
            Shake = Host.CreateObject("Camera").AddComponent<ShakeObject>();
            craft.AddComponent<LandingShake>().shake = Shake;
            Host.Step(30);
        }

        public float Y => Craft.Transform.Position.Y;

        public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60));

        /// <summary>Climbs to about <paramref name="height"/> and lets go, to hover there.</summary>
        public void Hover(float height)
        {
            Craft.SetVerticalInputValue(1);
            for (int i = 0; i < 60 * 60 && Y < height; i++)
                Host.Step();
            Craft.SetVerticalInputValue(0);
            Seconds(3f);
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string> Kinds => new(["heli", "drone"]);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void It_waits_on_the_ground_takes_off_on_climb_and_hovers_where_the_climb_is_let_go(string kind)
    {
        using var f = new Field(kind);
        f.Seconds(3f);
        Assert.InRange(f.Y, -0.1f, 0.3f);
        Assert.False(f.Craft._takeOff);

        f.Hover(20f);
        Assert.True(f.Craft._takeOff);
        float held = f.Y;
        Assert.InRange(held, 20f, 30f);
        f.Seconds(6f);
        // Hover lift is a shade under gravity: a slow sink, not a fall or a climb.
        Assert.InRange(f.Y, held - 1f, held + 0.2f);
        Assert.InRange(f.Craft.GetEngineForceValue(), 0.8f, 1f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_held_climb_stops_near_the_ceiling_and_a_held_descend_brings_it_down(string kind)
    {
        using var f = new Field(kind);
        float ceiling = f.Tuning.MaxHeight, highest = 0;
        f.Craft.SetVerticalInputValue(1);
        for (int i = 0; i < 60 * 60; i++)
        {
            f.Host.Step();
            highest = MathF.Max(highest, f.Y);
        }
        Assert.InRange(highest, ceiling - 1f, ceiling + 15f);
        Assert.InRange(f.Y, ceiling - 1f, ceiling + 15f);
        Assert.Equal(1f, f.Craft.GetEngineForceValue());
        Assert.False(f.Shake.Enabled);

        // Held all the way down it comes in hard, and the view shakes as it hits.
        f.Craft.SetVerticalInputValue(-1);
        bool shook = false;
        for (int i = 0; i < 30 * 60; i++)
        {
            f.Host.Step();
            shook |= f.Shake.Enabled;
        }
        Assert.InRange(f.Y, -0.1f, 0.5f);
        Assert.True(shook);
    }

    [Theory]
    [InlineData("heli", 50f, 0f)]
    [InlineData("heli", 0f, 50f)]
    [InlineData("drone", 320f, 0f)]
    [InlineData("drone", 40f, 300f)]
    public void A_craft_tipped_in_the_air_rights_itself(string kind, float pitch, float roll)
    {
        using var f = new Field(kind);
        f.Hover(25f);
        f.Craft.Transform.LocalEulerAngles = new Vector3(pitch, 0, roll);
        f.Seconds(5f);
        var up = f.Craft.Transform.Up;
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > MathF.Cos(8f * MathF.PI / 180f), $"still tilted: up {up}");
        Assert.True(f.Y > 10f, $"fell to {f.Y}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_its_controls_off_the_engine_winds_down_and_it_comes_down(string kind)
    {
        using var f = new Field(kind);
        f.Hover(20f);
        f.Craft.EnableControls = false;
        // 0.3 of the ceiling and 0.6 a second: from 0.9 below the take-off share in about two seconds.
        f.Seconds(2.5f);
        Assert.False(f.Craft._takeOff);
        f.Seconds(10f);
        Assert.InRange(f.Y, -0.1f, 0.5f);
        Assert.Equal(0f, f.Craft.GetEngineForceValue());
    }

    [Theory]
    [InlineData("heli", KeyCode.E)]
    [InlineData("drone", KeyCode.Space)]
    public void Leaving_the_form_mid_climb_holds_nothing_and_it_comes_back_on_the_ground(string kind, KeyCode climb)
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        Action enter = kind == "heli" ? gm.transformToheli : gm.transformTodrone;
        Action leave = kind == "heli" ? gm.HeliToRobot : gm.DroneToRobot;
        enter();
        host.Step(90);
        var body = kind == "heli" ? gm.heliPlayer! : gm.dronePlayer!;
        var craft = body.GetComponent<HeliController1>()!;
        float ground = body.Transform.Position.Y;
        // Held on past the change back, and let go before the craft is taken again.
        int start = host.Time.FrameCount;
        host.Input.Script.HoldKey(climb, start + 1, start + 200);
        host.Input.Script.HoldKey(KeyCode.W, start + 1, start + 200);
        host.Step(180);
        Assert.Equal(1f, craft.verticalInput);
        Assert.True(body.Transform.Position.Y > ground + 5f, "it did not climb");

        leave();
        host.Step(2);
        Assert.Equal(0f, craft.verticalInput);
        Assert.All(craft._input, v => Assert.Equal(0f, v));
        Assert.False(host.Input.GetButton("Climb"));

        // The robot steps out where the craft was, in the air, and lands; the craft comes back at its
        // feet with the climb key let go and stays down until climb is pressed again.
        host.Step(300);
        float robotY = gm.robotPlayer!.Transform.Position.Y;
        enter();
        host.Step(240);
        Assert.InRange(body.Transform.Position.Y, robotY - 1f, robotY + 0.5f);
        Assert.False(craft._takeOff);
    }
}
