/*
 * Tests input that a driver makes up frame by frame, and the random driver built on it. A driver
 * hangs on the input script and writes into the frame's state after the planned input, so it can
 * overrule it. The shared run plays 3000 frames over two buttons and returns a log of what the
 * game could read, which is then compared between seeds and searched for forbidden keys. The
 * allocation test calls the driver directly, without stepping a host.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Tests.UI;

namespace MechShift.Engine.Tests.Input;

public class MonkeyInputTests
{
    [Fact]
    public void A_driver_writes_each_frame_after_the_planned_input_and_its_input_reads_like_a_device()
    {
        var host = TestHost.Create();
        int f = host.Time.FrameCount + 1;
        // W is planned for this very frame, so its reading as up can only come from the driver
        // clearing it afterwards.
        host.Input.Script.HoldKey(KeyCode.W, f, f + 5);
        host.Input.Script.Driver = new Recorder();
        host.Step(1);
        Assert.False(host.Input.GetKey(KeyCode.W)); // the driver had the last word
        Assert.True(host.Input.GetKeyDown(KeyCode.Space));
        Assert.True(host.Input.GetButtonDown("Jump"));
        Assert.Equal(0.5f, host.Input.GetAxis("Horizontal"));
        Assert.False(host.Input.Script.IsEmpty);
    }

    [Fact]
    public void One_seed_gives_one_run_and_the_window_keys_are_never_pressed()
    {
        string first = Run(seed: 7, out _);
        string again = Run(seed: 7, out _);
        // A different seed has to give a different log; otherwise the equality above would also
        // hold for a driver that ignored its seed.
        string other = Run(seed: 8, out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The log holds the name of each key held in a frame, so a name missing from the text
        // means the key was not held in any of the 3000 frames.
        Assert.DoesNotContain("F11", first, StringComparison.Ordinal);
        Assert.DoesNotContain("Alt+Enter", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Most_presses_land_on_widgets_so_buttons_get_clicked()
    {
        Run(seed: 3, out var clicks);

        Assert.True(clicks.Count(c => c == "Play") > 20, $"Play clicked {clicks.Count(c => c == "Play")} times");
        Assert.True(clicks.Count(c => c == "Quit") > 20, $"Quit clicked {clicks.Count(c => c == "Quit")} times");
    }

    [Fact]
    public void Driving_a_frame_allocates_nothing_in_steady_state()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        for (int i = 0; i < 6; i++)
            UiFixture.Button(canvas.Object, $"B{i}", new Vector2(10 + i * 120, 10), new Vector2(100, 60));
        // No step is run here, so the measured work is the driver's own and not that of the UI or
        // the rest of a frame.
        var monkey = new MonkeyInput(host, 5);
        var state = new InputState();
        int frame = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                state.Clear();
                // The frame number runs on across both calls of Frames, so the measured part
                // continues the warm-up instead of starting over.
                monkey.Drive(frame++, state, host.Input);
            }
        }
        // Warms up first, so that buffers which grow with use have reached their size before
        // anything is measured.
        Frames(3000);

        Assert.Equal(0, Allocations.InSteadyState(() => Frames(2000)));
        // Guards against a zero that only means the driver never pressed anything.
        Assert.True(monkey.WidgetPresses > 0);
    }

    /// <summary>Three thousand frames of random play on two buttons; returns what the game saw, frame by frame.</summary>
    private static string Run(int seed, out List<string> clicks)
    {
        var host = new HeadlessHost();
        clicks = [];
        var canvas = UiFixture.Canvas(host);
        UiFixture.Button(canvas.Object, "Play", new Vector2(100, 100), new Vector2(200, 80), clicks);
        UiFixture.Button(canvas.Object, "Quit", new Vector2(900, 500), new Vector2(200, 80), clicks);
        var monkey = new MonkeyInput(host, seed);
        host.Input.Script.Driver = monkey;
        var seen = new System.Text.StringBuilder();
        var input = host.Input;
        int downs = 0;
        for (int i = 0; i < 3000; i++)
        {
            host.Step(1);
            if (input.GetMouseButtonDown(0))
                downs++;
            seen.Append(i).Append(':');
            // Walks the key codes after None and before Count, so a key cannot be held without
            // being logged.
            for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
                if (input.GetKey(k))
                    seen.Append(k).Append(' ');
            // The chord is logged under its own name, because the separate key names would not say
            // which combination was forbidden.
            bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
            if (alt && (input.GetKey(KeyCode.Return) || input.GetKey(KeyCode.KeypadEnter)))
                seen.Append("Alt+Enter ");
            seen.Append(input.MousePosition).Append(input.GetMouseButton(0) ? " down " : " up ")
                .Append(input.GetAxis("Horizontal")).Append(' ').Append(input.GetButton("Jump")).Append('\n');
        }
        // Checked in each run: widgets must get more presses than bare points, or the click counts
        // would rest on luck.
        Assert.True(monkey.WidgetPresses > monkey.PointPresses);
        Assert.Equal(monkey.WidgetPresses + monkey.PointPresses, downs); // each press came after a release
        return seen.ToString();
    }

    /// <summary>
    /// Clears the scripted W and sets Space in the raw state, but sets the axis through the input
    /// system, so both ways in are covered.
    /// </summary>
    private sealed class Recorder : IInputDriver
    {
        public void Drive(int frame, InputState state, InputSystem input)
        {
            state.Keys[(int)KeyCode.W] = false;
            state.Keys[(int)KeyCode.Space] = true;
            input.SetVirtualAxis("Horizontal", 0.5f);
        }
    }
}
