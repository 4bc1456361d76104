using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Preferences;
using MechShift.Engine.Rendering;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// Keeps the renderer at the saved graphics quality, across every scene of the run, so a change
/// on the settings screen shows on the next frame.
/// </summary>
public sealed class GraphicsQualitySetting : Component
{
    /// <summary>
    /// Without a saved choice: medium. Under the software renderer the window figures in the
    /// benchmarks' README put its frame close to low's, and high's well above.
    /// </summary>
    public const GraphicsQuality Default = GraphicsQuality.Medium;

    /// <summary>The saved quality; the default when none is saved or what is saved is out of range.</summary>
    public static GraphicsQuality Read(PreferenceStore prefs) => (GraphicsQuality)prefs.RangedInt(PrefKeys.GraphicsQuality);

    /// <summary>The one reader of the run, among the objects that survive scene loads.</summary>
    public static GraphicsQualitySetting Ensure(GameHost host)
    {
        var existing = host.FindObjectOfType<GraphicsQualitySetting>(includeInactive: true);
        if (existing != null && !existing.IsDestroyed)
            return existing;
        var setting = host.Scenes.Persistent.Create("GraphicsQuality").AddComponent<GraphicsQualitySetting>();
        host.Rendering.Settings.Quality = Read(host.Prefs);
        return setting;
    }

    protected override void Update() => Host.Rendering.Settings.Quality = Read(Host.Prefs);
}
