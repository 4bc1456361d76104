using System.Globalization;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;

namespace MechShift.Bench;

/// <summary>
/// The headless frame of "GamePlay" in the open world in each of the player's forms, reached as a
/// player reaches it: the keys of the form buttons (which act only where a click on the button
/// would), walking to the parked rides first where the form is one; then forward held while the
/// frames are timed. A form whose button the scene does not have is reported absent.
/// </summary>
public static class FormFrames
{
    /// <summary>Hold <paramref name="Key"/> for <paramref name="Frames"/> frames; with a <paramref name="Button"/>, press it once that button is on screen and wait the frames out.</summary>
    public sealed record Step(KeyCode Key, int Frames, string? Button = null);

    /// <summary>
    /// A form, the steps that reach it (and put it in the air, for the flying ones), and the keys held
    /// while it is timed: the flying forms circle, so they stay over the city and its fight instead of
    /// leaving it behind.
    /// </summary>
    public sealed record Form(string Name, Step[] Steps, Func<GameManager, bool> Reached, KeyCode Cruise = KeyCode.W, KeyCode Turn = KeyCode.None);

    // The parked drone stands 7 m left and 2 m ahead of the open-world start, the giant 7 m left and 12 m ahead;
    // the robot walks 2.5 m/s, 150 frames a 6 m stretch.
    private static readonly Step[] ToDrone = [new(KeyCode.A, 168), new(KeyCode.W, 48)];
    private static readonly Step[] ToGiant = [new(KeyCode.A, 168), new(KeyCode.W, 290)];

    // The bike stands 6 m right of it and 2 m ahead.
    private static readonly Step[] ToBike = [new(KeyCode.D, 145), new(KeyCode.W, 30)];

    // The plane stands 22 m right and 16 m behind it.
    private static readonly Step[] ToPlane = [new(KeyCode.D, 530), new(KeyCode.S, 390)];

    // The rotor craft wait on the ground until climb is held; the dragon arrives flying and climbs on Space.
    private static readonly Step Climb = new(KeyCode.E, 240);

    public static readonly Form[] Forms =
    [
        new("robot", [], gm => gm.activePlayer == gm.robotPlayer),
        new("car", [new(KeyCode.F, 150, "Button Car")], gm => gm.vehiclePlayerActive),
        new("flying car", [new(KeyCode.F, 150, "Button Car"), new(KeyCode.W, 120), new(KeyCode.G, 120, "Button Fly")], gm => gm.flyingCarActive),
        new("bike", [.. ToBike, new(KeyCode.R, 180, "BikeRideBtn")], gm => gm.activePlayer == gm.playerBike),
        new("helicopter", [new(KeyCode.H, 180, "Button Heli"), Climb], gm => gm.activePlayer == gm.heliPlayer, Turn: KeyCode.D),
        new("drone", [.. ToDrone, new(KeyCode.R, 180, "BuyRide"), Climb], gm => gm.activePlayer == gm.dronePlayer, Turn: KeyCode.D),
        new("giant", [.. ToGiant, new(KeyCode.R, 180, "BuyRide")], gm => gm.activePlayer == gm.giantPlayer),
        new("dragon", [new(KeyCode.G, 180, "Button Dragon"), new(KeyCode.Space, 120)], gm => gm.activePlayer == gm.dragonPlayer, Turn: KeyCode.D),
        // Bought at its lock panel, throttled up for its run and pulled into the air; it cruises on its throttle.
        new("plane", [.. ToPlane, new(KeyCode.R, 180, "BuyRide"), new(KeyCode.E, 100), new(KeyCode.S, 120)], gm => gm.activePlayer == gm.planePlayer, KeyCode.None, KeyCode.D),
    ];

    // How high each form was when its timing began: the flying ones are in the air.
    private static readonly Dictionary<string, float> Heights = [];

    public static void Run()
    {
        double robot = 0;
        var lines = new List<string>();
        foreach (var form in Forms)
        {
            string? why = null;
            double median = 0;
            QuickReport.Report("GamePlay frame, open world, " + form.Name + " under way, headless", () =>
            {
                var host = Reach(form, out why);
                return (() => host.Step(1), host.Dispose);
            }, skip: () => why != null, result: m => median = m);
            if (why != null)
            {
                lines.Add(form.Name + ": " + why);
                continue;
            }
            if (form.Name == "robot")
                robot = median;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{form.Name}: {median:F3} ms, {median / robot:F2} x the robot's, timed from {Heights.GetValueOrDefault(form.Name):F0} m up"));
        }
        Console.WriteLine("Against the robot's frame in this run:");
        foreach (var line in lines)
            Console.WriteLine("  " + line);
    }

    /// <summary>A run in <paramref name="form"/>, forward held; <paramref name="why"/> says what kept it from the form, if anything did.</summary>
    private static HeadlessHost Reach(Form form, out string? why)
    {
        var (host, gm) = GamePlayStart.Headless(h => h.Prefs.SetFloat("player_coins", 99999f), ("FreeMode", 1), ("AlreadyGot", 1));
        host.Step(10);
        why = null;
        foreach (var step in form.Steps)
        {
            if (step.Button is { } button)
            {
                if (!Exists(host, button))
                {
                    why = "absent (no \"" + button + "\" button in this build)";
                    return host;
                }
                if (host.Find(button) == null)
                {
                    why = "not reached (\"" + button + "\" was not on screen)";
                    return host;
                }
                Hold(host, step.Key, 2);
                host.Step(step.Frames);
            }
            else
            {
                Hold(host, step.Key, step.Frames);
                host.Step(step.Frames + 1);
            }
        }
        if (!form.Reached(gm))
        {
            why = "not reached (the form did not take over)";
            return host;
        }
        Heights[form.Name] = gm.activePlayer?.Transform.Position.Y ?? 0f;
        int now = host.Time.FrameCount;
        if (form.Cruise != KeyCode.None)
            host.Input.Script.HoldKey(form.Cruise, now, now + 1_000_000);
        if (form.Turn != KeyCode.None)
            host.Input.Script.HoldKey(form.Turn, now, now + 1_000_000);
        return host;
    }

    private static void Hold(HeadlessHost host, KeyCode key, int frames)
    {
        int from = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, from, from + frames - 1);
    }

    private static bool Exists(HeadlessHost host, string name)
    {
        foreach (var r in host.FindObjectsOfType<RectTransform>(includeInactive: true))
            if (r.Object.Name == name)
                return true;
        return false;
    }
}
