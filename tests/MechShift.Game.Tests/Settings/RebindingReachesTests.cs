/*
 * Checks that rebinding an action reaches the code that reads it and the captions that name its
 * key. Most tests build a bare object with the one component under test, hold scripted keys for a
 * few frames and look at that component's state, before and after the binding changes. The last
 * one loads the gameplay scene and compares the keys and texts of its buttons. The key helpers
 * return while a held key is still down, so a reading has to be taken right after them.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.UI;
using MechShift.Game.Content.Forms;
using MechShift.Game.Frontend.Settings;
using MechShift.Game.Vehicles;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Tests.Settings;

/// <summary>
/// The controls that read their keys through the binding table follow a rebinding: the new key
/// works, the default no longer does. Each case builds the one component that reads the action.
/// </summary>
public class RebindingReachesTests
{
    // Bound to no action by default.
    private const KeyCode NewKey = KeyCode.K;

    /// <summary>Builds the reader of one action in the host; gives whether it reads the action as held now.</summary>
    private static Func<bool> Reader(HeadlessHost host, string action)
    {
        // Each case returns a closure over the component it built, so the caller can ask again
        // after later frames and after the rebinding.
        switch (action)
        {
            case GameActions.HeliTurnLeft or GameActions.HeliTurnRight:
            {
                var body = host.CreateObject("Heli");
                body.AddComponent<BoxCollider>();
                var craft = RotorCraft.MakeFlying(body, PlayerFormTable.HelicopterFlight);
                // Turning right is read from entry 0 of the craft's input and turning left from
                // entry 1.
                int i = action == GameActions.HeliTurnRight ? 0 : 1;
                return () => craft._input[i] > 0;
            }
            case GameActions.DragonFaster or GameActions.DragonSlower or GameActions.DragonTurnLeft or GameActions.DragonTurnRight:
            {
                var panel = host.CreateObject("Dragon").AddComponent<ControlPanel>();
                var held = new List<PressedKeyCode>();
                // The list is refilled on each report and otherwise keeps the last one. A released
                // key therefore disappears only because the panel also reports when that key is no
                // longer down.
                panel.KeyPressed += now =>
                {
                    held.Clear();
                    held.AddRange(now);
                };
                var which = action switch
                {
                    GameActions.DragonFaster => PressedKeyCode.SpeedUpPressed,
                    GameActions.DragonSlower => PressedKeyCode.SpeedDownPressed,
                    GameActions.DragonTurnLeft => PressedKeyCode.TurnLeftPressed,
                    _ => PressedKeyCode.TurnRightPressed,
                };
                return () => held.Contains(which);
            }
            case GameActions.Sprint:
            {
                // The key is read by ShooterInput, but the result is looked up on the motor it
                // drives.
                var walker = host.CreateObject("Walker");
                walker.AddComponent<Rigidbody>();
                var motor = walker.AddComponent<ShooterMotor>();
                walker.AddComponent<ShooterInput>();
                return () => motor.Sprint;
            }
            case GameActions.CameraHold:
            {
                var target = host.CreateObject("Bike");
                var cam = host.CreateObject("Camera").AddComponent<CameraControl>(c => c.target = target.Transform);
                // Inverted on purpose: holding the key takes control away from the camera, so held
                // means that control is false.
                return () => !cam.control;
            }
            // Serves the plane's throttle, but also catches any action without a case above, so a
            // new row in the test data needs its own case unless it moves this slider.
            default:
            {
                var o = host.CreateObject("Throttle");
                var slider = o.AddComponent<Slider>();
                slider.MinValue = 0;
                slider.MaxValue = 1;
                o.AddComponent<SliderKeys>(k =>
                {
                    k.UpAction = GameActions.PlaneThrottleUp;
                    k.DownAction = GameActions.PlaneThrottleDown;
                });
                // Whether the throttle goes up over one more frame.
                return () =>
                {
                    // Unlike the other readers, this one advances the host by a frame each time it
                    // is called, and it needs the slider to be below its maximum to see a rise.
                    float before = slider.Value;
                    host.Step();
                    return slider.Value > before;
                };
            }
        }
    }

    [Theory]
    [InlineData(GameActions.HeliTurnLeft, KeyCode.J)]
    [InlineData(GameActions.HeliTurnRight, KeyCode.L)]
    [InlineData(GameActions.DragonFaster, KeyCode.E)]
    [InlineData(GameActions.DragonSlower, KeyCode.Q)]
    [InlineData(GameActions.DragonTurnLeft, KeyCode.Z)]
    [InlineData(GameActions.DragonTurnRight, KeyCode.C)]
    [InlineData(GameActions.Sprint, KeyCode.LeftShift)]
    [InlineData(GameActions.CameraHold, KeyCode.Space)]
    [InlineData(GameActions.PlaneThrottleUp, KeyCode.E)]
    public void The_action_is_read_on_its_new_key_and_no_longer_on_the_default(string action, KeyCode old)
    {
        using var host = new HeadlessHost();
        GameActions.Define(host.Input);
        var held = Reader(host, action);
        host.Step(2);

        // The default has to work first; otherwise its silence after the rebinding would prove
        // nothing.
        Hold(host, old);
        Assert.True(held(), "the default key reads before the rebinding");
        // Runs past the end of the scripted hold, so the key is up when read again.
        host.Step(3);
        Assert.False(held());

        host.Input.BindKey(new BindingSlot(action), NewKey);
        Hold(host, old);
        Assert.False(held());
        Hold(host, NewKey);
        Assert.True(held());
    }

    [Fact]
    public void The_dragons_panel_reads_the_movement_keys_as_rebound()
    {
        using var host = new HeadlessHost();
        GameActions.Define(host.Input);
        var panel = host.CreateObject("Dragon").AddComponent<ControlPanel>();
        var held = new List<PressedKeyCode>();
        panel.KeyPressed += now =>
        {
            held.Clear();
            held.AddRange(now);
        };
        // Only the forward action changes; its default W should go silent while the arrow key
        // keeps working.
        host.Input.BindKey(GameActions.Forward, KeyCode.I);

        Hold(host, KeyCode.I);
        Assert.Equal([PressedKeyCode.ForwardPressed], held);
        Hold(host, KeyCode.W);
        Assert.Empty(held);
        Hold(host, KeyCode.UpArrow); // the side's second key stays behind the new one
        Assert.Equal([PressedKeyCode.ForwardPressed], held);
    }

    [Fact]
    public void The_weapon_keys_are_slots_of_the_table_too()
    {
        // The action table is not defined on this host, so the weapon slots have to work without
        // it.
        using var host = new HeadlessHost();
        var walker = host.CreateObject("Walker");
        walker.AddComponent<Rigidbody>();
        walker.AddComponent<ShooterMotor>();
        var input = walker.AddComponent<ShooterInput>();
        for (int i = 0; i < ShooterInput.WeaponSlots; i++)
            input.WeaponModels[i] = host.CreateObject("Gun" + i);
        host.Step(2);

        // Weapons count from 0 while keys and slot names count from 1, so key 3 selects weapon 2.
        // Starting there lets the later switch to weapon 1 show as a change.
        Tap(host, KeyCode.Alpha3);
        Assert.Equal(2, input.CurrentWeapon);
        host.Input.BindKey(new BindingSlot("Weapon2"), KeyCode.K);
        // The old key of the second slot must leave the third weapon selected.
        Tap(host, KeyCode.Alpha2);
        Assert.Equal(2, input.CurrentWeapon);
        Tap(host, KeyCode.K);
        Assert.Equal(1, input.CurrentWeapon);
    }

    [Fact]
    public void The_scenes_buttons_and_captions_carry_the_rebound_keys()
    {
        using var host = Frontend.FrontendFixture.Start(Game.Content.SceneNames.GamePlay, (Game.Frontend.PrefKeys.FreeMode, (object)1));
        // The bindings change after the scene has loaded, so the buttons and captions must update
        // themselves rather than keep what they were built with.
        host.Input.BindKey(new BindingSlot(GameActions.TakeRide), KeyCode.K);
        host.Input.BindKey(new BindingSlot(GameActions.Stomp), KeyCode.O);
        host.Input.BindKey(new BindingSlot(GameActions.ThrottleUp), KeyCode.Alpha8);
        // Buttons and captions under a hidden canvas catch up when it shows.
        foreach (var c in host.FindObjectsOfType<ActionKeys>(includeInactive: true).Select(k => k.Transform).Concat(host.FindObjectsOfType<ActionCaption>(includeInactive: true).Select(k => k.Transform)))
            for (var t = c; t != null; t = t.Parent)
                t.Object.SetActive(true);
        host.Step(2);

        // The OK button of this locked notice follows the key for taking a ride, hence K in both
        // its key list and its text.
        var ok = host.FindObjectsOfType<KeyClick>(includeInactive: true).First(k => k.Object.Path.EndsWith("RocketlockedPanel/Ok", StringComparison.Ordinal));
        Assert.Equal([KeyCode.K], ok.Keys);
        Assert.Equal("OK [K]", ok.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        var stomp = host.FindObjectsOfType<Kits.TouchRig.TouchButton>(includeInactive: true).First(b => b.Object.Name == Game.Combat.GiantStomp.Button);
        Assert.Equal([KeyCode.O], stomp.Keys);
        Assert.Equal("STOMP [O]", stomp.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        var throttle = host.FindObjectsOfType<Text>(includeInactive: true).Where(t => t.Object.Name == "ThrottleCaption").Select(t => t.Content);
        // The 8 is the newly bound key; nothing in this test binds Q, which must stay in the
        // caption beside it.
        Assert.Contains("THROTTLE\n8 / Q", throttle);
    }

    // Held through a few frames and physics steps; read while still held.
    private static void Hold(HeadlessHost host, KeyCode key)
    {
        // From frame 10 the key is down for frames 11 to 16 and the host stops at 14. That leaves
        // two frames of hold, of which the throttle reader uses one.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f + 5);
        host.Step(4);
    }

    /// <summary>
    /// Down for a single frame, with a second step in which the key is up again, so the next tap
    /// counts as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f);
        host.Step(2);
    }
}
