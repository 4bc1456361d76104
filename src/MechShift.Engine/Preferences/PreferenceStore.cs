using System.Globalization;
using System.Text.Json;
using MechShift.Engine.Diagnostics;

namespace MechShift.Engine.Preferences;

/// <summary>
/// Integers, floats and texts under text keys, kept in one file of the player's data folder.
/// A flush serialises in memory, writes a temporary file beside the old one, forces it to disk
/// and moves it over, so a crash leaves either the old file or the new one. Nothing the player
/// saved is ever overwritten without a copy: a damaged file is moved aside under a name of its
/// own, a file with entries that could not be taken is copied aside before the next save drops
/// them, and a file that cannot be read (its permissions) is left alone while the run goes on
/// without saving.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest store read or written. A real store is a few kilobytes; beyond this something
    /// went wrong, and rewriting it at every save would cost the player far more than it keeps.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly Func<string, byte[]> _readFile;
    private bool _tooLargeSaid;

    /// <summary>A store kept only in memory (tests, or a run without a data folder).</summary>
    public PreferenceStore(Log? log = null)
    {
        _log = log;
        _readFile = File.ReadAllBytes;
    }

    /// <summary>A store backed by <c>prefs.json</c> in <paramref name="folder"/>; loads what is there.</summary>
    public PreferenceStore(string folder, Log? log = null)
        : this(folder, FileName, log, File.ReadAllBytes)
    {
    }

    /// <summary>A store of the same kind under another file name in <paramref name="folder"/> (the settings beside the saved game).</summary>
    public PreferenceStore(string folder, string fileName, Log? log = null)
        : this(folder, fileName, log, File.ReadAllBytes)
    {
    }

    /// <summary>As above, reading the file through <paramref name="readFile"/> (tests stand in for a file they cannot make unreadable).</summary>
    internal PreferenceStore(string folder, Log? log, Func<string, byte[]> readFile)
        : this(folder, FileName, log, readFile)
    {
    }

    private PreferenceStore(string folder, string fileName, Log? log, Func<string, byte[]> readFile)
    {
        _log = log;
        _readFile = readFile;
        Folder = folder;
        _fileName = fileName;
        Load();
    }

    private readonly string _fileName = FileName;

    public string? Folder { get; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, _fileName);

    /// <summary>True when something changed since the last flush.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why this run does not save (the file on disk could not be read, or a copy of what was dropped could not be kept); null while saving works.</summary>
    public string? SavingOff { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The value under the key, or <paramref name="absent"/> if the key is missing or holds another type.</summary>
    public int GetInt(string key, int absent = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : absent;

    public float GetFloat(string key, float absent = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : absent;

    public string GetString(string key, string absent = "") => _values.TryGetValue(key, out var v) && v is string s ? s : absent;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>The raw value (int, float or string) for dumps, or null.</summary>
    public object? GetRaw(string key) => _values.TryGetValue(key, out var v) ? v : null;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Takes out every entry the rules refuse, keeps them in a file of their own beside the store
    /// (same format, so they can be put back) and logs each. When that copy cannot be written the
    /// entries are still left out of play, but the run stops saving so the file keeps them.
    /// </summary>
    public void Screen(IPreferenceRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        List<(string Key, object Value, string Why)>? refused = null;
        foreach (var (key, value) in _values)
        {
            if (rules.Refuse(key, value) is { } why)
                (refused ??= []).Add((key, value, why));
        }
        if (refused == null)
            return;
        var kept = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value, _) in refused)
        {
            kept[key] = value;
            _values.Remove(key);
        }
        string list = string.Join("; ", refused.Select(r => $"'{r.Key}' {Describe(r.Value)}: {r.Why}"));
        if (Folder == null)
        {
            _log?.Warning($"Saved values left out of play: {list}.");
            return;
        }
        IsDirty = true;
        string? aside = null;
        string error;
        try
        {
            // The values may have come from this run only, before the folder was ever made.
            Directory.CreateDirectory(Folder);
            aside = AsideFile.Write(FilePath!, "set-aside", Serialise(kept), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (aside != null)
        {
            _log?.Warning($"Saved values left out of play and kept in '{Path.GetFileName(aside)}': {list}.");
        }
        else
        {
            StopSaving($"the values left out of play ({list}) could not be kept aside ({error})");
        }
    }

    /// <summary>Writes the store to disk if it changed. Returns false (and logs) when the write failed or saving is off.</summary>
    public bool Flush()
    {
        if (!IsDirty || Folder == null)
            return true;
        if (SavingOff != null)
            return false;
        byte[] bytes = Serialise(_values);
        if (bytes.Length > MaxFileBytes)
        {
            // Said once: a store this size would otherwise fill the log at every save.
            if (!_tooLargeSaid)
                _log?.Error($"Preferences are not saved: they have grown to {bytes.Length} bytes, over the limit of {MaxFileBytes}; the file on disk keeps its last good state.");
            _tooLargeSaid = true;
            return false;
        }
        _tooLargeSaid = false;
        try
        {
            Directory.CreateDirectory(Folder);
            string target = FilePath!;
            string temp = target + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    public byte[] Serialise() => Serialise(_values);

    private static byte[] Serialise(Dictionary<string, object> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", i);
                        break;
                    case float f:
                        w.WriteString("type", "float");
                        // Round-trip text keeps every bit of the float, infinities included.
                        w.WriteString("value", f.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        w.WriteString("type", "string");
                        w.WriteString("value", s);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
            return;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                SetAside(path, $"it is {length} bytes, over the limit of {MaxFileBytes}");
                return;
            }
            bytes = _readFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be perfectly good and only out of this run's reach.
            StopSaving($"'{path}' cannot be read ({e.Message}); it is left as it is");
            return;
        }

        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(ByteOrderMark))
            json = json[ByteOrderMark.Length..];
        List<string>? skipped = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new JsonException("no 'values' object");
            int index = 0;
            foreach (var entry in values.EnumerateObject())
            {
                index++;
                // One bad entry (a lone surrogate, a broken UTF-8 byte, a value of no known type)
                // costs that entry only.
                string? name = null;
                try
                {
                    name = entry.Name;
                    if (TryRead(entry.Value, out object? v))
                    {
                        _values[name] = v!;
                        continue;
                    }
                }
                catch (InvalidOperationException)
                {
                }
                (skipped ??= []).Add(name != null ? $"'{name}'" : $"entry {index.ToString(CultureInfo.InvariantCulture)} (its name is not readable text)");
            }
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
            return;
        }

        if (skipped != null)
            KeepCopy(path, bytes, string.Join(", ", skipped));
    }

    /// <summary>The file loaded but some entries did not: a copy keeps them before the next save leaves them out.</summary>
    private void KeepCopy(string path, byte[] bytes, string what)
    {
        string? aside = AsideFile.Write(path, "set-aside", bytes, out string error);
        if (aside != null)
            _log?.Warning($"Preferences: {what} could not be read and were skipped; the file as it was is kept as '{Path.GetFileName(aside)}'.");
        else
            StopSaving($"{what} in '{path}' could not be read and the file could not be copied aside ({error})");
    }

    private void SetAside(string path, string reason)
    {
        _values.Clear();
        string? aside = AsideFile.Move(path, "damaged", out string error);
        if (aside != null)
            _log?.Error($"Preferences file was damaged ({reason}); kept it as '{Path.GetFileName(aside)}' and started from defaults.");
        else
            StopSaving($"the preferences file was damaged ({reason}) and could not be set aside ({error}); it is left as it is, and the game starts from defaults");
    }

    private void StopSaving(string why)
    {
        SavingOff = why;
        _log?.Error($"Preferences: {why}. This run will not save progress.");
    }

    private static string Describe(object value) => value switch
    {
        int i => "(int " + i.ToString(CultureInfo.InvariantCulture) + ")",
        float f => "(float " + f.ToString("R", CultureInfo.InvariantCulture) + ")",
        string s => "(string of " + s.Length.ToString(CultureInfo.InvariantCulture) + " characters)",
        _ => "",
    };

    private static bool TryRead(JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || !e.TryGetProperty("value", out var v))
            return false;
        switch (t.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = i;
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = f;
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f2):
                value = f2;
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = v.GetString();
                return value != null;
            default:
                return false;
        }
    }
}
