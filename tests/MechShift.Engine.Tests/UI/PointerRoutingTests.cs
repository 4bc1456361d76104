/*
 * Checks which UI element receives a pointer press and what it does with it. The tests place
 * buttons on one or more canvases, script the pointer for coming frames, step the host and compare
 * the list of clicked names, whose order matters. Between them they cover overlap, canvas order,
 * blocked or disabled buttons, click listeners, raw drag handlers, hover, and clicks made with Tab
 * and Enter. StickProbe records the raw pointer events it is sent. Input must be scripted for a
 * frame that has not run yet, hence the FrameCount + 1.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// A button at (100, 100) therefore covers x from 100 to 300 and y from 100 to 180.
    /// </summary>
    private static readonly Vector2 Size = new(200, 80);

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_exactly_once()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var play = UiFixture.Button(canvas.Object, "Play", new Vector2(100, 100), Size, clicks);
        // A label over the button that catches presses passes them on to the button.
        host.CreateObject("Label", play.Object).AddComponent<Text>(t => t.RaycastTarget = true);

        int f = host.Time.FrameCount + 1;
        // The pointer stays down until PointerUp is scripted, so the steps in between are a held
        // press.
        host.Input.Script.PointerDown(new Vector2(150, 120), f);
        host.Step();
        Assert.True(play.IsPressed);
        Assert.Equal(SelectableState.Pressed, play.State);
        Assert.Empty(clicks); // a click needs the release
        host.Step(5); // held
        // The release is 10 units away from the press in both directions but still on the button,
        // so it counts as a click.
        host.Input.Script.PointerUp(new Vector2(160, 130), host.Time.FrameCount + 1);
        host.Step(3);

        Assert.Equal(["Play"], clicks);
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        UiFixture.Button(canvas.Object, "A", new Vector2(0, 0), Size, clicks);
        UiFixture.Button(canvas.Object, "B", new Vector2(300, 0), Size, clicks);

        // The press starts on A, which covers x from 0 to 200, and ends on B, which covers 300 to
        // 500.
        UiFixture.Drag(host, new Vector2(50, 40), new Vector2(350, 40));
        UiFixture.Drag(host, new Vector2(50, 40), new Vector2(600, 600)); // off every button

        Assert.Empty(clicks);
        // A plain tap on B still works, so the empty list above is not due to a dead button, and
        // the abandoned presses leave nothing behind.
        UiFixture.Tap(host, new Vector2(350, 40));
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_later_sibling_is_on_top_and_gets_the_click()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        UiFixture.Button(canvas.Object, "Under", new Vector2(100, 100), Size, clicks);
        var over = UiFixture.Button(canvas.Object, "Over", new Vector2(150, 120), Size, clicks);
        // Nested sits in Over's top left corner and covers (150, 120) to (190, 160), so the first
        // tap at (210, 150) misses it while the third at (160, 130) hits all three buttons.
        UiFixture.Button(over.Object, "Nested", new Vector2(0, 0), new Vector2(40, 40), clicks);

        UiFixture.Tap(host, new Vector2(210, 150)); // both
        UiFixture.Tap(host, new Vector2(120, 110)); // only the lower one
        UiFixture.Tap(host, new Vector2(160, 130)); // the child drawn over its parent

        Assert.Equal(["Over", "Under", "Nested"], clicks);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_press_whatever_the_creation_order()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        // Main is created first but has the higher order, so creation order and sort order
        // disagree for the first tap.
        var main = UiFixture.Canvas(host, "Main", sortOrder: 1);
        var joystick = UiFixture.Canvas(host, "Joystick", sortOrder: 0);
        UiFixture.Button(main.Object, "MainButton", new Vector2(100, 100), Size, clicks);
        UiFixture.Button(joystick.Object, "StickButton", new Vector2(100, 100), Size, clicks);
        var at = new Vector2(150, 150);

        UiFixture.Tap(host, at);
        // The new order counts from the next tap on, without rebuilding the canvas: 2 now beats
        // Main's 1.
        joystick.SortOrder = 2;
        UiFixture.Tap(host, at);

        Assert.Equal(["MainButton", "StickButton"], clicks);
        Assert.Equal([main, joystick], host.UI.Canvases);
    }

    [Fact]
    public void A_nested_canvas_takes_presses_in_its_own_order_and_hides_its_content_when_switched_off()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var main = UiFixture.Canvas(host, "Main", sortOrder: 0);
        // The popup is a child of Main but is sorted by its own order, 5 against 0.
        var popup = host.CreateObject("Popup", main.Object).AddComponent<Canvas>(c => c.SortOrder = 5);
        UiFixture.Button(popup.Object, "Front", new Vector2(100, 100), Size, clicks);
        UiFixture.Button(main.Object, "Back", new Vector2(100, 100), Size, clicks); // later sibling, but on the lower canvas
        var at = new Vector2(150, 150);

        UiFixture.Tap(host, at);
        // Only the Canvas component is switched off. The popup's button stays active, yet the
        // second tap goes through to the one behind it.
        popup.Enabled = false;
        UiFixture.Tap(host, at);

        Assert.Equal(["Front", "Back"], clicks);
    }

    /// <summary>
    /// The ways to put a button out of use. They differ in whether the button still covers what
    /// lies behind it, which decides if the tap reaches "Under".
    /// </summary>
    public enum Block { NotInteractable, ObjectInactive, ComponentDisabled, CanvasDisabled, GroupNotBlocking }

    [Theory]
    [InlineData(Block.NotInteractable, new string[0])]                  // still covers the one below
    [InlineData(Block.ObjectInactive, new[] { "Under" })]
    [InlineData(Block.ComponentDisabled, new string[0])]                // its image still covers, but nothing clicks
    [InlineData(Block.CanvasDisabled, new string[0])]
    [InlineData(Block.GroupNotBlocking, new[] { "Under" })]
    public void A_button_that_cannot_be_used_ignores_the_pointer(Block how, string[] expected)
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var under = UiFixture.Canvas(host, "Back", sortOrder: 0);
        var top = UiFixture.Canvas(host, "Front", sortOrder: 1);
        // Both buttons cover the same area on separate canvases, so a tap that Top lets through
        // lands on Under.
        UiFixture.Button(under.Object, "Under", new Vector2(100, 100), Size, clicks);
        var button = UiFixture.Button(top.Object, "Top", new Vector2(100, 100), Size, clicks);
        switch (how)
        {
            case Block.NotInteractable: button.Interactable = false; break;
            case Block.ObjectInactive: button.Object.SetActive(false); break;
            case Block.ComponentDisabled:
                button.Enabled = false;
                break;
            case Block.CanvasDisabled:
                // Both canvases go off here. With only the top one off, the tap would reach Under
                // and the expected list could not be empty.
                top.Enabled = false;
                under.Enabled = false;
                break;
            case Block.GroupNotBlocking: button.Object.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
        }

        UiFixture.Tap(host, new Vector2(150, 150));

        Assert.Equal(expected, clicks);
        // The other cases leave the state unchecked; only a button that is not interactable is
        // expected to report Disabled.
        if (how == Block.NotInteractable)
            Assert.Equal(SelectableState.Disabled, button.State);
    }

    [Fact]
    public void A_button_that_becomes_non_interactable_while_held_does_not_click()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var b = UiFixture.Button(canvas.Object, "B", Vector2.Zero, Size, clicks);
        // The release is scripted two frames after the press, which leaves room to change the
        // button in between.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.PointerDown(new Vector2(10, 10), f);
        host.Input.Script.PointerUp(new Vector2(10, 10), f + 2);
        host.Step();
        // The press has landed by now. The release still comes at the same point, so only this
        // change can stop the click.
        b.Interactable = false;
        host.Step(3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_run()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var b = UiFixture.Button(canvas.Object, "B", Vector2.Zero, Size);
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught for each listener separately.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => clicks.Add("second"));

        UiFixture.Tap(host, new Vector2(10, 10));
        UiFixture.Tap(host, new Vector2(10, 10));

        // Two taps give two entries: the exception does not stop the button from working the next
        // time.
        Assert.Equal(["second", "second"], clicks);
        // One log line must hold both the exception's message and the path of the button, so that
        // the failing handler can be found.
        Assert.Contains(host.Log.Recent, l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("Canvas/B", StringComparison.Ordinal));
    }

    [Fact]
    public void Copies_of_a_button_template_keep_separate_click_handlers()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var template = UiFixture.Button(canvas.Object, "Level", Vector2.Zero, Size);
        // Added before copying, so both copies carry this listener along.
        template.OnClick.AddListener(() => clicks.Add("shared"));
        // The copies start out inactive like the template and are switched on below. The template
        // stays off, so it cannot take the tap at (10, 10) that is meant for the first copy.
        template.Object.SetActive(false);

        var first = host.Instantiate(template.Object, canvas.Transform).GetComponent<Button>()!;
        var second = host.Instantiate(template.Object, canvas.Transform).GetComponent<Button>()!;
        first.Object.SetActive(true);
        second.Object.SetActive(true);
        // Moves the second copy clear of the first, which covers x from 0 to 200.
        second.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        first.OnClick.AddListener(() => clicks.Add("first"));
        second.OnClick.AddListener(() => clicks.Add("second"));

        UiFixture.Tap(host, new Vector2(10, 10));
        UiFixture.Tap(host, new Vector2(310, 10));

        // Each copy runs the shared listener and then its own. The template still has one
        // listener, so adding to a copy does not reach back to it.
        Assert.Equal(["shared", "first", "shared", "second"], clicks);
        Assert.Equal(1, template.OnClick.ListenerCount);
    }

    [Fact]
    public void Raw_pointer_handlers_follow_a_press_and_its_drag_beyond_their_rect()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        // The element has no image or text; the pointer handlers alone make it catch the press.
        var stick = UiFixture.Element(canvas.Object, "Stick", new Vector2(0, 500), new Vector2(200, 200)).AddComponent<StickProbe>();

        UiFixture.Drag(host, new Vector2(100, 600), new Vector2(130, 600), new Vector2(400, 300));

        // Each drag's delta is measured from the frame before, not from the press: 400 - 130 =
        // 270. The stick goes on receiving events outside its 200 by 200 rect until the release,
        // which adds no drag of its own as the pointer has not moved.
        Assert.Equal(["down 100,600", "drag 130,600 +30,0", "drag 400,300 +270,-300", "up 400,300"], stick.Journal);
        Assert.False(host.UI.IsPointerOverUi); // released over empty screen
    }

    [Fact]
    public void The_pointer_over_a_button_highlights_it_and_is_reported_as_over_the_ui()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var b = UiFixture.Button(canvas.Object, "B", Vector2.Zero, Size);
        var background = UiFixture.Element(canvas.Object, "Passive", new Vector2(0, 300), Size);
        background.AddComponent<Text>();

        // An up without a down before it only places the pointer, which gives a hover with no
        // click.
        host.Input.Script.PointerUp(new Vector2(10, 10), host.Time.FrameCount + 1); // move without pressing
        host.Step();
        Assert.Equal(SelectableState.Highlighted, b.State);
        Assert.True(host.UI.IsPointerOverUi);
        Assert.Equal(b.HighlightedColor, b.GetComponent<Image>()!.DrawColor);

        // The point is inside the text's rect, so the result comes from the text not catching
        // presses and not from missing it.
        host.Input.Script.PointerUp(new Vector2(10, 310), host.Time.FrameCount + 1);
        host.Step();
        Assert.Equal(SelectableState.Normal, b.State);
        Assert.False(host.UI.IsPointerOverUi); // a text does not catch presses
    }

    [Theory]
    [InlineData(null, "Second")]    // a bare canvas: Tab walks its buttons
    [InlineData(false, "First")]    // a screen: the first Enter shows the focus on its first button, two Tabs come round to it
    [InlineData(true, null)]        // a screen played on (the HUD): Tab and Enter are the game's
    public void Tab_chooses_the_buttons_in_turn_and_Enter_clicks_the_chosen_one_except_where_the_keys_are_left_to_play(bool? leavesKeysToPlay, string? clicked)
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        if (leavesKeysToPlay is { } play)
            canvas.Object.AddComponent<ScreenBack>().LeavesKeysToPlay = play;
        UiFixture.Button(canvas.Object, "First", Vector2.Zero, Size, clicks);
        var off = UiFixture.Button(canvas.Object, "Off", new Vector2(0, 100), Size, clicks);
        off.Interactable = false;
        UiFixture.Button(canvas.Object, "Second", new Vector2(0, 200), Size, clicks);
        // The keys are two frames apart, so each is released before the next goes down. The last
        // falls on f + 8, and ten steps cover f to f + 9.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.Return, f, f); // nothing chosen yet: Enter does nothing
        // On a bare canvas the two Tabs choose First and then Second, passing over Off because it
        // is not interactable.
        host.Input.Script.HoldKey(KeyCode.Tab, f + 2, f + 2);
        host.Input.Script.HoldKey(KeyCode.Tab, f + 4, f + 4);
        host.Input.Script.HoldKey(KeyCode.Return, f + 6, f + 6);

        host.Input.Script.HoldKey(KeyCode.Return, f + 8, f + 8); // on a played screen, Enter alone chooses nothing either

        host.Step(10);

        Assert.Equal(clicked, host.UI.Selected?.Object.Name);
        // The last two Enters both click the chosen button, so its name appears twice.
        Assert.Equal(clicked == null ? [] : [clicked, clicked], clicks);
    }
}

/// <summary>An on-screen stick's view of the pointer.</summary>
internal sealed class StickProbe : MechShift.Engine.Core.Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>
    /// Events in the order they arrived, one line each.
    /// </summary>
    public List<string> Journal = [];

    /// <summary>
    /// Rounds to whole units and uses the invariant culture, so the text is the same on every
    /// machine.
    /// </summary>
    private static string P(Vector2 v) => FormattableString.Invariant($"{v.X:0},{v.Y:0}");

    public void OnPointerDown(PointerEvent e) => Journal.Add($"down {P(e.Position)}");

    /// <summary>
    /// The three-part format writes a plus before positive numbers and nothing before zero, so (30,
    /// 0) becomes "+30,0".
    /// </summary>
    public void OnDrag(PointerEvent e) => Journal.Add($"drag {P(e.Position)} {FormattableString.Invariant($"{e.Delta.X:+0;-0;0},{e.Delta.Y:+0;-0;0}")}");

    public void OnPointerUp(PointerEvent e) => Journal.Add($"up {P(e.Position)}");
}
