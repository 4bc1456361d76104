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

    public sealed record Form(string Name, Step[] Steps, Func<GameManager, bool> Reached);

    // The parked drone stands 7 m left and 2 m ahead of the open-world start, the giant 7 m left and 12 m ahead;
    // the robot walks 2.5 m/s, 150 frames a 6 m stretch.
    private static readonly Step[] ToDrone = [new(KeyCode.A, 168), new(KeyCode.W, 48)];
    private static readonly Step[] ToGiant = [new(KeyCode.A, 168), new(KeyCode.W, 290)];

    public static readonly Form[] Forms =
    [
        new("robot", [], gm => gm.activePlayer == gm.robotPlayer),
        new("car", [new(KeyCode.F, 150, "Button Car")], gm => gm.vehiclePlayerActive),
        new("flying car", [new(KeyCode.F, 150, "Button Car"), new(KeyCode.W, 120), new(KeyCode.G, 120, "Button Fly")], gm => gm.flyingCarActive),
        new("helicopter", [new(KeyCode.H, 180, "Button Heli")], gm => gm.activePlayer == gm.heliPlayer),
        new("drone", [.. ToDrone, new(KeyCode.R, 180, "BuyRide")], gm => gm.activePlayer == gm.dronePlayer),
        new("giant", [.. ToGiant, new(KeyCode.R, 180, "BuyRide")], gm => gm.activePlayer == gm.giantPlayer),
        new("dragon", [new(KeyCode.G, 180, "Button Dragon")], gm => gm.activePlayer == gm.dragonPlayer),
        // The plane is taken at its own ride button, where the scene has one.
        new("plane", [new(KeyCode.R, 180, "PlaneRideBtn")], gm => gm.activePlayer != gm.robotPlayer),
    ];

    public static void Run()
    {
        double robot = 0;
        var lines = new List<string>();
        foreach (var form in Forms)
        {
            string? why = null;
            double median = 0;
            QuickReport.Report("GamePlay frame, open world, " + form.Name + " going forward, headless", () =>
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
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{form.Name}: {median:F3} ms, {median / robot:F2} x the robot's"));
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
        int now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.W, now, now + 1_000_000);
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
