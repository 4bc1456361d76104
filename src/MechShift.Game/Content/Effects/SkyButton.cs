using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// The SKY button on the HUD: it turns up two seconds into the level, and each click puts up the
/// next sky (day, dusk, storm, night), its name showing beneath for a moment.
/// </summary>
public static class SkyButton
{
    public const string ButtonName = "SkyButton";

    public static readonly Sky NightSky = new("Night", Color.FromHex("#070B1C"), Color.FromHex("#1C2748"), Color.FromHex("#0C1020"));

    public static SkyBoxChanger Build(SceneObject hud, IReadOnlyList<Sky> skies)
    {
        var o = hud.Scene!.Create(ButtonName, hud);
        o.AddComponent<RectTransform>().SetAnchored(Ui.TopRight, new Vector2(-20, 120), new Vector2(64, 44));
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedColor = new Color(1.15f, 1.15f, 1.15f);
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        o.AddComponent<enable_after_some_time>().time_ = 2f;

        var changer = o.AddComponent<SkyBoxChanger>();
        changer.skyboxes = [.. skies];
        changer.imgs = [.. skies.Select(Icon)];
        changer.img = image;

        var name = Ui.Label(hud, "SkyName", "", 18, Color.White, Ui.TopRight, new Vector2(-20, 166), new Vector2(120, 24), TextAnchor.MiddleRight);
        name.Outline = true;
        var hide = name.Object.AddComponent<AutoDisabler>();
        hide.timeToDisable = 1.5f;
        name.Object.SetActive(false);
        button.OnClick.AddListener(() =>
        {
            changer.ChangeSky();
            name.Content = changer.skyboxes[changer.skyNo].Name;
            // Off and on again, so a quick second click shows its name for the full time too.
            name.Object.SetActive(false);
            name.Object.SetActive(true);
        });
        return changer;
    }

    /// <summary>The sky's gradient with a round sun (or moon) low on the left.</summary>
    private static Texture2D Icon(Sky sky)
    {
        const int w = 32, h = 22;
        var t = new Texture2D("SkyIcon" + sky.Name, w, h);
        bool dark = sky.Top.R + sky.Top.G + sky.Top.B < 0.6f;
        var disc = dark ? Color.FromHex("#E9ECF5") : Color.FromHex("#FFE07A");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float k = y / (float)(h - 1);
                var c = Color.Lerp(sky.Top, sky.Horizon, k);
                float dx = x - 9, dy = y - 12;
                if (dx * dx + dy * dy <= 16)
                    c = disc;
                // A thin frame so the button reads on any sky.
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
                    c = new Color(0.06f, 0.08f, 0.12f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
