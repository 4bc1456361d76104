using System.Globalization;
using MechShift.Engine.Audio;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Preferences;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// The player's settings: loudness, the display and the rebound keys, kept in <c>settings.json</c>
/// beside the saved game (written the same careful way; a damaged file is set aside and the
/// defaults used), and the look and layout choices the game keeps in the saved store. Every change
/// is applied at once. Choices the command line forces for one run are not written back.
/// </summary>
public sealed class GameSettings : IHostSystem
{
    public const string FileName = "settings.json";
    public const string MasterKey = "MasterVolume";
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";
    public const string WindowModeKey = "WindowMode";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string ScaleKey = "RenderScale";
    public const string VsyncKey = "Vsync";
    public const string FrameCapKey = "FrameCap";
    public const string AntialiasKey = "Antialiasing";
    private const string BindPrefix = "bind:";

    /// <summary>Look sensitivity as the HUD slider offers it.</summary>
    public const float MinSensitivity = 0.1f, MaxSensitivity = 3f;

    private readonly GameHost _host;
    private float _lookSeen = float.NaN;
    private int _invertSeen = -1;

    private GameSettings(GameHost host, PreferenceStore store)
    {
        _host = host;
        Store = store;
    }

    /// <summary>Where the settings live (in memory for a run without a profile).</summary>
    public PreferenceStore Store { get; }

    /// <summary>The settings of the host, loaded and applied the first time they are asked for.</summary>
    public static GameSettings For(GameHost host)
    {
        if (host.GetSystem<GameSettings>() is { } s)
            return s;
        string? folder = host.Application.DataFolder;
        var store = string.IsNullOrEmpty(folder) ? new PreferenceStore(host.Log) : new PreferenceStore(folder, FileName, host.Log);
        s = host.AddSystem(new GameSettings(host, store));
        GameActions.Define(host.Input);
        s.LoadBindings();
        s.ApplyAudio();
        s.ApplyDisplay();
        s.ApplyLook();
        return s;
    }

    /// <summary>The display choice saved in a profile, read before a window opens (the defaults when none or damaged).</summary>
    public static DisplayChoice SavedDisplay(string folder, Engine.Diagnostics.Log? log = null) => DisplayFrom(new PreferenceStore(folder, FileName, log));

    // Audio.

    public float MasterVolume => Volume(MasterKey);

    public float MusicVolume => Volume(MusicKey);

    public float EffectsVolume => Volume(EffectsKey);

