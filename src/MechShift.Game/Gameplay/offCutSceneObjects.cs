using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The town's buildings and props that a cut scene may hide (its children). A Spider level opens
/// with the town cleared; the buildings come back after <see cref="ReturnAfter"/> seconds.
/// </summary>
public sealed class offCutSceneObjects : Component
{
    public const float ReturnAfter = 70f;

    [ThreadStatic]
    private static offCutSceneObjects? _instance;

    public static offCutSceneObjects? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void OnEnable()
    {
        Invoke(nameof(onBuildings), ReturnAfter);
        var prefs = Host.Prefs;
        if (prefs.RangedInt(PrefKeys.mode_is) == ModeIs.Missions && prefs.RangedInt(PrefKeys.FreeMode) == 0
            && prefs.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider)
            Show(false);
    }

    public void onObjects() => Show(true);

    public void onBuildings() => Show(true);

    private void Show(bool on)
    {
        foreach (var child in Transform.Children)
            child.Object.SetActive(on);
    }
}
