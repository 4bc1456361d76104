/*
 * Drives the slider, toggle, text field, dropdown and scroll view through a headless host, mostly
 * by scripted taps, drags and keys, and checks the state and events that come out. Each test
 * builds its own host and canvas, and places widgets at fixed screen rectangles so the expected
 * values can be worked out from the pointer positions. Y grows downward. Text typed into the
 * keyboard backend and keys held in the input script only take effect when the host is stepped, so
 * a step has to come between the input and its assertion.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The track runs from x = 100 to 500 over a range of 0 to 500, so x = 200 gives 100 / 400 *
    /// 500 = 125 and x = 300 gives 250. The list must match exactly, so the release may not report
    /// a fourth value.
    /// </summary>
    [Fact]
    public void Dragging_a_slider_sets_its_value_and_tells_the_handlers_each_change()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var slider = UiFixture.Element(canvas.Object, "Sensitivity", new Vector2(100, 100), new Vector2(400, 40)).AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 500;
            s.WholeNumbers = true;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        UiFixture.Drag(host, new Vector2(200, 120), new Vector2(300, 125), new Vector2(900, 300));

        Assert.Equal([125f, 250f, 500f], seen); // past the end it stays at the maximum
        Assert.Equal(500f, slider.Value);
        Assert.False(slider.IsPressed);

        // A tap at the left end would read as 0, so an unchanged 500 shows that the press was
        // refused.
        slider.Interactable = false;
        UiFixture.Tap(host, new Vector2(100, 120));
        Assert.Equal(500f, slider.Value);
    }

    /// <summary>
    /// The square spans 100 to 300 on both axes, so a tap at 150 lies a quarter of the way from the
    /// left and from the top. The two directions that start at the opposite edge read the
    /// remainder, 0.75. The range is left at its default, so the value equals the fraction.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 150, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 150, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 150, 0.25f)]
    public void A_slider_reads_the_pointer_along_its_direction(SliderDirection direction, float at, float expected)
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var slider = UiFixture.Element(canvas.Object, "S", new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Slider>(s => s.Direction = direction);

        UiFixture.Tap(host, new Vector2(at, at));

        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Slider_values_set_in_code_are_kept_in_range_and_whole_when_asked()
    {
        var host = new HeadlessHost();
        var slider = host.CreateObject("S").AddComponent<Slider>();
        // The maximum is raised before the value is set, because each assignment is clamped
        // against the range of that moment.
        slider.MaxValue = 500;
        slider.Value = 620;
        Assert.Equal(500, slider.Value);
        slider.WholeNumbers = true;
        // This comes to 125.4, which whole numbers round to 125.
        slider.Value = 0.25f * 500 + 0.4f;
        Assert.Equal(125, slider.Value);
        // Lowering the maximum must pull the stored value down at once, without another assignment
        // to Value.
        slider.MaxValue = 100;
        Assert.Equal(100, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_new_state()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var toggle = UiFixture.Element(canvas.Object, "Sound", Vector2.Zero, new Vector2(100, 40)).AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        UiFixture.Tap(host, new Vector2(10, 10));
        UiFixture.Tap(host, new Vector2(10, 10));
        // The silent setter changes the state but must not add a third entry to the list.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], seen);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// Builds a field covering (100, 100) to (400, 150), so the tests' tap at (150, 120) focuses
    /// it. A limit of 0 leaves the length unlimited.
    /// </summary>
    private static (HeadlessHost Host, TypingBackend Keyboard, InputField Field) NameField(int limit)
    {
        var keyboard = new TypingBackend();
        var host = new HeadlessHost(backends: new HostBackends { Input = keyboard });
        var canvas = UiFixture.Canvas(host);
        var field = UiFixture.Element(canvas.Object, "Name", new Vector2(100, 100), new Vector2(300, 50)).AddComponent<InputField>(f =>
        {
            f.Placeholder = "Enter Your Name";
            f.CharacterLimit = limit;
        });
        // Gives a press something to land on outside the field.
        UiFixture.Element(canvas.Object, "Elsewhere", new Vector2(600, 600), new Vector2(50, 50)).AddComponent<Image>();
        return (host, keyboard, field);
    }

    [Fact]
    public void Typing_reaches_a_field_only_after_a_press_on_it_and_stops_at_the_limit()
    {
        var (host, keyboard, field) = NameField(limit: 5);
        // Text typed while nothing is focused is dropped, not saved up: none of it shows in the
        // field once the tap gives it focus.
        keyboard.Type("lost");
        host.Step();
        Assert.Equal("", field.Text);

        UiFixture.Tap(host, new Vector2(150, 120));
        Assert.True(field.IsFocused);
        // The control character must be filtered out and take up no room: "Rob" plus "otron" then
        // stops at five characters, "Robot".
        keyboard.Type("Rob\u0001");
        host.Step();
        keyboard.Type("otron");
        host.Step();

        Assert.Equal("Robot", field.Text);
        Assert.Equal("Enter Your Name", field.Placeholder);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_Enter_submits_and_ends_the_edit()
    {
        var (host, keyboard, field) = NameField(limit: 0);
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);

        UiFixture.Tap(host, new Vector2(150, 120));
        keyboard.Type("Maxx");
        host.Step();
        // Scripted keys are tied to frame numbers, so they are counted from the next frame.
        // Backspace falls on f and Return on f + 2, and the three steps below run just far enough
        // to cover both.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.Backspace, f, f);
        host.Input.Script.HoldKey(KeyCode.Return, f + 2, f + 2);
        host.Step(3);
        keyboard.Type("ignored");
        host.Step();

        Assert.Equal("Max", field.Text);
        Assert.Equal(["Max"], submitted);
        // One entry only: submitting and losing focus together may report the end of the edit just
        // once.
        Assert.Equal(["Max"], ended);
        Assert.False(field.IsFocused);
    }

    // Typed one UTF-16 unit a frame where it matters, as the backend hands a pair's halves.
    [Theory]
    [InlineData("A\U0001F916", 1, "A")] // an emoji is one character: Backspace takes both halves
    [InlineData("Jose\u0301", 1, "Jos")] // e with its combining accent goes as one
    [InlineData("\u0928\u093F\u0915", 1, "\u0928\u093F")] // a Devanagari letter keeps its vowel sign apart from the next
    [InlineData("\U0001F468\u200D\U0001F680x", 2, "")] // x, then the whole astronaut sequence
    [InlineData("\u5C71\u7530", 1, "\u5C71")]
    public void Backspace_removes_a_whole_character(string typed, int backspaces, string left)
    {
        var (host, keyboard, field) = NameField(limit: 0);
        UiFixture.Tap(host, new Vector2(150, 120));
        // Iterating a string yields UTF-16 units, so the two halves of an emoji arrive in separate
        // frames and the field has to join them.
        foreach (char c in typed)
        {
            keyboard.Type(c.ToString());
            host.Step();
        }
        Assert.Equal(typed, field.Text);
        // Here Backspace comes as typed characters instead of a held key, and several in one frame
        // must each remove a character.
        keyboard.Type(new string('\b', backspaces));
        host.Step();

        Assert.Equal(left, field.Text);
    }

    [Theory]
    [InlineData("\U0001F916\U0001F916\U0001F916x", "\U0001F916\U0001F916\U0001F916")] // three emoji fill three characters, not six units
    [InlineData("abe\u0301d", "abe\u0301")] // the accent joins its letter even at the limit
    [InlineData("\u05E9\u05DC\u05D5\u05DD", "\u05E9\u05DC\u05D5")]
    public void The_limit_counts_characters_and_never_keeps_half_of_one(string typed, string kept)
    {
        var (host, keyboard, field) = NameField(limit: 3);
        UiFixture.Tap(host, new Vector2(150, 120));
        keyboard.Type(typed);
        host.Step();
        Assert.Equal(kept, field.Text);

        // Assignment from code obeys the same limit as typing, cutting four emoji to three whole
        // ones.
        field.Text = "\U0001F916\U0001F916\U0001F916\U0001F916"; // set from a saved name
        Assert.Equal("\U0001F916\U0001F916\U0001F916", field.Text);
    }

    [Fact]
    public void Escape_ends_the_edit_without_backing_out_of_the_screen()
    {
        var (host, keyboard, field) = NameField(limit: 0);
        int backs = 0;
        // The back handler sits on the field's parent, so it would count the Escape if the field
        // did not use it up.
        field.Object.Transform.Parent!.Object.AddComponent<ScreenBack>().OnBack.AddListener(() => backs++);
        UiFixture.Tap(host, new Vector2(150, 120));
        keyboard.Type("Kim");
        host.Step();
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.Escape, f, f);
        host.Step(2);

        Assert.False(field.IsFocused);
        Assert.Equal("Kim", field.Text);
        Assert.Equal(0, backs);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        var (host, keyboard, field) = NameField(limit: 0);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        UiFixture.Tap(host, new Vector2(150, 120));
        keyboard.Type("Ann");
        host.Step();
        // Lands on the image at (600, 600), which takes the press but no focus, so the "e" typed
        // next goes nowhere.
        UiFixture.Tap(host, new Vector2(620, 620));
        keyboard.Type("e");
        host.Step();

        Assert.Equal("Ann", field.Text);
        Assert.Equal(["Ann"], ended);
        Assert.Null(host.UI.Focused);
    }

    /// <summary>
    /// The dropdown covers y = 100 to 140 and its three entries of 40 each hang down to 260. The
    /// button behind spans 140 to 340, so it lies under the whole list and still shows 80 units
    /// below it.
    /// </summary>
    private static (HeadlessHost Host, Dropdown Dropdown, List<string> Clicks) QualityDropdown()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        UiFixture.Button(canvas.Object, "Behind", new Vector2(100, 140), new Vector2(300, 200), clicks);
        var caption = host.CreateObject("Caption", canvas.Object).AddComponent<Text>();
        var dropdown = UiFixture.Element(canvas.Object, "Quality", new Vector2(100, 100), new Vector2(300, 40)).AddComponent<Dropdown>(d => d.CaptionText = caption);
        // Cleared first so that the list holds exactly these three entries.
        dropdown.ClearOptions();
        dropdown.AddOptions(["Low", "Medium", "High"]);
        return (host, dropdown, clicks);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_press_on_an_entry_picks_it()
    {
        var (host, dropdown, clicks) = QualityDropdown();
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        UiFixture.Tap(host, new Vector2(150, 120));
        Assert.True(dropdown.IsExpanded);
        // Entry 2 starts at 140 + 2 * 40 = 220. Its centre is also over the button behind.
        var high = dropdown.ItemScreenRect(2);
        Assert.Equal(new UiRect(100, 220, 300, 40), high); // the list hangs below the widget
        UiFixture.Tap(host, high.Center);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], seen);
        Assert.Equal("High", dropdown.CaptionText!.Content);
        Assert.Empty(clicks); // the open list covered the button behind it
    }

    [Fact]
    public void A_press_outside_an_open_dropdown_closes_it_without_a_change_or_a_click_behind()
    {
        var (host, dropdown, clicks) = QualityDropdown();
        dropdown.Value = 1;

        UiFixture.Tap(host, new Vector2(150, 120));
        // This press is spent on closing the list; the same tap repeated below, with the list
        // closed, does reach the button.
        UiFixture.Tap(host, new Vector2(390, 320)); // on the button behind, past the list
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Empty(clicks);

        UiFixture.Tap(host, new Vector2(390, 320));
        Assert.Equal(["Behind"], clicks);
    }

    [Fact]
    public void Replacing_the_options_keeps_the_value_inside_the_list()
    {
        var (_, dropdown, _) = QualityDropdown();
        dropdown.Value = 2;
        // Editing the list directly leaves the value at 2, past the end, until the refresh brings
        // it down to the last index, 1.
        dropdown.Options.RemoveAt(2);
        dropdown.RefreshShownValue();
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Medium", dropdown.ShownText);
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.ShownText);
        // With no options the value stays at 0 whatever is assigned.
        dropdown.Value = 5;
        Assert.Equal(0, dropdown.Value);
    }

    /// <summary>
    /// The window is 300 high and the content 900, so the content's Y can run from 0 down to -600.
    /// The first drag starts on Level1, and having moved must cancel that button's click.
    /// </summary>
    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_does_not_click_the_button_dragged_on()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(host);
        var view = UiFixture.Element(canvas.Object, "Levels", new Vector2(100, 100), new Vector2(300, 300));
        var content = UiFixture.Element(view, "Content", Vector2.Zero, new Vector2(300, 900)).GetComponent<RectTransform>()!;
        view.AddComponent<ScrollRect>(s => s.Content = content);
        UiFixture.Button(content.Object, "Level1", new Vector2(0, 0), new Vector2(300, 100), clicks);
        UiFixture.Button(content.Object, "Level5", new Vector2(0, 400), new Vector2(300, 100), clicks);

        UiFixture.Drag(host, new Vector2(200, 150), new Vector2(200, 140), new Vector2(200, 100), new Vector2(200, -200));
        Assert.Empty(clicks);
        Assert.Equal(-350, content.AnchoredPosition.Y, 2); // dragged 350 up; the content still covers the window

        UiFixture.Tap(host, new Vector2(200, 170)); // Level5 now sits at 100 + 400 - 350
        Assert.Equal(["Level5"], clicks);

        UiFixture.Tap(host, new Vector2(200, 450)); // below the window: clipped content takes no press
        // Pulls 1850 down from an offset of -350, far more than is left, so the content must stop
        // at 0.
        UiFixture.Drag(host, new Vector2(200, 150), new Vector2(200, 2000));
        Assert.Equal(0, content.AnchoredPosition.Y, 2); // never past its top
        Assert.Equal(["Level5"], clicks);
    }
}
