/*
 * Builds the playing scene's loss zones, map edge, cell counters and side mission by creating
 * scene objects in code and wiring them to the gameplay components that run them. Build calls four
 * independent steps, which read a GameManager and a GamePlayWorld that must already hold their
 * levels, ride buttons and places. The side mission is the largest step: it fills a missionHandler
 * with pick-ups, spawn points, HUD parts and one briefing per entry of MissionNames. The ride's id
 * ties these together, since it indexes the names, the briefings and the looks and icons of a
 * pick-up. Briefings stop the game through the time scale, and their buttons set it running again.
 */
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Content;

/// <summary>
/// What "GamePlay" needs for winning, losing and the side missions: the kill zones, the ride
/// missions' pick-ups, hurdles, briefings, counter, clock and end panel.
/// </summary>
public static class GamePlayMissions
{
    /// <summary>The rides a mission can be armed for: borrowed rides 0 to 4, the bike (5) and the moon (6).</summary>
    public static readonly string[] MissionNames = ["the sports car", "the van", "the monster truck", "the police car", "the taxi", "the bike", "the moon base"];

    /// <summary>
    /// Less see-through than the HUD's own panel colour (0.9 against 0.78); the badges, cards and
    /// mission clock built here share it.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("#10151F").WithAlpha(0.9f);

