using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using MechShift.Engine.Core;
using MechShift.Engine.Diagnostics;

namespace MechShift.Engine.Scenes;

/// <summary>
/// The check a scene goes through once its builder returns: every component of the scene and of
/// the survivors, active or not, has its <see cref="RequiredAttribute"/> fields set, and every tag
/// or name a component declares (<see cref="IDeclaresLookups"/>) is carried by some object. Each
/// gap is one error in the host's log naming the object and the field.
/// A reference counts as set when it points into the new scene, the survivors or a template; one
/// into the scene being replaced is a gap, since that scene is torn down as the new one starts.
/// A declared tag or name counts as carried even when only inactive objects carry it, although
/// run-time lookups by tag find active objects only: such a carrier may well be switched on
/// before the lookup runs, and the check cannot tell.
/// The survivors are checked again at every load; each of their gaps is logged only the first
/// time, so one gap does not repeat at every scene change.
/// </summary>
public sealed class WiringCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    private readonly Scene _survivors;
    private readonly Log _log;
    private readonly HashSet<(Component, string)> _survivorGaps;
    private HashSet<string>? _tags;
    private HashSet<string>? _names;
    private Component _current = null!;

    private WiringCheck(Scene scene, Scene survivors, Log log, HashSet<(Component, string)> survivorGaps)
    {
        Scene = scene;
        _survivors = survivors;
        _log = log;
        _survivorGaps = survivorGaps;
    }

    /// <summary>The scene just built; the survivors of earlier loads count as part of it.</summary>
    public Scene Scene { get; }

    /// <summary>How many gaps the check has logged.</summary>
    public int Errors { get; private set; }

    /// <summary>
    /// Checks a built scene (and the survivors that will run beside it); returns the number of gaps
    /// logged. <paramref name="survivorGaps"/> holds the survivors' gaps logged by earlier checks
    /// of the same host, which are not logged again.
    /// </summary>
    internal static int Run(Scene scene, Scene survivors, Log log, HashSet<(Component, string)> survivorGaps)
    {
        // A survivor destroyed since is not checked again; let it go.
        survivorGaps.RemoveWhere(static gap => gap.Item1.IsDestroyed);
        var check = new WiringCheck(scene, survivors, log, survivorGaps);
        check.Visit(survivors);
        check.Visit(scene);
        return check.Errors;
    }

    /// <summary>The component being checked finds an object tagged <paramref name="tag"/>, into or for <paramref name="field"/>.</summary>
    public void Tag(string tag, string field)
    {
        _tags ??= Collect(o => o.Tag);
        if (!_tags.Contains(tag))
            Report(field, $"looks for the tag '{tag}', which no object of '{Scene.Name}' carries");
    }

    /// <summary>The component being checked finds an object named <paramref name="name"/>, into or for <paramref name="field"/>.</summary>
    public void Name(string name, string field)
    {
        _names ??= Collect(o => o.Name);
        if (!_names.Contains(name))
            Report(field, $"looks for an object named '{name}', which '{Scene.Name}' does not have");
    }

    /// <summary>A reference the component needs only in some runs (a mode, a scene): checked as a required field is.</summary>
    public void Reference(object? value, string field) => CheckValue(value, field);

    private void Visit(Scene scene) => scene.Walk(o =>
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _current = components[i];
            foreach (var f in RequiredFields.GetOrAdd(_current.GetType(), FindRequired))
                CheckValue(f.GetValue(_current), f.Name);
            if (_current is IDeclaresLookups declares)
                declares.DeclareLookups(this);
        }
    });

    private void CheckValue(object? value, string field)
    {
        if (Gap(value) is { } gap)
        {
            Report(field, gap);
            return;
        }
        if (value is not IList list)
            return;
        if (list.Count == 0)
            Report(field, "is empty");
        for (int i = 0; i < list.Count; i++)
            if (Gap(list[i]) is { } entryGap)
                Report($"{field}[{i}]", entryGap);
    }

    // Why the value does not count as set, or null when it does.
    private string? Gap(object? value)
    {
        SceneObject o;
        switch (value)
        {
            case null:
                return "is not set";
            case SceneObject so:
                o = so;
                break;
            case Component c:
                if (c.IsDestroyed)
                    return "is not set";
                o = c.Object;
                break;
            case Transform t:
                o = t.Object;
                break;
            default:
                return null;
        }
        if (o.IsDestroyed)
            return "is not set";
        var scene = o.Scene;
        if (scene == null || scene == Scene || scene == _survivors)
            return null;
        return $"points at '{o.Path}' of '{scene.Name}', which goes when '{Scene.Name}' loads";
    }

    private void Report(string field, string what)
    {
        if (_current.Object.Scene == _survivors && !_survivorGaps.Add((_current, field)))
            return;
        Errors++;
        _log.Error($"Wiring: {_current.GetType().Name}.{field} on '{_current.Object.Path}' {what}.");
    }

    private HashSet<string> Collect(Func<SceneObject, string> key)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        _survivors.Walk(o => set.Add(key(o)));
        Scene.Walk(o => set.Add(key(o)));
        return set;
    }

    private static FieldInfo[] FindRequired(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(RequiredAttribute), inherit: false))
                    found.Add(f);
        return [.. found];
    }
}
