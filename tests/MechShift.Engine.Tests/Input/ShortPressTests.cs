/*
 * Checks that a press and release falling between two frames is not lost. A fake backend reports
 * only the two edges of such a press, and each kind of reader must then show down, held and up in
 * one frame and nothing in the next. The other tests make the same short press with an on-screen
 * button and with a scripted tap, the latter followed through to UI clicks. All of them compare
 * the frame of the press with the one after it, so a quiet step comes first.
 */
using System.Numerics;
using MechShift.Engine.Input;
using MechShift.Engine.Tests.UI;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.Input;

/// <summary>Presses that go down and up again between two frames, as a quick hand makes them.</summary>
public class ShortPressTests
{
    /// <summary>Hands on one press and release of the key (or mouse button) between two frames, when told.</summary>
    private sealed class QuickHand : IInputBackend
    {
        public KeyCode Key;
        /// <summary>
        /// Below zero means no mouse button, and Key is used instead.
        /// </summary>
        public int MouseButton = -1;
        /// <summary>
        /// Works once: the poll that delivers the press clears it, so the following frame is quiet
        /// again.
        /// </summary>
        public bool Due;

        public void Poll(InputState state)
        {
            var pointer = state.MousePosition;
            state.Clear();
            state.MousePosition = pointer;
            if (!Due)
                return;
            Due = false;
            if (MouseButton >= 0)
            {
                // Only the pressed and released edges are set and the button's held state stays
                // false, so a reader that reports it as held must have worked that out from the
                // edges.
                state.MouseButtonsPressed[MouseButton] = state.MouseButtonsReleased[MouseButton] = true;
                return;
            }
            state.KeysPressed[(int)Key] = state.KeysReleased[(int)Key] = true;
        }
    }

    /// <summary>
    /// Turns a reader's three answers into letters in a fixed order, so "DHU" means all three in
    /// one frame and an empty string means none.
    /// </summary>
    private static string Edges(InputSystem i, Func<InputSystem, (bool Down, bool Held, bool Up)> read)
    {
        var (down, held, up) = read(i);
        return $"{(down ? "D" : "")}{(held ? "H" : "")}{(up ? "U" : "")}";
    }

    /// <summary>
    /// Each row is a label, a key and a mouse button, with -1 for none. The label picks the reader
    /// in the test's switch, where any unlisted label falls through to Fire2, so a new row needs
    /// its own arm there.
    /// </summary>
    public static TheoryData<string, KeyCode, int> Readers => new()
    {
        { "key", KeyCode.W, -1 },
        { "named button by its key", KeyCode.Space, -1 },
        { "named axis by its key", KeyCode.D, -1 },
        { "mouse button", KeyCode.None, 0 },
        { "named button by the mouse", KeyCode.None, 1 },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_press_let_go_within_a_frame_is_down_held_and_up_in_that_frame_and_gone_in_the_next(string reader, KeyCode key, int mouse)
    {
        var hand = new QuickHand { Key = key, MouseButton = mouse };
        var host = TestHost.Create();
        host.Input.Backend = hand;
        host.Step(1);
        Func<InputSystem, (bool, bool, bool)> read = reader switch
        {
            "key" => i => (i.GetKeyDown(key), i.GetKey(key), i.GetKeyUp(key)),
            "named button by its key" => i => (i.GetButtonDown("Jump"), i.GetButton("Jump"), i.GetButtonUp("Jump")),
            "named axis by its key" => i => (false, i.GetAxis("Horizontal") == 1f, false),
            "mouse button" => i => (i.GetMouseButtonDown(0), i.GetMouseButton(0), i.GetMouseButtonUp(0)),
            _ => i => (i.GetButtonDown("Fire2"), i.GetButton("Fire2"), i.GetButtonUp("Fire2")),
        };
        // An axis has a value but no edges; its reader gives false for both, so only the held
        // letter can appear.
        var expected = reader == "named axis by its key" ? "H" : "DHU";
        Assert.Equal("", Edges(host.Input, read));
        hand.Due = true;
        host.Step(1);
        Assert.Equal(expected, Edges(host.Input, read));
        host.Step(1);
        Assert.Equal("", Edges(host.Input, read));
    }

    [Fact]
    public void An_on_screen_hold_let_go_before_the_readers_ran_still_shows_as_a_press_of_that_frame()
    {
        var host = TestHost.Create();
        host.Step(1);
        host.Input.SetVirtualButton("FireMissile", true);
        // Both calls come between two steps, so the button is already up when the readers ask; all
        // three answers have to come from remembering that it was pressed.
        host.Input.SetVirtualButton("FireMissile", false);
        Assert.True(host.Input.GetButtonDown("FireMissile"));
        Assert.True(host.Input.GetButton("FireMissile"));
        Assert.True(host.Input.GetButtonUp("FireMissile"));
        host.Step(1);
        Assert.False(host.Input.GetButton("FireMissile") || host.Input.GetButtonDown("FireMissile") || host.Input.GetButtonUp("FireMissile"));
    }

    [Fact]
    public void A_click_of_no_length_clicks_a_button_and_a_held_one_still_clicks_once()
    {
        var host = TestHost.Create();
        var canvas = UiFixture.Canvas(host).Object;
        var clicks = new List<string>();
        var button = UiFixture.Button(canvas, "Ok", new Vector2(100, 100), new Vector2(200, 80), clicks);
        var downs = 0;
        // Counts pointer-downs apart from clicks, so a tap that clicked without a press, or
        // pressed twice, would be noticed.
        button.Object.AddComponent<PressCounter>(p => p.Pressed = () => downs++);
        host.Step(1);
        int f = host.Time.FrameCount + 1;
        // The point is the middle of the button: 100 + 200 / 2 = 200 across and 100 + 80 / 2 = 140
        // down.
        host.Input.Script.Tap(new Vector2(200, 140), f);
        host.Step(1);
        Assert.Equal(["Ok"], clicks); // in the very frame of the tap
        Assert.Equal(1, downs);
        // The press was seen in this frame, yet the button is not down any more; this reader tells
        // a finished tap from a hold.
        Assert.False(host.Input.IsMouseButtonStillDown(0));

        // Frame f has just run, so f + 3 is the third of the next four steps. The place is given
        // as a function that looks the button up by name, not as a fixed point.
        host.Input.Script.TapWhere(f + 3, () => host.UI.ScreenCenterOf("Ok"));
        host.Step(4);
        Assert.Equal(["Ok", "Ok"], clicks);

        UiFixture.Tap(host, new Vector2(200, 140));
        Assert.Equal(["Ok", "Ok", "Ok"], clicks);
        Assert.Equal(3, downs);
    }

    private sealed class PressCounter : Engine.Core.Component, IPointerDownHandler
    {
        /// <summary>
        /// Stays null until the test sets it, and a press is then ignored.
        /// </summary>
        public Action? Pressed;

        public void OnPointerDown(PointerEvent e) => Pressed?.Invoke();
    }
}
