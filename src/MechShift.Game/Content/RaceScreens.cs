/*
 * Builds a race's on-screen parts once and hands them to the GameManager, which keeps the
 * references for the rest of the game to use. Build lays out the place-and-lap board and the
 * countdown inside the general UI, then the finish card on a canvas of its own, and calls Confetti
 * for the particles under the robot's camera. The board, countdown, card and confetti root all end
 * up switched off, so nothing shows until other code activates them. Live values reach the board
 * through its RaceBoard component, which gets the RaceManager and the three text labels here.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;
using MechShift.Kits.Racing;

namespace MechShift.Game.Content;

/// <summary>
/// What a race shows: the line under the health bar with the place and the lap, the start
/// countdown in the middle of the screen, the finish card with the player's place, and the
/// confetti round the robot's camera when the car unfolds at the end.
/// </summary>
public static class RaceScreens
{
    /// <summary>
    /// Backs both the race board and the RACES button, so a change of tint or alpha shows in both.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("#10151F").WithAlpha(0.78f);
    private static readonly Color Card = Color.FromHex("#121A27").WithAlpha(0.96f);
    private static readonly Color Gold = Color.FromHex("#FFC53D");

    public static void Build(Scene scene, GameManager gm, UIManager ui)
    {
        // raceManager, generalUI and robotPlayerCamera must be set before Build runs; the ! only
        // quiets the compiler and checks nothing.
        var race = gm.raceManager!;
        var general = gm.generalUI!;

        // Where the level clock stands in the other modes: a race has no countdown clock.
        var line = Ui.Box(general, "RaceBoard", Panel, Ui.Top, new Vector2(0, 86), new Vector2(300, 40)).Object;
        var board = line.AddComponent<RaceBoard>();
        board.Race = race;
        // The two labels nearly fill the 300-wide board: this one spans 14 to 134, the lap 136 to
        // 286, so widening either makes them overlap.
        board.PositionText = Ui.Label(line, "RacePosition", "", 26, Color.White, Ui.Left, new Vector2(14, 0), new Vector2(120, 40), TextAnchor.MiddleLeft);
        board.PositionText.Bold = true;
        board.LapText = Ui.Label(line, "RaceLap", "", 26, Gold, Ui.Right, new Vector2(-14, 0), new Vector2(150, 40), TextAnchor.MiddleRight);
        board.LapText.Bold = true;
        // Parented to the general UI and not to the board's line, so it has its own active switch
        // and its place doesn't depend on the board.
        var count = Ui.Label(general, "RaceCountdown", "", 120, Gold, Ui.Center, new Vector2(0, -80), new Vector2(400, 160));
        count.Bold = true;
        count.Outline = true;
        count.OutlineWidth = 4f;
        count.Object.SetActive(false);
        board.CountdownText = count;
        line.SetActive(false);
        gm.raceBoard = line;

        var canvas = Ui.Canvas(scene, "RaceFinish", sortOrder: 5).Object;
        var face = Ui.Box(canvas, "multiplayer_new_screen", Card, Ui.Center, Vector2.Zero, new Vector2(520, 320));
        face.RaycastTarget = true;
        var screen = face.Object;
        Ui.Box(screen, "Stripe", Gold, Ui.Top, Vector2.Zero, new Vector2(520, 6));
        Ui.Label(screen, "Title", "RACE OVER", 40, Gold, Ui.Top, new Vector2(0, 24), new Vector2(480, 50)).Bold = true;
        Ui.Label(screen, "Caption", "YOUR PLACE", 24, Color.White, Ui.Top, new Vector2(0, 80), new Vector2(480, 30));
        gm.rank_text = Ui.Label(screen, "rank_text", "", 96, Color.White, Ui.Center, new Vector2(0, 10), new Vector2(300, 110));
        gm.rank_text.Bold = true;
        // Two 220-wide buttons with 24 margins leave a gap of 32 on the 520-wide card.
        Ui.Button(screen, "RaceAgain", "RACE AGAIN", Ui.BottomLeft, new Vector2(24, -24), new Vector2(220, 60), HudColors.Red, ui.Restart, 24);
        Ui.Button(screen, "RaceList", "RACES", Ui.BottomRight, new Vector2(-24, -24), new Vector2(220, 60), Panel, ui.goto_level_selection, 24);
        screen.SetActive(false);
        gm.multiplayer_new_screen = screen;

        gm.multiplayer_cam_confetti = Confetti(scene, gm.robotPlayerCamera!);
    }

    /// <summary>Bursts of paper in four colours in front of the camera, falling slowly.</summary>
    private static SceneObject Confetti(Scene scene, SceneObject camera)
    {
        // A child of the camera, so the offset below is in the camera's frame and the paper
        // follows the view.
        var root = scene.Create("multiplayer_cam_confetti", camera);
        root.Transform.LocalPosition = new Vector3(0, 2.5f, 7f);
        Color[] colours = [Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1D3"), Color.FromHex("#8CE071")];
        for (int i = 0; i < colours.Length; i++)
        {
            var o = scene.Create("Confetti" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            var ps = o.AddComponent<ParticleSystem>();
            ps.Looping = true;
            ps.Duration = 2f;
            // With lifetimes of 2 to 3.5 seconds, this rate keeps about 50 to 88 pieces alive per
            // colour, bursts aside.
            ps.RateOverTime = 25;
            ps.AddBurst(0, 40);
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 3f;
            ps.StartLifetime = new FloatRange(2f, 3.5f);
            ps.StartSpeed = new FloatRange(1.5f, 4f);
            ps.StartSize = new FloatRange(0.12f, 0.25f);
            ps.StartColor = colours[i];
            ps.GravityModifier = 0.15f;
        }
        // Switching the root alone turns all four colours on or off together.
        root.SetActive(false);
        return root;
    }
}
