using System.Globalization;
using System.Text;
using System.Text.Json;
using MechShift.Engine.Diagnostics;

namespace MechShift.Engine.Preferences;

/// <summary>
/// Integers, floats and texts under text keys, kept in one file of the player's data folder.
/// A flush serialises in memory, writes a temporary file beside the old one, forces it to disk
/// and moves it over, so a crash leaves either the old file or the new one. A damaged file is
/// set aside and the game starts from the absent values; a bad entry is skipped.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <summary>A store kept only in memory (tests, or a run without a data folder).</summary>
    public PreferenceStore(Log? log = null) => _log = log;

    /// <summary>A store backed by <c>prefs.json</c> in <paramref name="folder"/>; loads what is there.</summary>
    public PreferenceStore(string folder, Log? log = null)
        : this(folder, FileName, log)
    {
    }

    /// <summary>A store of the same kind under another file name in <paramref name="folder"/> (the settings beside the saved game).</summary>
    public PreferenceStore(string folder, string fileName, Log? log = null)
    {
        _log = log;
        Folder = folder;
        _fileName = fileName;
        Load();
    }

    private readonly string _fileName = FileName;

    public string? Folder { get; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, _fileName);

    /// <summary>True when something changed since the last flush.</summary>
    public bool IsDirty { get; private set; }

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

    /// <summary>Writes the store to disk if it changed. Returns false (and logs) when the write failed.</summary>
    public bool Flush()
    {
        if (!IsDirty || Folder == null)
            return true;
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = Serialise();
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

    public byte[] Serialise()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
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
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new JsonException("no 'values' object");
            foreach (var entry in values.EnumerateObject())
            {
                if (!TryRead(entry.Value, out object? v))
                {
                    _log?.Warning($"Preference '{entry.Name}' has an unreadable value and is skipped.");
                    continue;
                }
                _values[entry.Name] = v!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or DecoderFallbackException)
        {
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        _values.Clear();
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            _log?.Error($"Preferences file was damaged ({reason}); kept it as '{Path.GetFileName(aside)}' and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences file was damaged ({reason}) and could not be set aside: {e.Message}. Starting from defaults.");
        }
    }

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
