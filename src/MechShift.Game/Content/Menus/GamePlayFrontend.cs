/*
 * Adds the intro panels to the gameplay scene's briefing box. Build hands the box to BuildIntro,
 * which puts an IntroPanelEnabler on it and fills that component with two text positions, a
 * backdrop and two sets of panels, one from each text table. The panels and the backdrop start
 * hidden, and showing them is left to the component.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Menus;

/// <summary>
/// What the menus leave in the gameplay scene: the intro panels of the first missions' briefings
/// (the skins the garage chose are dressed by <see cref="Forms.SkinWearers"/>).
/// </summary>
public static class GamePlayFrontend
{
    /// <summary>
    /// A game manager without a briefing box gets no intro at all. A box without a mission text is
    /// still accepted.
    /// </summary>
    public static void Build(Scene scene, GameManager gm)
    {
        if (gm.missionInstructionBox != null)
            BuildIntro(scene, gm.missionInstructionBox, gm.missionText);
    }

    /// <summary>
    /// The order matters: entry 0 becomes introPanels[0] and so on. BuildIntro reads entries 0 to
    /// 3, so a fifth would be ignored and a missing one would throw.
    /// </summary>
    private static readonly (string Title, string Lines)[] CareerIntros =
    [
        ("MOVE", "Drag the left pad or use WASD to walk.\nDrag the right side of the screen to look around."),
        ("TRANSFORM", "Press TRANSFORM to fold into the car.\nPress it again to stand up as the robot."),
        ("FIGHT", "Aim with the right side of the screen and fire.\nEvery kill moves the objective on."),
        ("FLY", "Open the flying car's wings to take to the air.\nCheckpoints in the sky are only reached by flight."),
    ];

    /// <summary>
    /// Follows the same rule as the career table: four entries, whose index is also the index in
    /// introPanelsSpider.
    /// </summary>
    private static readonly (string Title, string Lines)[] SpiderIntros =
    [
        ("CRAWLERS", "Spiders swarm the streets in this mode.\nKeep moving: they jump at anyone standing still."),
        ("NESTS", "Blow up the nests to stop new spiders.\nThe counter shows how many are left."),
        ("TRANSFORM", "The car outruns any spider.\nFold into it when the swarm grows too large."),
        ("WEBS", "Webs slow you down.\nShoot them loose or fly over them."),
    ];

    /// <summary>The intro panels over the briefing box; an intro moves the briefing's text aside.</summary>
    private static void BuildIntro(Scene scene, SceneObject box, Text? missionText)
    {
        var intro = box.AddComponent<IntroPanelEnabler>();
        intro.missionPanel = box.GetComponent<Image>();
        intro.missionText = missionText?.RectTransform;
        // Records where the text stands now, before anything moves it, so it can be put back. With
        // no mission text the anchor keeps its default placement.
        intro.oldPos = Anchor(box, "oldPos", intro.missionText);
        intro.newPos = Anchor(box, "newPos", null);
        intro.newPos.SetAnchored(Ui.Bottom, new Vector2(0, 100), new Vector2(860, 80));

        var backdrop = Ui.Canvas(scene, "IntroBackdrop", sortOrder: 1).Object;
        // The backdrop starts both fully transparent and inactive, so it has to be switched on and
        // given some alpha before it darkens anything.
        intro.bg = Ui.Fill(backdrop, "bg", Color.Black.WithAlpha(0));
        intro.bg.Object.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            intro.introPanels.Add(IntroPanel(box, "IntroCareer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), CareerIntros[i]));
            intro.introPanelsSpider.Add(IntroPanel(box, "IntroSpider" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpiderIntros[i]));
        }
    }

    /// <summary>
    /// Makes an object with nothing but a RectTransform, used as a remembered placement under the
    /// box. Without a transform to copy, the caller sets the placement itself, as newPos does.
    /// </summary>
    private static RectTransform Anchor(SceneObject box, string name, RectTransform? copyOf)
    {
        var o = box.Scene!.Create(name, box);
        var rt = o.AddComponent<RectTransform>();
        if (copyOf != null)
            rt.CopyPlacementFrom(copyOf);
        return rt;
    }

    /// <summary>
    /// Career and spider panels share this placement below the top of the box, so two of them open
    /// together would cover each other.
    /// </summary>
    private static SceneObject IntroPanel(SceneObject box, string name, (string Title, string Lines) text)
    {
        var panel = MenuKit.Window(box, name, Ui.Top, new Vector2(0, -150), new Vector2(860, 300), text.Title);
        var body = Ui.Label(panel, "Lines", text.Lines, 28, Color.White, Ui.Center, new Vector2(0, 20), new Vector2(800, 140));
        body.LineSpacing = 1.3f;
        panel.SetActive(false);
        return panel;
    }
}