    public void SetVolume(string key, float volume)
    {
        Store.SetFloat(key, Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
        ApplyAudio();
        Store.Flush();
    }

    private float Volume(string key) => Math.Clamp(Store.GetFloat(key, 1f) is var v && float.IsFinite(v) ? v : 1f, 0f, 1f);

    private void ApplyAudio()
    {
        var audio = _host.AudioWorld;
        audio.MasterVolume = MasterVolume;
        audio.SetGroupVolume(AudioGroup.Music, MusicVolume);
        audio.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
    }

    // Look (kept in the saved store, where the HUD's slider writes it).

    public float Sensitivity
    {
        get => Math.Clamp(_host.Prefs.GetFloat(PrefKeys.Senstivity, 1f) is var v && float.IsFinite(v) ? v : 1f, MinSensitivity, MaxSensitivity);
        set
        {
            _host.Prefs.SetFloat(PrefKeys.Senstivity, Math.Clamp(float.IsFinite(value) ? value : 1f, MinSensitivity, MaxSensitivity));
            ApplyLook();
        }
    }

    public bool InvertLook
    {
        get => _host.Prefs.GetInt(PrefKeys.InvertLook) == 1;
        set
        {
            _host.Prefs.SetInt(PrefKeys.InvertLook, value ? 1 : 0);
            ApplyLook();
        }
    }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public int GraphicsQuality
    {
        get => Math.Clamp(_host.Prefs.GetInt(PrefKeys.GraphicsQuality, 1), 0, 2);
        set => _host.Prefs.SetInt(PrefKeys.GraphicsQuality, Math.Clamp(value, 0, 2));
    }

    /// <summary>0 follows the device in use, 1 always the touch layout, 2 never.</summary>
    public int TouchControls
    {
        get => Math.Clamp(_host.Prefs.GetInt(PrefKeys.TouchControls), 0, 2);
        set => _host.Prefs.SetInt(PrefKeys.TouchControls, Math.Clamp(value, 0, 2));
    }

    // The HUD's slider and a --pref write the saved value directly: follow it whoever wrote it.
    void IHostSystem.BeginFrame()
    {
        float look = _host.Prefs.GetFloat(PrefKeys.Senstivity, 1f);
        int invert = _host.Prefs.GetInt(PrefKeys.InvertLook);
        if (look != _lookSeen || invert != _invertSeen)
            ApplyLook();
    }

    private void ApplyLook()
    {
        _lookSeen = _host.Prefs.GetFloat(PrefKeys.Senstivity, 1f);
        _invertSeen = _host.Prefs.GetInt(PrefKeys.InvertLook);
        float s = Sensitivity;
        _host.Input.SetAxisScale("Mouse X", s);
        _host.Input.SetAxisScale("Mouse Y", InvertLook ? -s : s);
    }

    // Display.

    public DisplayChoice Display => DisplayFrom(Store);

    public void SetDisplay(DisplayChoice choice)
    {
        Store.SetInt(WindowModeKey, (int)choice.Mode);
        Store.SetInt(WidthKey, choice.Width);
        Store.SetInt(HeightKey, choice.Height);
        Store.SetFloat(ScaleKey, choice.RenderScale);
        Store.SetInt(VsyncKey, choice.Vsync ? 1 : 0);
        Store.SetInt(FrameCapKey, choice.FrameCap);
        Store.SetInt(AntialiasKey, choice.Antialiasing ? 1 : 0);
        ApplyDisplay();
        Store.Flush();
    }

    private void ApplyDisplay() => _host.Display.Apply(Display);

    private static DisplayChoice DisplayFrom(PreferenceStore s)
    {
        var d = DisplayChoice.Default;
        int mode = s.GetInt(WindowModeKey, (int)d.Mode);
        int cap = s.GetInt(FrameCapKey, d.FrameCap);
        float scale = s.GetFloat(ScaleKey, d.RenderScale);
        return new DisplayChoice(
            Enum.IsDefined((WindowMode)mode) ? (WindowMode)mode : d.Mode,
            Math.Clamp(s.GetInt(WidthKey, d.Width), 320, 7680),
            Math.Clamp(s.GetInt(HeightKey, d.Height), 180, 4320),
            float.IsFinite(scale) ? Math.Clamp(scale, 0.25f, 1f) : 1f,
            s.GetInt(VsyncKey, d.Vsync ? 1 : 0) != 0,
            Array.IndexOf(DisplayChoice.FrameCaps, cap) >= 0 ? cap : d.FrameCap,
            s.GetInt(AntialiasKey, d.Antialiasing ? 1 : 0) != 0);
    }

    // Bindings.

    public void BindKey(GameAction action, KeyCode key)
    {
        _host.Input.BindKey(action.Slot, key);
        SaveBinding(action.Slot);
    }

    public void BindPad(GameAction action, GamepadButton button)
    {
        _host.Input.BindPad(action.Slot, button);
        SaveBinding(action.Slot);
    }

    /// <summary>The actions of one page back to their defaults.</summary>
    public void ResetGroup(ActionGroup group)
    {
        foreach (var a in GameActions.InGroup(group))
        {
            _host.Input.ResetBinding(a.Slot);
            SaveBinding(a.Slot);
        }
    }

    /// <summary>Every binding back to its default.</summary>
    public void ResetAllBindings()
    {
        _host.Input.ResetAllBindings();
        foreach (var a in GameActions.All)
            SaveBinding(a.Slot);
    }

    private void SaveBinding(BindingSlot slot)
    {
        string key = BindKeyOf(slot);
        if (_host.Input.Overrides.TryGetValue(slot, out var b))
            Store.SetString(key, Format(b));
        else if (Store.HasKey(key))
            Store.SetString(key, "");
        Store.Flush();
    }

    private void LoadBindings()
    {
        foreach (var key in Store.Keys.ToList())
        {
            if (!key.StartsWith(BindPrefix, StringComparison.Ordinal) || TryParseSlot(key, out var slot) is false)
                continue;
            string text = Store.GetString(key);
            if (text.Length == 0)
                continue;
            if (TryParse(text, out var b))
                _host.Input.SetOverride(slot, b);
            else
                _host.Log.Warning($"Settings: the binding '{key}' could not be read and keeps its default.");
        }
    }

    private static string BindKeyOf(BindingSlot s) => BindPrefix + s.Name + ":" + s.Side.ToString();

    private static bool TryParseSlot(string key, out BindingSlot slot)
    {
        slot = default;
        string rest = key[BindPrefix.Length..];
        int colon = rest.LastIndexOf(':');
        if (colon <= 0 || !Enum.TryParse(rest[(colon + 1)..], out AxisSide side) || !Enum.IsDefined(side))
            return false;
        slot = new BindingSlot(rest[..colon], side);
        return true;
    }

    /// <summary>"F,Tab|North": the keys, a bar, the pad buttons.</summary>
    public static string Format(Binding b) =>
        string.Join(",", b.Keys.Select(k => k.ToString())) + "|" + string.Join(",", b.Pad.Select(p => p.ToString()));

    public static bool TryParse(string text, out Binding binding)
    {
        binding = Binding.Empty;
        int bar = text.IndexOf('|');
        if (bar < 0)
            return false;
        var keys = new List<KeyCode>();
        foreach (var part in text[..bar].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse(part.Trim(), out KeyCode k) || !Enum.IsDefined(k) || k is KeyCode.None or KeyCode.Count || int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                return false;
            keys.Add(k);
        }
        var pad = new List<GamepadButton>();
        foreach (var part in text[(bar + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse(part.Trim(), out GamepadButton g) || !Enum.IsDefined(g) || g == GamepadButton.Count || int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                return false;
            pad.Add(g);
        }
        binding = new Binding([.. keys], [.. pad]);
        return true;
    }
}
