/*
 * Carries settings both ways between widgets and GameSettings. Open leads through ShowPage to
 * Refresh, which copies the values in force into the widgets; the On... handlers carry a player's
 * change back, and _refreshing stops them answering Refresh itself. Rebinding is a small state
 * machine: Capture marks a row as waiting, Update takes the first fresh press on a later frame and
 * stores it, and Done ends the wait and reports clashes. The binding rows are a fixed pool that
 * ShowBindings refills for the chosen group.
 */
using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Kits.TouchRig;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// The settings screen: AUDIO, CONTROLS and DISPLAY pages over whatever screen opened it. Every
/// widget writes through <see cref="GameSettings"/> at once. A key or pad button is captured by
/// pressing its box and then the new key or button; Escape cancels the capture.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string CaptureHint = "PRESS A KEY OR PAD BUTTON  -  ESC CANCELS";

    public SceneObject? Root;
    public SceneObject[] Pages = [];
    /// <summary>
    /// Parallel to Pages: ShowPage colours Tabs[i] for Pages[i], so it needs at least as many
    /// entries.
    /// </summary>
    public Image[] Tabs = [];
    public Slider? Master, Music, Effects, Sensitivity;
    public Text? MasterValue, MusicValue, EffectsValue, SensitivityValue;
    public Toggle? Invert, Vsync, Antialias;
    /// <summary>
    /// Option order matters. Touch, Group, Mode and Quality use the option index as the setting or
    /// enum number itself, while Size, Scale and FrameCap use it to index the lists of the display
    /// code.
    /// </summary>
    public Dropdown? Touch, Group, Mode, Size, Scale, FrameCap, Quality;
    public Text? Status;

    /// <summary>What Escape or B does on the screen (close it); it keeps the keys to itself while a key is captured.</summary>
    public ScreenBack? Back;
    public List<BindingRow> Rows = [];

    private GameSettings? _settings;
    private BindingRow? _capturing;
    /// <summary>
    /// Which device the waiting row listens to; it has meaning only while _capturing is set.
    /// </summary>
    private bool _capturePad;
    private bool _refreshing;
    /// <summary>
    /// The frame in which Capture ran; Update skips that frame.
    /// </summary>
    private int _armedFrame = -1;
    private int _closedFrame = -1;

    public static readonly Color TabOn = new(0.91f, 0.64f, 0.24f);
    public static readonly Color TabOff = new(0.23f, 0.27f, 0.38f);
    public static readonly Color ConflictColor = new(0.95f, 0.35f, 0.3f);

    public bool IsOpen => Root != null && Root.ActiveSelf;

    /// <summary>Open, or closed by Escape this very frame: the screen under it leaves that Escape alone.</summary>
    public bool HoldsEscape => IsOpen || _closedFrame == Time.FrameCount;

    /// <summary>The page shown (0 audio, 1 controls, 2 display).</summary>
    public int Page { get; private set; }

    public ActionGroup ShownGroup => (ActionGroup)(Group?.Value ?? 0);

    /// <summary>True while the screen waits for the key or pad button of a binding.</summary>
    public bool IsCapturing => _capturing != null;

    private GameSettings Settings => _settings ??= GameSettings.For(Host);

    /// <summary>
    /// Page is not reset, so the screen comes back on the page last shown, with its widgets read
    /// afresh.
    /// </summary>
    public void Open()
    {
        Root?.SetActive(true);
        ShowPage(Page);
    }

    public void Close()
    {
        _capturing = null;
        _closedFrame = Time.FrameCount;
        // Sensitivity, invert, quality and touch setters write to Prefs without flushing it, so
        // their changes are flushed here; volumes, display and bindings already flush their own
        // store on each change.
        Host.Prefs.Flush();
        Settings.Store.Flush();
        Root?.SetActive(false);
    }

    public void ShowPage(int page)
    {
        // Needs at least one page, since Math.Clamp throws when the upper bound is below the
        // lower. With three pages, a request for 5 shows page 2.
        Page = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == Page);
            Tabs[i].Color = i == Page ? TabOn : TabOff;
        }
        Refresh();
    }

    /// <summary>Puts every widget at the value in force (another screen, such as the HUD's slider, may have moved it).</summary>
    public void Refresh()
    {
        // Stays set until the last widget is filled, so a handler that runs meanwhile cannot write
        // a half-filled screen back as the player's choice.
        _refreshing = true;
        var s = Settings;
        Master?.SetValueWithoutNotify(s.MasterVolume);
        Music?.SetValueWithoutNotify(s.MusicVolume);
        Effects?.SetValueWithoutNotify(s.EffectsVolume);
        Sensitivity?.SetValueWithoutNotify(s.Sensitivity);
        Invert?.SetIsOnWithoutNotify(s.InvertLook);
        Touch?.SetValueWithoutNotify(s.TouchControls);
        Quality?.SetValueWithoutNotify(s.GraphicsQuality);
        var d = s.Display;
        Mode?.SetValueWithoutNotify((int)d.Mode);
        // A saved size or scale need not be in the list, so the closest entry is shown; an
        // unlisted frame cap falls to the first option.
        Size?.SetValueWithoutNotify(SizeIndex(d.Width, d.Height));
        Scale?.SetValueWithoutNotify(Nearest(DisplayChoice.RenderScales, d.RenderScale));
        FrameCap?.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(DisplayChoice.FrameCaps, d.FrameCap)));
        Vsync?.SetIsOnWithoutNotify(d.Vsync);
        Antialias?.SetIsOnWithoutNotify(d.Antialiasing);
        // Group joins only for its caption: it selects what is viewed, is not a saved setting, and
        // so gets no value above.
        foreach (var dd in (ReadOnlySpan<Dropdown?>)[Touch, Quality, Mode, Size, Scale, FrameCap, Group])
            dd?.RefreshShownValue();
        ShowValues();
        ShowBindings();
        _refreshing = false;
    }

    // Audio and look.

    public void OnMaster(float v) => SetVolume(GameSettings.MasterKey, v);

    public void OnMusic(float v) => SetVolume(GameSettings.MusicKey, v);

    public void OnEffects(float v) => SetVolume(GameSettings.EffectsKey, v);

    private void SetVolume(string key, float v)
    {
        if (_refreshing)
            return;
        Settings.SetVolume(key, v);
        // Reads the value back from the settings, so the label shows what was stored after
        // clamping, not the raw slider value.
        ShowValues();
    }

    public void OnSensitivity(float v)
    {
        if (_refreshing)
            return;
        Settings.Sensitivity = v;
        ShowValues();
    }

    public void OnInvert(bool on)
    {
        if (!_refreshing)
            Settings.InvertLook = on;
    }

    public void OnTouch(int v)
    {
        if (!_refreshing)
            Settings.TouchControls = v;
    }

    public void OnQuality(int v)
    {
        if (!_refreshing)
            Settings.GraphicsQuality = v;
    }

    private void ShowValues()
    {
        var s = Settings;
        if (MasterValue != null)
            MasterValue.Content = Percent(s.MasterVolume);
        if (MusicValue != null)
            MusicValue.Content = Percent(s.MusicVolume);
        if (EffectsValue != null)
            EffectsValue.Content = Percent(s.EffectsVolume);
        if (SensitivityValue != null)
            SensitivityValue.Content = s.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rounds to whole percent, with exact halves going to the even number: 0.456 gives "46%" and
    /// 0.125 gives "12%".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    // Display.

    public void OnDisplayChanged()
    {
        if (_refreshing)
            return;
        var sizes = Host.Display.WindowSizes;
        var (w, h) = sizes[Math.Clamp(Size?.Value ?? 0, 0, sizes.Count - 1)];
        // All display widgets share this handler, so the whole choice is rebuilt whichever one
        // moved. A widget that is not set counts as option 0, vsync on or antialiasing off.
        Settings.SetDisplay(new DisplayChoice(
            (WindowMode)(Mode?.Value ?? 0), w, h,
            DisplayChoice.RenderScales[Math.Clamp(Scale?.Value ?? 0, 0, DisplayChoice.RenderScales.Length - 1)],
            Vsync?.IsOn ?? true,
            DisplayChoice.FrameCaps[Math.Clamp(FrameCap?.Value ?? 0, 0, DisplayChoice.FrameCaps.Length - 1)],
            Antialias?.IsOn ?? false));
    }

    /// <summary>
    /// Distance is the width difference plus the height difference, and a tie keeps the earlier
    /// entry. If 1280x720 and 1920x1080 were listed, 1600x900 would be 500 from both and take
    /// whichever came first.
    /// </summary>
    private int SizeIndex(int w, int h)
    {
        var sizes = Host.Display.WindowSizes;
        int best = 0;
        for (int i = 0; i < sizes.Count; i++)
            if (Math.Abs(sizes[i].Width - w) + Math.Abs(sizes[i].Height - h) < Math.Abs(sizes[best].Width - w) + Math.Abs(sizes[best].Height - h))
                best = i;
        return best;
    }

    private static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++)
            if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v))
                best = i;
        return best;
    }

    // Bindings.

    public void OnGroup(int _)
    {
        // The rows are about to receive other actions, and Update reads the action from the
        // waiting row at the time of the press; a capture left running would bind the wrong one.
        _capturing = null;
        ShowBindings();
    }

    public void ResetPage()
    {
        _capturing = null;
        Settings.ResetGroup(ShownGroup);
        ShowBindings();
        SetStatus(GameActions.GroupTitle(ShownGroup) + " BACK TO DEFAULTS");
    }

    public void ResetAll()
    {
        _capturing = null;
        Settings.ResetAllBindings();
        ShowBindings();
        SetStatus("ALL BINDINGS BACK TO DEFAULTS");
    }

    /// <summary>Starts waiting for the new key (or pad button) of a line.</summary>
    public void Capture(BindingRow row, bool pad)
    {
        if (row.Action == null)
            return;
        _capturing = row;
        _capturePad = pad;
        _armedFrame = Time.FrameCount;
        (pad ? row.PadText : row.KeyText).Content = "...";
        SetStatus(CaptureHint);
    }

    protected override void Update()
    {
        // The press that started the capture (a click, Enter, the pad's A) is not the new binding.
        var input = Host.Input;
        // Set before the early return below, so the flag also drops back to false on the first
        // update after a capture ends.
        if (Back != null)
            Back.LeavesKeysToPlay = _capturing != null; // Tab or an arrow being bound moves no focus
        if (_capturing is not { Action: { } action } || Time.FrameCount == _armedFrame)
            return;
        // Tested before either device, so Escape cancels a pad capture too and can never be bound
        // from this screen.
        if (input.GetKeyDown(KeyCode.Escape))
        {
            // Escape cancels the capture; it does not close the screen as well.
            Host.UI.TakeBack();
            _capturing = null;
            ShowBindings();
            SetStatus("");
            return;
        }
        if (!_capturePad && input.FirstKeyDown() is var key and not KeyCode.None)
        {
            // Stored before Done runs, because Done redraws the rows from the bindings in force.
            Settings.BindKey(action, key);
            Done(GameActions.KeyConflicts(input, action, key), KeyName(key));
        }
        else if (_capturePad && input.FirstPadButtonDown() is { } button)
        {
            Settings.BindPad(action, button);
            Done(GameActions.PadConflicts(input, action, button), PadName(button));
        }
    }

    /// <summary>
    /// Needs a live capture, and takes its action before clearing it. A clash is reported, not
    /// refused: the new binding stands. An action labelled "Jump" bound to Q without a clash reads
    /// "JUMP: Q"; clashing actions from another group are listed with that group's title.
    /// </summary>
    private void Done(List<GameAction> conflicts, string what)
    {
        var action = _capturing!.Action!;
        _capturing = null;
        ShowBindings();
        SetStatus(conflicts.Count == 0
            ? action.Label.ToUpperInvariant() + ": " + what
            : what + " IS ALSO " + string.Join(", ", conflicts.Select(c => c.Group == action.Group
                ? c.Label.ToUpperInvariant()
                : c.Label.ToUpperInvariant() + " (" + GameActions.GroupTitle(c.Group) + ")")));
    }

    private void ShowBindings()
    {
        var input = Host.Input;
        var actions = GameActions.InGroup(ShownGroup).ToList();
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            // Also decides what a press on this row will rebind. With 12 rows and 9 actions, rows
            // 9 to 11 get null and are hidden; actions beyond the last row are not shown, so the
            // pool must fit the largest group.
            row.Action = i < actions.Count ? actions[i] : null;
            row.Root.SetActive(row.Action != null);
            if (row.Action is not { } a)
                continue;
            var b = input.BindingOf(a.Slot);
            row.Label.Content = a.Label;
            row.KeyText.Content = b.Keys.Length == 0 ? "-" : string.Join(" / ", b.Keys.Take(2).Select(KeyName));
            row.PadText.Content = b.Pad.Length == 0 ? "-" : PadName(b.Pad[0]);
            // Checks every key and button of the action, though the row prints at most two keys
            // and one button, so the mark can come from a binding that is not printed. The colours
            // below tell which device clashes.
            bool clash = b.Keys.Any(k => GameActions.KeyConflicts(input, a, k).Count > 0) || b.Pad.Any(p => GameActions.PadConflicts(input, a, p).Count > 0);
            row.Conflict.Content = clash ? "!" : "";
            row.KeyText.Color = b.Keys.Any(k => GameActions.KeyConflicts(input, a, k).Count > 0) ? ConflictColor : Color.White;
            row.PadText.Color = b.Pad.Any(p => GameActions.PadConflicts(input, a, p).Count > 0) ? ConflictColor : Color.White;
        }
    }

    private void SetStatus(string text)
    {
        if (Status != null)
            Status.Content = text;
    }

    /// <summary>A key as the bindings list writes it.</summary>
    public static string KeyName(KeyCode k) => KeyGlyphs.Of(k, sided: true);

    public static string PadName(GamepadButton b) => KeyGlyphs.Of(b, compact: true);
}
