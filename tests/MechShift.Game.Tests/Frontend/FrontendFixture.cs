using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Game.Content;

namespace MechShift.Game.Tests.Frontend;

/// <summary>
/// The front-end tests share class-level flags (the hub's return to mode selection, the level
/// screen's first-visit flag, the texture registry), so they run one class at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrontendCollection
{
    public const string Name = "Front end";
}

/// <summary>A headless game with the saved values a test sets, started in one scene.</summary>
internal static class FrontendFixture
{
    public static HeadlessHost Start(string scene, params (string Key, object Value)[] prefs) => Start(scene, null, prefs);

    public static HeadlessHost Start(string scene, string? dataFolder, params (string Key, object Value)[] prefs)
    {
        var host = dataFolder == null ? new HeadlessHost() : new HeadlessHost(new HostOptions { Application = new ApplicationServices { DataFolder = dataFolder } });
        Set(host, prefs);
        GameInstaller.Install(host);
        host.Scenes.Load(scene);
        host.Step(2);
        return host;
    }

    public static void Set(HeadlessHost host, params (string Key, object Value)[] prefs)
    {
        foreach (var (key, value) in prefs)
        {
            switch (value)
            {
                case int i: host.Prefs.SetInt(key, i); break;
                case float f: host.Prefs.SetFloat(key, f); break;
                case string s: host.Prefs.SetString(key, s); break;
            }
        }
    }

    /// <summary>An object by its path from a root, active or not.</summary>
    public static SceneObject Get(this HeadlessHost host, string path)
    {
        string first = path.Split('/')[0];
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.Name == first && (first == path ? root : root.Transform.Find(path[(first.Length + 1)..])?.Object) is { } found)
                    return found;
        throw new InvalidOperationException($"No '{path}' in {host.Scenes.Active.Name}.");
    }

    public static T Get<T>(this HeadlessHost host, string path) where T : class =>
        host.Get(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'.");

    /// <summary>Clicks a button as the pointer does: nothing happens unless it is live and interactable.</summary>
    public static void Click(this HeadlessHost host, string path)
    {
        host.Get<Button>(path).Click();
        host.Step(1);
    }

    /// <summary>Steps until the active scene is the named one (or a few seconds pass).</summary>
    public static bool Reaches(this HeadlessHost host, string scene) => host.StepUntil(() => host.Scenes.Active.Name == scene, 600);

    /// <summary>Counts the scenes loaded from now on.</summary>
    public static List<string> RecordLoads(this HeadlessHost host)
    {
        var loads = new List<string>();
        host.Scenes.SceneLoaded += s => loads.Add(s.Name);
        return loads;
    }
}
