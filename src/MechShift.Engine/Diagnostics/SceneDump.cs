/*
 * Builds the dump by streaming JSON through one writer, which every helper shares and must leave
 * at the nesting depth it found. ToJson writes the sections in sequence, walking the loaded scenes
 * twice: WriteObject describes each active object for the "objects" array, and WriteState adds the
 * marked components' fields to the "state" object. WriteState reads those fields by reflection and
 * passes each to WriteValue, which picks the JSON form by runtime type and calls itself for list
 * elements.
 */
using System.Reflection;
using System.Text.Json;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Diagnostics;

/// <summary>
/// A JSON picture of a running game for bug reports and automation: the active scene, the time
/// scale, every active object with its tag, world position and components, the texts on screen,
/// and the whole preference store.
/// </summary>
public static class SceneDump
{
    public static byte[] ToJson(GameHost host)
    {
        using var ms = new MemoryStream();
        // This inner block has to close before the stream is read: disposing the writer flushes
        // what it still buffers, and ToArray earlier would miss the tail.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", host.Scenes.Active.Name);
            w.WriteNumber("buildIndex", host.Scenes.Active.BuildIndex);
            w.WriteNumber("frame", host.Time.FrameCount);
            w.WriteNumber("time", Math.Round(host.Time.TimeAsDouble, 4));
            w.WriteNumber("timeScale", host.Time.TimeScale);

            w.WriteStartArray("objects");
            foreach (var scene in host.Scenes.LoadedScenes)
                scene.Walk(o => WriteObject(w, o), includeInactive: false);
            w.WriteEndArray();

            w.WriteStartArray("texts");
            foreach (var (path, text) in host.UI.TextsOnScreen())
            {
                w.WriteStartObject();
                w.WriteString("path", path);
                w.WriteString("text", text);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartObject("prefs");
            // Ordinal order keeps the keys in the same sequence whatever the store's own order or
            // the machine's culture, so two dumps compare line by line.
            foreach (var key in host.Prefs.Keys.Order(StringComparer.Ordinal))
            {
                switch (host.Prefs.GetRaw(key))
                {
                    case int i: w.WriteNumber(key, i); break;
                    // JSON has no NaN or infinity and the writer throws on them, so the guard
                    // sends those to the next case as text, such as "Infinity". A value of a type
                    // not listed here is left out together with its key.
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case float f: w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteString(key, s); break;
                }
            }
            w.WriteEndObject();

            w.WriteStartObject("state");
            foreach (var scene in host.Scenes.LoadedScenes)
                scene.Walk(o => WriteState(w, o), includeInactive: false);
            w.WriteEndObject();

            w.WriteStartArray("faults");
            // The host only adds to this list, so it covers the whole run, not just the current
            // frame.
            foreach (var (c, e) in host.Faults)
                w.WriteStringValue($"{c.GetType().Name} on {c.Object?.Path}: {e.GetType().Name}: {e.Message}");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void WriteState(Utf8JsonWriter w, SceneObject o)
    {
        foreach (var c in o.Components)
        {
            var type = c.GetType();
            // The attribute is not inherited, so a subclass of a marked component needs its own
            // mark to appear here.
            if (c.IsDestroyed || !Attribute.IsDefined(type, typeof(DumpStateAttribute)))
                continue;
            w.WriteStartObject(type.Name);
            w.WriteString("object", o.Path);
            // Public fields declared in base classes are included; properties and non-public
            // fields are not.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                w.WritePropertyName(f.Name);
                WriteValue(w, f.GetValue(c));
            }
            w.WriteEndObject();
        }
    }

    /// <summary>Numbers, flags and texts as they are; scene objects, transforms and components by their object's path.</summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case SceneObject so:
                // A null string is written as JSON null, so a reference to a destroyed object
                // reads the same as an empty one.
                w.WriteStringValue(so.IsDestroyed ? null : so.Path);
                break;
            case Transform t:
                w.WriteStringValue(t.Object.IsDestroyed ? null : t.Object.Path);
                break;
            case Component comp:
                w.WriteStringValue(comp.IsDestroyed || comp.Object == null ? null : comp.Object.Path);
                break;
            // Multi-dimensional arrays implement IList but throw when indexed by a single number,
            // so they fall through to the default text.
            case System.Collections.IList list when value is not Array { Rank: > 1 }:
                w.WriteStartArray();
                // Long lists of level objects would swamp the dump: the count and the first few tell enough.
                int n = Math.Min(list.Count, 8);
                for (int i = 0; i < n; i++)
                    WriteValue(w, list[i]);
                // With 20 entries, the first 8 are followed by "... 20 in all"; with 8 or fewer,
                // nothing is added.
                if (list.Count > n)
                    w.WriteStringValue($"... {list.Count} in all");
                w.WriteEndArray();
                break;
            default:
                // Non-finite numbers, enums and other types end up here as culture-independent
                // text.
                w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("tag", o.Tag);
        var p = o.Transform.Position;
        w.WriteStartArray("position");
        // Three decimals are kept, so 1.23456 is written as 1.235.
        w.WriteNumberValue(MathF.Round(p.X, 3));
        w.WriteNumberValue(MathF.Round(p.Y, 3));
        w.WriteNumberValue(MathF.Round(p.Z, 3));
        w.WriteEndArray();
        w.WriteStartArray("components");
        foreach (var c in o.Components)
            if (!c.IsDestroyed)
                w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
