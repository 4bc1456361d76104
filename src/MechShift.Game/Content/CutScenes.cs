/*
 * Builds the cut scenes as scene objects and hands them to the GameManager as two lists, one per
 * mode. Build makes the shared canvas, deck and skip button first, then calls Chain once per mode,
 * because every shot needs the skip button and both lists end with the same deck. Each chain is
 * left switched off with only its first shot on, so switching a chain on starts that shot, and
 * each shot holds a link to the next.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content;

/// <summary>
/// The level cut scenes of Career and Spider Mode. Each of the first <see cref="Chains"/> levels
/// opens with three shots: over the city, over the first objective with the enemies that hold it,
/// and down on the robot at its start. A deck (letterbox bars and the skip button) is the holder
/// that every start switches on. The town's buildings hang under <see cref="offCutSceneObjects"/>.
/// </summary>
public static class CutScenes
{
    /// <summary>Levels that have a cut scene of their own; the holder comes after them.</summary>
    public const int Chains = GameManager.CutSceneHolder;

    /// <summary>Seconds each shot holds.</summary>
    public const float ShotSeconds = 3f;

    /// <summary>The cut-scene cameras draw over every form's camera.</summary>
    public const float CameraDepth = 10f;

    /// <summary>Over the HUD and the forms' controls; under the briefing card and the dialogs.</summary>
    public const int SortOrder = 20;

    private static readonly Color Bar = Color.FromHex("#000000").WithAlpha(0.92f);

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world, SceneObject? gameplayContent)
    {
        // Without a city, or without a "Buildings" child under its root, this is passed over and
        // the cut scenes are still built.
        if (world.City?.Root.Transform.Find("Buildings") is { } buildings)
            buildings.Object.AddComponent<offCutSceneObjects>();

        var root = scene.Create("CutScenes");
        var canvas = scene.Create("CutSceneCanvas", root);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;

        var deck = scene.Create("CutSceneDeck", canvas);
        deck.AddComponent<RectTransform>().SetStretch();
        Ui.Box(deck, "TopBar", Bar, Ui.Top, new Vector2(0, 0), new Vector2(4000, 84));
        Ui.Box(deck, "BottomBar", Bar, Ui.Bottom, new Vector2(0, 0), new Vector2(4000, 110));
        var skip = Ui.Button(deck, "SkipCutScene", "SKIP  >>", Ui.BottomRight, new Vector2(-30, -24), new Vector2(180, 60), HudColors.Amber, null, 24);
        skip.Object.AddComponent<skipButton>();
        var skipper = skip.Object.AddComponent<skipbuttonController>();
        // The skip button is given the common root, which holds the chains of both modes as well
        // as the canvas, not the one chain that is playing.
        skipper.cutScene = root;
        skip.OnClick.AddListener(skipper.skip);
        deck.SetActive(false);

        // One material and one capsule mesh serve the posed enemies of every chain in both modes.
        var enemyLook = new Material("CutSceneFoe", Color.FromHex("#A3261B")) { EmissionEnabled = true, EmissionColor = new Color(0.35f, 0.05f, 0.02f) };
        var foe = Primitives.Capsule(0.6f, 2.2f, 12);
        var plaza = world.Plaza;
        gm.CutScenesSolo = Chain(scene, root, canvas, deck, skip.Object, gm, plaza, foe, enemyLook, spider: false);
        gm.CutScenesTitan = Chain(scene, root, canvas, deck, skip.Object, gm, plaza, foe, enemyLook, spider: true);

        // The director stands outside the cut-scene root, so switching that root off leaves it
        // running.
        var director = scene.Create("CutSceneDirector").AddComponent<Generate>();
        director._myCutScene = root;
        director._skipButton = skip.Object;
        director._gener = gameplayContent;
    }

    /// <summary>
    /// Returns Chains + 1 entries: index i is level i's chain, and index Chains is the deck. The
    /// list's order is what ties a chain to its level, so nothing may be inserted or left out.
    /// </summary>
    private static List<SceneObject> Chain(Scene scene, SceneObject root, SceneObject canvas, SceneObject deck, SceneObject skip,
        GameManager gm, Vector3 plaza, Mesh foe, Material enemyLook, bool spider)
    {
        var list = new List<SceneObject>(Chains + 1);
        string mode = spider ? "Spider" : "Solo";
        for (int i = 0; i < Chains && i < gm.Levels.Count; i++)
        {
            var stats = gm.Levels[i].GetComponent<LevelStats>();
            // A level with no LevelStats, no objectives or no spawn points falls back to the
            // plaza, so its shots still have somewhere to look.
            var target = stats is { objectives.Count: > 0 } ? stats.objectives[0].Transform.Position : plaza;
            var start = stats is { spawnPoints.Count: > 0 } ? stats.spawnPoints[0].Position : plaza;
            var label = stats?.objectives.Count > 0 ? stats.objectives[0].GetComponent<ObjectiveMarker>()?.label : null;
            var chain = scene.Create("CutScene" + mode + N(i), root);
            string level = "LEVEL " + N(i + 1);
            string[] captions =
            [
                spider ? level + "  -  THE SPIDERS HAVE TAKEN THE CITY" : level + "  -  THE CITY IS UNDER ATTACK",
                "OBJECTIVE: " + (label ?? "CLEAR THE STREETS").ToUpperInvariant(),
                "ROBOT, STAND BY.",
            ];
            var texts = new SceneObject[captions.Length];
            for (int k = 0; k < captions.Length; k++)
            {
                // Captions hang under the canvas, not the chain, so switching the chain off does
                // not hide them; each shot's controller gets its own caption and the one before
                // it.
                var t = Ui.Label(canvas, "Caption" + mode + N(i) + "_" + N(k), captions[k], 30, Color.White, Ui.Bottom, new Vector2(0, -36), new Vector2(1100, 44));
                t.Bold = true;
                t.Outline = true;
                t.Object.SetActive(false);
                texts[k] = t.Object;
            }
            // The small offset keeps the vector from being zero when start and target coincide, as
            // when both fall back to the plaza: it then gives about (0.71, 0, 0.71), where
            // normalising zero would give NaN camera positions.
            var across = Vector3.Normalize(new Vector3(target.X - start.X, 0, target.Z - start.Z) + new Vector3(0.01f, 0, 0.01f));
            // Level and at right angles to the line from start to target: heading +Z gives +X.
            var side = Vector3.Cross(Vector3.UnitY, across);
            // Camera from and to, then look from and to. The second shot swings from 45 on one
            // side of the target to 35 on the other, staying on the start's side of it; the third
            // closes in from 14 to 6 ahead of the robot, looking back at it.
            var shots = new (Vector3 From, Vector3 To, Vector3 LookFrom, Vector3 LookTo)[]
            {
                (plaza + new Vector3(-160, 120, -160), plaza + new Vector3(-60, 90, 120), plaza, target),
                (target + side * 45 + new Vector3(0, 28, 0) - across * 30, target - side * 35 + new Vector3(0, 18, 0) - across * 25, target, target + new Vector3(0, 2, 0)),
                (start + across * 14 + new Vector3(0, 6, 0), start + across * 6 + side * 3 + new Vector3(0, 2.5f, 0), start + new Vector3(0, 1.5f, 0), start + new Vector3(0, 1.6f, 0)),
            };
            SceneObject? next = null;
            var steps = new myCutSceneController[shots.Length];
            // Built last to first, so the following shot already exists when a controller is
            // linked to it; the last one gets null.
            for (int k = shots.Length - 1; k >= 0; k--)
            {
                var step = scene.Create("Shot" + N(k), chain);
                var cam = step.AddComponent<Camera>();
                cam.Depth = CameraDepth;
                cam.FieldOfView = 55f;
                var track = step.AddComponent<CutSceneTrack>();
                (track.fromPosition, track.toPosition, track.fromLook, track.toLook) = shots[k];
                track.duration = ShotSeconds;
                var c = step.AddComponent<myCutSceneController>();
                // The same length as the track's glide; change both together, or the shot is cut
                // short or stands still at its end.
                c._waitTime = ShotSeconds;
                c._nextObject = next;
                c._lastItem = k == shots.Length - 1;
                c.skipbtn = skip;
                c.Text = texts[k];
                c.Prev = k > 0 ? texts[k - 1] : null;
                steps[k] = c;
                step.SetActive(k == 0);
                next = step;
            }
            // The enemies that hold the objective stand posed there while the camera passes.
            var squad = scene.Create("Squad", chain);
            for (int f = 0; f < 5; f++)
            {
                // Five abreast, 3.2 apart, from -6.4 to 6.4 sideways, standing 4 or 6.5 beyond the
                // target in turn. The lift of 1.1 is half the capsule's 2.2.
                var at = target + side * ((f - 2) * 3.2f) + across * (4 + (f % 2) * 2.5f) + new Vector3(0, 1.1f, 0);
                Shapes.Model(scene, "Foe" + N(f), foe, enemyLook, Vector3.Zero, squad).Transform.Position = at;
            }
            chain.SetActive(false);
            list.Add(chain);
        }
        // With fewer levels than Chains, empty inactive objects fill the gap, so the deck added
        // next still lands at index Chains.
        while (list.Count < Chains)
        {
            var none = scene.Create("NoCutScene" + mode + N(list.Count), root);
            none.SetActive(false);
            list.Add(none);
        }
        list.Add(deck);
        return list;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