    /// <summary>
    /// Levels, ride-out buttons and the world's places are read once, during this call, so they
    /// have to be set beforehand.
    /// </summary>
    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        KillZones(scene, gm, world);
        WorldEdge(scene, world);
        CellCounters(scene, gm.Levels);
        SideMission(scene, gm, world);
    }

    /// <summary>
    /// A floor under the whole map catches anything that falls through the streets: in Transport
    /// Mode it puts the player back by the start, elsewhere it ends the life. The harder Career
    /// levels add a live power field near their first objective.
    /// </summary>
    private static void KillZones(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var prefs = scene.Host.Prefs;
        // Transport Mode counts only inside free mode: a TransportMode of 1 with FreeMode at 0
        // still gives the deadly floor.
        bool transport = prefs.RangedInt(PrefKeys.FreeMode) != 0 && prefs.RangedInt(PrefKeys.TransportMode) == 1;
        var net = scene.Create(transport ? "SafetyNet" : "KillFloor");
        // The slab is centred 30 below the plaza and reaches 2000 to each side of it, so it also
        // lies under whatever is built away from the centre.
        net.Transform.Position = world.Plaza + new Vector3(0, -30, 0);
        var floor = net.AddComponent<BoxCollider>();
        floor.Size = new Vector3(4000, 4, 4000);
        floor.IsTrigger = true;
        if (transport)
            net.AddComponent<respawnPlayer>();
        else
            net.AddComponent<DestroyPlayer>();

        // Meshes and materials are made once, before the loop, and shared by the fields of all
        // chosen levels.
        var field = Primitives.Box(new Vector3(8, 0.25f, 8));
        var glow = new Material("PowerField", new Color(0.95f, 0.2f, 0.15f, 0.55f)) { EmissionEnabled = true, EmissionColor = new Color(0.9f, 0.15f, 0.05f) };
        var post = Primitives.Cylinder(0.25f, 3f, 10);
        var metal = new Material("PowerPost", Color.FromHex("#3B4250"));
        // Indices count from 0 and step by 4, so the fields go to entries 5, 9, 13 and so on; a
        // list of five levels or fewer gets none.
        for (int i = 5; i < gm.Levels.Count; i += 4)
        {
            var stats = gm.Levels[i].GetComponent<LevelStats>();
            // The field is placed from objectives[0], so a level without stats or with an empty
            // objective list has to be passed over.
            if (stats == null || stats.objectives.Count == 0)
                continue;
            // Parented to its level, the field comes and goes with it. The position is then set in
            // world space, 14 along X from the objective: with a half width of 4, the near edge
            // stays 10 away from it.
            var zone = Shapes.Model(scene, "KillZone", field, glow, Vector3.Zero, gm.Levels[i]);
            zone.Transform.Position = stats.objectives[0].Transform.Position + new Vector3(14, 0.12f, 0);
            // The parity of c picks the X side and c < 2 the Z side: 0 is (-4, -4), 1 is (4, -4),
            // 2 is (-4, 4) and 3 is (4, 4).
            for (int c = 0; c < 4; c++)
                Shapes.Model(scene, "Post", post, metal, new Vector3(c % 2 == 0 ? -4 : 4, 1.5f, c < 2 ? -4 : 4), zone);
            // The glowing plate is only 0.25 thick, so the trigger is raised by half its height to
            // fill the space from the plate up to the tops of the 3-high posts.
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(8, 3, 8);
            trigger.Center = new Vector3(0, 1.5f, 0);
            trigger.IsTrigger = true;
            zone.AddComponent<DestroyPlayer>();
            zone.AddComponent<Kits.Minimap.MinimapMarker>(m => m.Color = new Color(0.95f, 0.2f, 0.15f));
        }
    }

    /// <summary>Height of the wall round the edge of the map.</summary>
    public const float EdgeWallHeight = 3f;

    /// <summary>
    /// A low concrete wall round the edge of the ground, so nobody walks or drives off the map and
    /// into the drop under it; a flying form can still go over it. It is left untagged: enemies may
    /// still appear on the grass by it, as they do on the outer ring road.
    /// </summary>
    private static void WorldEdge(Scene scene, GamePlayWorld world)
    {
        // The ground size comes from the city's plan; a world without a city gets no wall.
        if (world.City == null)
            return;
        // With a ground size of 400, half is 200 and each wall's centre line sits at 199.5, which
        // puts its outer face exactly on the edge of the ground.
        float half = world.City.Plan.GroundSize * 0.5f, thick = 1f;
        var root = scene.Create("WorldEdge");
        var concrete = new Material("EdgeWall", Color.FromHex("#8C8A84"));
        var alongX = Primitives.Box(new Vector3(2 * half, EdgeWallHeight, thick));
        var alongZ = Primitives.Box(new Vector3(thick, EdgeWallHeight, 2 * half));
        for (int side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along X at +Z and -Z, sides 2 and 3 along Z at +X and -X. Each
            // spans the full ground, so they overlap at the corners and leave no gap.
            bool x = side < 2;
            float at = (side % 2 == 0 ? 1 : -1) * (half - thick * 0.5f);
            var wall = Shapes.Model(scene, $"Wall{side}", x ? alongX : alongZ, concrete,
                x ? new Vector3(0, EdgeWallHeight * 0.5f, at) : new Vector3(at, EdgeWallHeight * 0.5f, 0), root);
            // The collider repeats the dimensions of the mesh chosen above; change both together,
            // or the wall seen and the wall hit will differ.
            var c = wall.AddComponent<BoxCollider>();
            c.Size = x ? new Vector3(2 * half, EdgeWallHeight, thick) : new Vector3(thick, EdgeWallHeight, 2 * half);
        }
    }

    /// <summary>Levels that ask for energy cells show how many were picked up, on a badge that comes and goes with the level.</summary>
    private static void CellCounters(Scene scene, List<SceneObject> levels)
    {
        foreach (var level in levels)
        {
            var stats = level.GetComponent<LevelStats>();
            // A target of zero or less means the level asks for no cells, so it gets no badge.
            if (stats == null || stats.newEnemyTarget <= 0)
                continue;
            // The canvas is a child of the level rather than of the HUD, which is what ties the
            // badge's visibility to the level. It takes the same place as the HUD's points badge,
            // which is built hidden.
            var canvas = scene.Create("CellCounter", level);
            canvas.AddComponent<Canvas>().SortOrder = 2;
            var badge = Ui.Box(canvas, "CellBadge", Panel, Ui.TopLeft, new Vector2(20, 120), new Vector2(220, 44)).Object;
            Ui.Label(badge, "Caption", "Energy cells", 20, HudColors.Amber, Ui.Left, new Vector2(12, 0), new Vector2(130, 44), TextAnchor.MiddleLeft);
            // Only the count is handed to LevelStats for updating; the "/target" label beside it
            // is written once here and stays fixed.
            stats.newEnemyText = Ui.Label(badge, "newEnemyText", "0", 28, Color.White, Ui.Right, new Vector2(-52, 0), new Vector2(50, 44), TextAnchor.MiddleRight);
            Ui.Label(badge, "Of", "/" + N(stats.newEnemyTarget), 22, Color.White.WithAlpha(0.7f), Ui.Right, new Vector2(-12, 2), new Vector2(40, 44), TextAnchor.MiddleRight);
        }
    }

    /// <summary>
    /// Assembles the mission in dependency order: the handler first, then the MISSION button,
    /// because each briefing is handed that button, and the end panel last. Parts that should not
    /// show at the start are switched off once they are built.
    /// </summary>
    private static void SideMission(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var host = scene.Create("missionHandler");
        var handler = host.AddComponent<missionHandler>();
        // The ride-out buttons the mission hides while it runs: the borrowed car's and the bike's.
        gm.CarOutBtn ??= gm.LCarRideOut;
        // These are copies of the references the manager holds at this moment; a button assigned
        // to the manager later would not reach the handler.
        handler.CarOutBtn = gm.CarOutBtn;
        handler.BikeOutBtn = gm.BikeOutBtn;
        handler.missionObject = [PickUp(scene, "MissionPickUp", hurdle: false)];
        handler.hurrdels = PickUp(scene, "MissionHurdle", hurdle: true);

        // Pick-ups on a ring of street crossings round the plaza; hurdles between them.
        handler.spawningPoints = scene.Create("spawningPoints", host);
        handler.hurdelsSpawnPoints = scene.Create("hurdelsSpawnPoints", host);
        // Falling back to the plaza keeps the list non-empty, which the remainder by places.Count
        // below depends on.
        var places = world.Places.Count > 0 ? world.Places : [world.Plaza];
        for (int i = 0; i < 12; i++)
        {
            // Stepping by 7 scatters neighbouring points: with 12 places, i = 0, 1, 2 picks 3, 10,
            // 5, and all twelve get used once. The Z shift cycles through -6, 0 and 6, so points
            // that share a place, as with the plaza alone, do not all coincide. Even values of i
            // also get a hurdle, six in all, set off by (7, 0, 3).
            var at = places[(i * 7 + 3) % places.Count] + new Vector3(0, 0, (i % 3 - 1) * 6);
            scene.Create("Point" + N(i), handler.spawningPoints).Transform.Position = at;
            if (i % 2 == 0)
                scene.Create("Hurdle" + N(i), handler.hurdelsSpawnPoints).Transform.Position = at + new Vector3(7, 0, 3);
        }

        var canvas = Ui.Canvas(scene, "MissionHud", sortOrder: 3).Object;
        var counter = Ui.Box(canvas, "missionObjectiveCounter", Panel, Ui.TopLeft, new Vector2(20, 176), new Vector2(220, 44)).Object;
        Ui.Label(counter, "Caption", "Pick-ups", 20, HudColors.Amber, Ui.Left, new Vector2(12, 0), new Vector2(110, 44), TextAnchor.MiddleLeft);
        handler.missionObjectiveCounterText = Ui.Label(counter, "Count", "0", 28, Color.White, Ui.Right, new Vector2(-52, 0), new Vector2(60, 44), TextAnchor.MiddleRight);
        // The goal shown here and in the briefings comes from missionHandler.Needed, so the texts
        // follow a change of that constant.
        Ui.Label(counter, "Of", "/" + N(missionHandler.Needed), 22, Color.White.WithAlpha(0.7f), Ui.Right, new Vector2(-12, 2), new Vector2(40, 44), TextAnchor.MiddleRight);
        counter.SetActive(false);
        handler.missionObjectiveCounter = counter;

        var clock = Ui.Box(canvas, "timerObject", Panel, Ui.Top, new Vector2(0, 92), new Vector2(160, 44)).Object;
        var clockText = Ui.Label(clock, "timeText", "06:01", 28, Color.White, Ui.Center, Vector2.Zero, new Vector2(160, 44));
        clockText.Bold = true;
        // The timer component sits on the clock box itself, the same object the handler receives
        // as timerObject.
        clock.AddComponent<missionTimer>().timeText = clockText;
        clock.SetActive(false);
        handler.timerObject = clock;

        var open = Ui.Button(canvas, "missionOpen", "MISSION", Ui.BottomRight, new Vector2(-260, -110), new Vector2(140, 52), HudColors.Amber, () =>
        {
            // Leaves before the time scale is touched, so a press during a running mission neither
            // pauses the game nor opens a briefing.
            if (gm.onMission)
                return;
            // The panel list is still empty when this handler is created; it is read at the click,
            // after the loop below has filled it. carID serves directly as the index, hence the
            // range check.
            if (handler.carID >= 0 && handler.carID < handler.missionPanel.Count)
                handler.missionPanel[handler.carID].SetActive(true);
            gm.timeScaleSetting(0);
        }, 22);
        open.Object.SetActive(false);
        handler.missionOpen = open.Object;

        // Panels are added in id order, so a panel's index equals the ride's id; the MISSION
        // button looks them up that way.
        for (int id = 0; id < MissionNames.Length; id++)
            handler.missionPanel.Add(Briefing(canvas, handler, gm, open.Object, id));

        var doneFace = Ui.Fill(canvas, "missionCompletePanel", Color.FromHex("#05080D").WithAlpha(0.7f));
        // The full-screen face takes presses itself, so those beside the card do not reach
        // controls underneath.
        doneFace.RaycastTarget = true;
        var done = doneFace.Object;
        var card = Ui.Box(done, "Card", Panel, Ui.Center, Vector2.Zero, new Vector2(520, 320)).Object;
        Ui.Label(card, "Title", "MISSION COMPLETE", 40, HudColors.Amber, Ui.Top, new Vector2(0, 28), new Vector2(480, 50)).Bold = true;
        Ui.Label(card, "Caption", "REWARD", 20, Color.White.WithAlpha(0.7f), Ui.Top, new Vector2(0, 100), new Vector2(300, 28));
        handler.reward = Ui.Label(card, "reward", "", 48, Color.FromHex("#FFC53D"), Ui.Top, new Vector2(0, 130), new Vector2(300, 60));
        handler.reward.Bold = true;
        // Hides the panel and puts the time scale back to 1, whatever it was while the panel was
        // up.
        Ui.Button(card, "Continue", "CONTINUE", Ui.Bottom, new Vector2(0, -30), new Vector2(300, 64), HudColors.Green, () =>
        {
            done.SetActive(false);
            gm.timeScaleSetting(1);
        }, 26);
        done.SetActive(false);
        handler.missionCompletePanel = done;
    }

    /// <summary>The briefing of one ride's mission: the game waits while it is up.</summary>
    private static SceneObject Briefing(SceneObject canvas, missionHandler handler, GameManager gm, SceneObject open, int id)
    {
        var face = Ui.Fill(canvas, "missionPanel" + N(id), Color.FromHex("#05080D").WithAlpha(0.6f));
        face.RaycastTarget = true;
        var panel = face.Object;
        var card = Ui.Box(panel, "Card", Panel, Ui.Center, Vector2.Zero, new Vector2(640, 300)).Object;
        Ui.Box(card, "Stripe", HudColors.Amber, Ui.Top, Vector2.Zero, new Vector2(640, 6));
        Ui.Label(card, "Title", "SIDE MISSION", 34, HudColors.Amber, Ui.TopLeft, new Vector2(28, 20), new Vector2(400, 44), TextAnchor.MiddleLeft).Bold = true;
        // The moon mission is about kills and has its own sentence; the others insert the ride's
        // name, so id 4 reads "You took the taxi." The six minutes and the cell lost per barrier
        // are plain text, to be kept in step by hand with the timer and hurdle rules.
        string text = id == missionHandler.MoonMission
            ? "Clear the moon base: destroy " + N(missionHandler.Needed) + " enemies."
            : "You took " + MissionNames[id] + ". Collect " + N(missionHandler.Needed) + " energy cells in six minutes and steer clear of the red barriers: each one costs you a cell.";
        var body = Ui.Label(card, "Text", text, 24, Color.White, Ui.TopLeft, new Vector2(28, 76), new Vector2(584, 120), TextAnchor.UpperLeft);
        body.Wrap = true;
        // Declining only closes the briefing and resumes time; onObjective is not called, so the
        // mission does not begin.
        Ui.Button(card, "Later", "LATER", Ui.BottomLeft, new Vector2(28, -24), new Vector2(160, 56), Color.FromHex("#34445C"), () =>
        {
            panel.SetActive(false);
            gm.timeScaleSetting(1);
        }, 22);
        // onObjective runs before time is set going again, so the mission is set up while the game
        // still stands still.
        Ui.Button(card, "Start", "START", Ui.BottomRight, new Vector2(-28, -24), new Vector2(200, 56), HudColors.Red, () =>
        {
            panel.SetActive(false);
            handler.onObjective();
            gm.timeScaleSetting(1);
        }, 24);
        panel.AddComponent<MissionEnable>().missionOpen = open;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A pick-up (an energy cell in the colour of the ride's mission) or a hurdle (a red barrier):
    /// the root carries the tag "PickUps", child 0 the trigger.
    /// </summary>
    private static SceneObject PickUp(Scene scene, string name, bool hurdle)
    {
        var root = scene.Create(name);
        root.Tag = "PickUps";
        var body = scene.Create("Trigger", root);
        // Raised by 1.2, half the hurdle trigger's height, so that trigger reaches from the root's
        // level up to 2.4, while the cell's spans 0.4 to 2.0. Place the root at ground height.
        body.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var c = body.AddComponent<BoxCollider>();
        c.Size = hurdle ? new Vector3(4, 2.4f, 1) : new Vector3(1.6f, 1.6f, 1.6f);
        c.IsTrigger = true;
        var item = body.AddComponent<collectableItem>();
        item.hurdle = hurdle;
        if (hurdle)
        {
            var bar = Primitives.Box(new Vector3(4, 0.5f, 0.3f));
            var stripe = new Material("HurdleRed", HudColors.Red) { EmissionEnabled = true, EmissionColor = new Color(0.5f, 0.05f, 0.02f) };
            var white = new Material("HurdleWhite", Color.FromHex("#E6E9EE"));
            // Bar positions are relative to the raised trigger: 0.3 and -0.5 put them 1.5 and 0.7
            // above the root. The trigger is deeper than the bars, 1 against 0.3, so it is touched
            // slightly before them.
            Shapes.Model(scene, "BarTop", bar, stripe, new Vector3(0, 0.3f, 0), body);
            Shapes.Model(scene, "BarLow", bar, white, new Vector3(0, -0.5f, 0), body);
        }
        else
        {
            // One look per ride, shown a moment after the cell appears.
            var cell = Primitives.Box(new Vector3(0.8f, 0.8f, 0.8f));
            // Looks are added in id order, so items[id] is the look for that ride, and all start
            // hidden.
            for (int id = 0; id < MissionNames.Length; id++)
            {
                // The cast forces a fractional division; with integers each id would give 0 and
                // all the cells would be red. Seven rides are spaced a seventh of the colour
                // circle apart.
                float hue = id / (float)MissionNames.Length;
                var glow = new Material("MissionCell" + N(id), Hsv(hue, 0.7f, 1f)) { EmissionEnabled = true, EmissionColor = Hsv(hue, 0.8f, 0.7f) };
                var look = Shapes.Model(scene, "Look" + N(id), cell, glow, Vector3.Zero, body);
                look.Transform.EulerAngles = new Vector3(45, 0, 45);
                look.SetActive(false);
                item.items.Add(look);
            }
            var ring = Shapes.Model(scene, "Icon", Primitives.Cylinder(1.4f, 0.06f, 24), new Material("MissionIcon", HudColors.Amber) { Unlit = true }, new Vector3(0, -1.1f, 0), body);
            ring.SetActive(false);
            var icons = body.AddComponent<onObject>();
            // One ring is entered under each id, so the list can be indexed by ride like the
            // looks; switching it through one entry affects them all.
            for (int id = 0; id < MissionNames.Length; id++)
                icons.icon.Add(ring);
        }
        // Handed over inactive, so the object built here does not itself appear as a pick-up or
        // barrier in the level.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Converts hue, saturation and value, each from 0 to 1, to RGB. The three clamped ramps give
    /// the pure hue, s blends it towards white and v scales the result. For h = 1/7, s = 0.7, v = 1
    /// the ramps are 1, 0.857 and 0, which gives about (1, 0.9, 0.3), a yellow.
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(((r - 1) * s + 1) * v, ((g - 1) * s + 1) * v, ((b - 1) * s + 1) * v);
    }

    /// <summary>
    /// The invariant culture keeps object names and displayed numbers the same whatever the
    /// player's regional settings.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
