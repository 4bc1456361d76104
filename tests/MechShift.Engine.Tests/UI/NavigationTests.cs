/*
 * Checks how keys and a gamepad move the UI focus, click the chosen widget and back out of
 * screens. Grid builds a screen of six buttons, Press plays keys one after another through the
 * scripted input, and the tests then read host.UI.Selected, TopScreen and the recorded clicks or
 * backs. The arrows need a ScreenBack in the scene, and the topmost one confines the focus to its
 * own widgets. BackTaker and PadBackend stand in for a game component that claims the back press
 * and for a real pad.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class NavigationTests
{
    private static readonly Vector2 Size = new(100, 60);

    /// <summary>Three columns by two rows, named by row and column ("B2" is the second row's middle).</summary>
    private static (HeadlessHost Host, ScreenBack Screen, Dictionary<string, Button> Grid, List<string> Clicks) Grid(HostBackends? backends = null)
    {
        // Backends are handed over when the host is built, so a test that needs its own pad must
        // pass it in here.
        var host = backends != null ? new HeadlessHost(backends: backends) : new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var panel = UiFixture.Element(canvas.Object, "Panel", Vector2.Zero, new Vector2(1280, 720));
        var screen = panel.AddComponent<ScreenBack>();
        var grid = new Dictionary<string, Button>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Row 1, column 2 gives "B3" at (100 + 400 + 30, 100 + 200) = (530, 300). The
                // buttons are created row by row, which is also the order Tab follows.
                string name = $"{(char)('A' + row)}{col + 1}";
                // Columns a little uneven, so "nearest in list order" and "nearest on screen" differ.
                grid[name] = UiFixture.Button(panel, name, new Vector2(100 + col * 200 + row * 30, 100 + row * 200), Size, clicks);
            }
        return (host, screen, grid, clicks);
    }

    /// <summary>
    /// Plays the keys one at a time. Each is down for one frame and up for the next, so the same
    /// key twice in a row counts as two presses.
    /// </summary>
    private static void Press(HeadlessHost host, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            int f = host.Time.FrameCount + 1;
            host.Input.Script.HoldKey(key, f, f);
            host.Step(2);
        }
    }

    [Theory]
    [InlineData(new[] { KeyCode.DownArrow }, "A1")] // the first key only shows where the focus is
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow }, "A2")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow }, "B1")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow }, "B3")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.UpArrow }, "A2")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.UpArrow }, "A1")] // nothing that way: it stays
    [InlineData(new[] { KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab }, "B1")] // Tab keeps list order
    public void Arrows_move_the_focus_to_the_nearest_widget_that_way(KeyCode[] keys, string expected)
    {
        var (host, _, grid, _) = Grid();

        // For example Down, Right, Right, Down goes A1, A2, A3 and then B3, which is 30 to the
        // side of A3 while B2 is 170 away.
        Press(host, keys);

        Assert.Same(grid[expected], host.UI.Selected);
        Assert.True(grid[expected].IsSelected);
    }

    [Fact]
    public void A_dialog_on_top_keeps_the_focus_and_Escape_closes_it_then_backs_out_of_the_screen()
    {
        var (host, screen, grid, clicks) = Grid();
        var backs = new List<string>();
        screen.OnBack.AddListener(() => backs.Add("screen"));
        Press(host, KeyCode.DownArrow, KeyCode.RightArrow);
        Assert.Same(grid["A2"], host.UI.Selected);

        // A dialog drawn over the grid, on the same canvas.
        var dialog = UiFixture.Element(grid["A1"].Object.Transform.Parent!.Object, "Dialog", new Vector2(400, 300), new Vector2(400, 300));
        var dialogBack = dialog.AddComponent<ScreenBack>();
        dialogBack.OnBack.AddListener(() =>
        {
            backs.Add("dialog");
            // Hiding the dialog is what makes the grid's screen the top one again.
            dialog.SetActive(false);
        });
        var yes = UiFixture.Button(dialog, "Yes", new Vector2(20, 200), Size, clicks);
        var no = UiFixture.Button(dialog, "No", new Vector2(250, 200), Size, clicks);
        // The new screen becomes the top one, and takes the focus, during a frame.
        host.Step();
        Assert.Same(dialogBack, host.UI.TopScreen);
        Assert.Same(yes, host.UI.Selected); // a player on the keys lands on the dialog at once

        // Right goes from Yes to No, Down and Up find nothing inside the dialog, and the two Tabs
        // wrap round to Yes and back to No.
        Press(host, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.Tab, KeyCode.Tab);
        Assert.Same(no, host.UI.Selected); // never left the dialog
        Press(host, KeyCode.Return);
        Assert.Equal(["No"], clicks);

        Press(host, KeyCode.Escape);
        Assert.Equal(["dialog"], backs);
        Assert.Same(screen, host.UI.TopScreen);
        // The focus starts again at the first button, not at A2 where it was before the dialog
        // opened.
        Assert.Same(grid["A1"], host.UI.Selected);
        Press(host, KeyCode.Escape);
        Assert.Equal(["dialog", "screen"], backs);
    }

    [Fact]
    public void The_pads_B_backs_out_and_a_component_that_takes_the_press_keeps_it()
    {
        var pad = new PadBackend();
        var (host, screen, _, _) = Grid(new HostBackends { Input = pad });
        int backs = 0;
        screen.OnBack.AddListener(() => backs++);
        var taker = host.CreateObject("Pause").AddComponent<BackTaker>();

        // With Taking still off the press reaches the screen, which shows that the second press is
        // held back by the component alone.
        pad.Press(GamepadButton.East);
        host.Step(2);
        Assert.Equal(1, backs);

        // BackTaker now claims the press in its Update, so the screen's listener is not called and
        // the count stays at 1.
        taker.Taking = true;
        pad.Press(GamepadButton.East);
        host.Step(2);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Without_a_screen_the_arrows_and_the_pad_leave_the_widgets_alone()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        UiFixture.Button(canvas.Object, "Jump", Vector2.Zero, Size);

        // The canvas has no ScreenBack, so even the first arrow, which would show the focus on a
        // screen, selects nothing.
        Press(host, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.Return);

        Assert.Null(host.UI.Selected);
    }

    [Fact]
    public void A_chosen_slider_takes_the_arrows_along_it_and_lets_the_others_move_the_focus()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var panel = UiFixture.Element(canvas.Object, "Panel", Vector2.Zero, new Vector2(1280, 720));
        panel.AddComponent<ScreenBack>();
        var slider = UiFixture.Element(panel, "Volume", new Vector2(100, 100), new Vector2(300, 40)).AddComponent<Slider>(s => s.Value = 0.5f);
        var below = UiFixture.Button(panel, "Reset", new Vector2(100, 200), Size);

        // Down shows the focus on the slider. Two steps right and one left leave it one step of
        // 0.05 up: 0.5 + 0.05 = 0.55.
        Press(host, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow);
        Assert.Same(slider, host.UI.Selected);
        Assert.Equal(0.55f, slider.Value, 3);
        // Down runs across the slider, so it moves the focus and leaves the value alone.
        Press(host, KeyCode.DownArrow);
        Assert.Same(below, host.UI.Selected);
    }

    [Fact]
    public void A_click_hands_the_focus_back_to_the_pointer()
    {
        var (host, _, grid, _) = Grid();
        Press(host, KeyCode.DownArrow);
        Assert.NotNull(host.UI.Selected);

        // The point lies on the panel but on none of the buttons, so a press that clicks nothing
        // is enough to clear the focus.
        UiFixture.Tap(host, new Vector2(5, 700));

        Assert.Null(host.UI.Selected);
        Assert.False(grid["A1"].IsSelected);
    }

    private sealed class BackTaker : Component
    {
        public bool Taking;

        protected internal override void Update()
        {
            // Asks for the press itself, not for the held state, so the back is claimed only in
            // the frame the button goes down.
            if (Taking && Host.Input.GetGamepadButtonDown(GamepadButton.East))
                Host.UI.TakeBack();
        }
    }

    /// <summary>A gamepad whose button goes down for one frame when asked.</summary>
    private sealed class PadBackend : IInputBackend
    {
        /// <summary>
        /// Null means no press is waiting. A second Press before the next poll replaces the first.
        /// </summary>
        private GamepadButton? _next;

        public void Press(GamepadButton b) => _next = b;

        public void Poll(InputState state)
        {
            // Clearing first releases the button set by the poll before, and emptying _next below
            // keeps the press to a single frame.
            state.Clear();
            state.GamepadConnected = true;
            if (_next is { } b)
                state.GamepadButtons[(int)b] = true;
            _next = null;
        }
    }
}
