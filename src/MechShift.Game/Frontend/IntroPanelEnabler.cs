using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// The mission briefing of the first Career and Spider levels: levels 0, 2, 3 and 4 show an
/// illustrated intro panel over a dimmed screen, with the briefing text moved under it; every
/// other level shows the plain briefing box.
/// </summary>
public sealed class IntroPanelEnabler : Component
{
    private static readonly int[] IntroLevels = [0, 2, 3, 4];

    public List<SceneObject?> introPanels = [];
    public List<SceneObject?> introPanelsSpider = [];
    public Image? missionPanel;
    public Image? bg;
    public RectTransform? missionText;
    public RectTransform? oldPos;
    public RectTransform? newPos;

    // The briefing box keeps its own colour; only its see-through-ness changes.
    private Color _panel = Color.White;

    protected override void Awake() => _panel = missionPanel?.Color.WithAlpha(1) ?? Color.White;

    protected override void OnEnable()
    {
        var s = Host.Prefs;
        if (s.RangedInt(PrefKeys.mode_is) != ModeIs.Missions)
            return;
        if (s.RangedInt(PrefKeys.FreeMode) != 0)
        {
            Hide(introPanels);
            return;
        }
        bool spider = s.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider;
        var panels = spider ? introPanelsSpider : introPanels;
        int level = spider ? SavedStateManager.GetCurrentLevelSpider(s) : SavedStateManager.GetCurrentLevel(s);
        int intro = Array.IndexOf(IntroLevels, level);
        if (intro >= 0)
        {
            Hide(panels);
            if (intro < panels.Count)
                panels[intro]?.SetActive(true);
            Tint(missionPanel, _panel, 0);
            Tint(bg, Color.Black, 200);
            Place(newPos);
        }
        else
        {
            Tint(missionPanel, _panel, 255);
            Hide(panels);
            Tint(bg, Color.White, 0);
            Place(oldPos);
        }
        bg?.Object.SetActive(true);
    }

    // The dimmed backdrop lives outside the briefing box, so it goes when the box closes.
    protected override void OnDisable() => bg?.Object.SetActive(false);

    private static void Hide(List<SceneObject?> panels)
    {
        foreach (var p in panels)
            p?.SetActive(false);
    }

    private static void Tint(Image? image, Color colour, byte alpha)
    {
        if (image != null)
            image.Color = colour.WithAlpha(alpha / 255f);
    }

    private void Place(RectTransform? anchor)
    {
        if (missionText != null && anchor != null)
            missionText.CopyPlacementFrom(anchor);
    }
}
