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
/// What the menus leave in the gameplay scene: the skin dresser (the material sets of every
/// family and skin, and the painted renderers of the robot and of each family's car that
/// receive them) and the intro panels of the first missions' briefings.
/// </summary>
public static class GamePlayFrontend
{
    public static void Build(Scene scene, GameManager gm)
    {
        BuildSkins(scene, gm);
        if (gm.missionInstructionBox != null)
            BuildIntro(scene, gm.missionInstructionBox, gm.missionText);
    }

    private static PlayerSkins BuildSkins(Scene scene, GameManager gm)
    {
        var skins = scene.Create("PlayerSkins").AddComponent<PlayerSkins>();
        List<Material?> Set(int family, int skin, bool car) => [SkinLooks.SkinMaterial(family, skin, car), null, SkinLooks.SkinMaterial(family, skin, car)];
        skins.RobotOneSkin1 = Set(0, 0, false);
        skins.RobotOneSkin2 = Set(0, 1, false);
        skins.RobotOneSkin3 = Set(0, 2, false);
        skins.RobotTwoSkin1 = Set(1, 0, false);
        skins.RobotTwoSkin2 = Set(1, 1, false);
        skins.RobotTwoSkin3 = Set(1, 2, false);
        skins.RobotThreeSkin1 = Set(2, 0, false);
        skins.RobotThreeSkin2 = Set(2, 1, false);
        skins.RobotThreeSkin3 = Set(2, 2, false);
        skins.CarOneSkin1 = Set(0, 0, true);
        skins.CarOneSkin2 = Set(0, 1, true);
        skins.CarOneSkin3 = Set(0, 2, true);
        skins.CarTwoSkin2 = Set(1, 1, true);
        skins.CarThreeSkin2 = Set(2, 1, true);

        if (gm.robotPlayer != null)
            foreach (var r in setRobotSkin.PaintedParts(gm.robotPlayer))
                (r.Object.Name == "Head" ? skins.RobotHead : skins.Robot).Add(r);
        List<MeshRenderer?>[] cars = [skins.CarOneMeshRender, skins.CarTwoMeshRender, skins.CarThreeMeshRender];
        for (int i = 0; i < cars.Length && i < gm.vehiclePlayer.Count; i++)
            cars[i].AddRange(setRobotSkin.PaintedParts(gm.vehiclePlayer[i]));
        // The factory cars of the second and third family keep the paint they were built with.
        skins.CarTwoSkin1 = [skins.CarTwoMeshRender.FirstOrDefault()?.Material];
        skins.CarThreeSkin1 = [skins.CarThreeMeshRender.FirstOrDefault()?.Material];
        return skins;
    }

    private static readonly (string Title, string Lines)[] CareerIntros =
    [
        ("MOVE", "Drag the left pad or use WASD to walk.\nDrag the right side of the screen to look around."),
        ("TRANSFORM", "Press TRANSFORM to fold into the car.\nPress it again to stand up as the robot."),
        ("FIGHT", "Aim with the right side of the screen and fire.\nEvery kill moves the objective on."),
        ("FLY", "Open the flying car's wings to take to the air.\nCheckpoints in the sky are only reached by flight."),
    ];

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
        intro.oldPos = Anchor(box, "oldPos", intro.missionText);
        intro.newPos = Anchor(box, "newPos", null);
        intro.newPos.SetAnchored(Ui.Bottom, new Vector2(0, 100), new Vector2(860, 80));

        var backdrop = Ui.Canvas(scene, "IntroBackdrop", sortOrder: 1).Object;
        intro.bg = Ui.Fill(backdrop, "bg", Color.Black.WithAlpha(0));
        intro.bg.Object.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            intro.introPanels.Add(IntroPanel(box, "IntroCareer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), CareerIntros[i]));
            intro.introPanelsSpider.Add(IntroPanel(box, "IntroSpider" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpiderIntros[i]));
        }
    }

    private static RectTransform Anchor(SceneObject box, string name, RectTransform? copyOf)
    {
        var o = box.Scene!.Create(name, box);
        var rt = o.AddComponent<RectTransform>();
        if (copyOf != null)
            rt.CopyPlacementFrom(copyOf);
        return rt;
    }

    private static SceneObject IntroPanel(SceneObject box, string name, (string Title, string Lines) text)
    {
        var panel = MenuKit.Window(box, name, Ui.Top, new Vector2(0, -150), new Vector2(860, 300), text.Title);
        var body = Ui.Label(panel, "Lines", text.Lines, 28, Color.White, Ui.Center, new Vector2(0, 20), new Vector2(800, 140));
        body.LineSpacing = 1.3f;
        panel.SetActive(false);
        return panel;
    }
}
