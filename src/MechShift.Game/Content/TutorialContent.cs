using System.Globalization;
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content;

/// <summary>
/// The first Career level is the tutorial. Its first checkpoint is walked to; the next is driven
/// to (the arrows on the road lead the car on from the first); there a target waits to be shot
/// from the car; the last is reached once the car has learnt to fly. A HUD arrow points the way to
/// whichever checkpoint is up, and a hint at each step says which key does what.
/// </summary>
public static class TutorialContent
{
    /// <summary>How far the car is sent for its checkpoint: a drive, not a walk.</summary>
    public const float DriveTo = 140f;

    /// <summary>How far the first checkpoint is walked.</summary>
    public const float WalkTo = 45f;

    public static readonly string[] Labels =
    [
        "Walk to the checkpoint",
        "Drive to the checkpoint",
        "Shoot the target from the car",
        "Fly to the last checkpoint",
    ];

    private static readonly Color Face = Color.FromHex("#10151F").WithAlpha(0.88f);

    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        if (gm.Levels.Count == 0 || gm.Levels[0].GetComponent<LevelStats>() is not { objectives.Count: > 0 } stats)
            return;
        var level = gm.Levels[0];
        var first = stats.objectives[0];
        var start = stats.spawnPoints.Count > 0 ? stats.spawnPoints[0].Position : world.Plaza;
        // The first lesson is a short walk: the nearest crossing a little way from the start.
        var walkTo = Farther(world.Places, start, WalkTo);
        first.Transform.Position = walkTo;
        var driveTo = Farther(world.Places, walkTo, DriveTo);
        // The target stands down the street the car arrives by, a little past the checkpoint.
        var ahead = Flat(driveTo - walkTo);
        ahead = MathF.Abs(ahead.X) > MathF.Abs(ahead.Z) ? new Vector3(MathF.Sign(ahead.X), 0, 0) : new Vector3(0, 0, MathF.Sign(ahead.Z));
        var targetAt = driveTo + ahead * 22f;
        var flyTo = Farther(world.Places, driveTo, DriveTo, exclude: walkTo);

        // The HUD: the arrow that points the way, the "follow the arrow" line and the hints.
        var canvas = scene.Create("TutorialCanvas", level);
        // Under the HUD (2), so the briefing and the dialogs are drawn over the tutorial's hints.
        canvas.AddComponent<Canvas>().SortOrder = 1;
        // The hints are play's: the pause and the result (the VICTORY! stage) put them away with the forms' controls.
        gm.GetComponent<UIManager>()?.formCanvases.Add(canvas);
        var follow = Ui.Label(canvas, "FollowTheArrow", "FOLLOW THE ARROW TO EACH CHECKPOINT", 26, HudColors.Amber, Ui.Top, new Vector2(0, 150), new Vector2(800, 36));
        follow.Bold = true;
        follow.Outline = true;
        canvas.AddComponent<EnablePointer>().pointer = follow.Object;
        var pulse = new AnimatorController();
        pulse.BaseLayer.AddState("Pulse", 1f, loop: true);
        var toCar = Hint(canvas, "transformIntoCar", "PRESS F (OR TRANSFORM) TO BECOME THE CAR", Ui.BottomRight, new Vector2(-40, -130), pulse);
        var shoot = Hint(canvas, "shootFromCar", "SHOOT THE TARGET: LEFT MOUSE OR SHIFT FIRES THE CAR'S GUN", Ui.Top, new Vector2(0, 200), pulse);
        var toFly = Hint(canvas, "transformIntoFlyingCar", "PRESS G TO TAKE OFF, THEN FLY TO THE LAST CHECKPOINT", Ui.Top, new Vector2(0, 200), pulse);

        var beacon = new Material("TutorialBeacon", new Color(0.3f, 0.9f, 1f, 0.45f)) { EmissionEnabled = true, EmissionColor = new Color(0.2f, 0.7f, 0.9f) };
        var blades = new Material("TutorialBlades", HudColors.Amber) { EmissionEnabled = true, EmissionColor = new Color(0.6f, 0.35f, 0.05f) };
        var blade = Primitives.Box(new Vector3(7f, 0.35f, 0.7f));

        // Step 0: the level's own first checkpoint, walked to.
        if (first.GetComponent<CheckPoint>() is { } plain)
            first.RemoveComponent(plain);
        var walk = Lesson(canvas, first, toCar, shoot, toFly);
        Spinner(scene, first, blade, blades);
        if (first.GetComponent<ObjectiveMarker>() is { } m0)
            m0.label = Labels[0];

        // Step 1: driven to; step 2: the target beside it; step 3: the last one.
        var drive = Objective(scene, level, 1, driveTo, Labels[1], beacon, blade, blades);
        var driveLesson = Lesson(canvas, drive, toCar, shoot, toFly);
        driveLesson.previousButton = [toCar.Object, shoot.Object];
        var target = TargetObjective(scene, level, 2, targetAt, Labels[2]);
        target.GetComponentInChildren<TutorialTarget>(true)!.lesson = driveLesson;
        var fly = Objective(scene, level, 3, flyTo, Labels[3], beacon, blade, blades);
        var flyLesson = Lesson(canvas, fly, toCar, shoot, toFly);
        flyLesson.previousButton = [shoot.Object];
        walk.previousButton = [];
        stats.objectives.Clear();
        stats.objectives.AddRange([first, drive, target, fly]);

        // Arrows on the road: to the first checkpoint, then (once the car passes it) on to the next.
        var arrows = new Material("RoadArrow", HudColors.Amber.WithAlpha(0.85f)) { EmissionEnabled = true, EmissionColor = new Color(0.55f, 0.32f, 0.04f) };
        var chevron = Primitives.Wedge(new Vector3(2.4f, 0.08f, 2.8f));
        var toFirst = Arrows(scene, level, "ArrowsToFirst", start, walkTo, 4, chevron, arrows, on: true);
        var onward = Arrows(scene, level, "ArrowsOnward", walkTo, driveTo, 6, chevron, arrows, on: false);
        var gate = scene.Create("ArrowGate", level);
        gate.Transform.Position = walkTo + new Vector3(0, 2, 0);
        var zone = gate.AddComponent<BoxCollider>();
        zone.Size = new Vector3(24, 4, 24);
        zone.IsTrigger = true;
        var swap = gate.AddComponent<off_arrows>();
        swap.arrows_to_off = toFirst;
        swap.arrows_to_on = onward;
    }

    private static TutorialCheckPoint Lesson(SceneObject canvas, SceneObject o, Image toCar, Image shoot, Image toFly)
    {
        // Each checkpoint has its arrow: after the first, it shows for a few seconds only.
        var arrow = Ui.Box(canvas, "Pointer" + o.Name, HudColors.Amber, Ui.Center, Vector2.Zero, new Vector2(26, 26));
        Ui.Label(arrow.Object, "Caption", "CHECKPOINT", 16, Color.White, Ui.Top, new Vector2(0, -26), new Vector2(160, 22)).Outline = true;
        var distance = Ui.Label(arrow.Object, "Distance", "", 18, Color.White, Ui.Bottom, new Vector2(0, 24), new Vector2(120, 22));
        distance.Outline = true;
        arrow.Object.SetActive(false);
        var t = o.AddComponent<TutorialCheckPoint>();
        t.currentPointer = arrow;
        t.distanceText = distance;
        t.transformIntoCar = toCar.Object;
        t.shootFromCar = shoot.Object;
        t.transformIntoFlyingCar = toFly.Object;
        return t;
    }

    /// <summary>A hint card: child 0/0/2 is its flashing arrow, which the shooting lesson switches on.</summary>
    private static Image Hint(SceneObject canvas, string name, string text, Vector2 anchor, Vector2 at, AnimatorController pulse)
    {
        var card = Ui.Box(canvas, name, Face, anchor, at, new Vector2(760, 56));
        var row = Ui.Box(card.Object, "Row", Color.White.WithAlpha(0f), Ui.Center, Vector2.Zero, new Vector2(760, 56));
        Ui.Box(row.Object, "Stripe", HudColors.Amber, Ui.Left, new Vector2(0, 0), new Vector2(8, 56));
        Ui.Label(row.Object, "Text", text, 22, Color.White, Ui.Center, new Vector2(10, 0), new Vector2(720, 56)).Bold = true;
        var flash = Ui.Box(row.Object, "Arrow", HudColors.Amber, Ui.Right, new Vector2(-14, 0), new Vector2(18, 18));
        var anim = flash.Object.AddComponent<Animator>();
        anim.Controller = pulse;
        anim.Enabled = false;
        card.Object.AddComponent<Animator>().Controller = pulse;
        card.Object.SetActive(false);
        return card;
    }

    private static SceneObject Objective(Scene scene, SceneObject level, int k, Vector3 at, string label, Material beacon, Mesh blade, Material blades)
    {
        var o = scene.Create("Objective" + N(k), level);
        o.Transform.Position = at;
        Shapes.Model(scene, "Pillar", Primitives.Cylinder(1.6f, 12f, 20), beacon, new Vector3(0, 6, 0), o);
        Shapes.Model(scene, "Ring", Primitives.Cylinder(4.5f, 0.15f, 28), beacon, new Vector3(0, 0.1f, 0), o);
        var zone = o.AddComponent<BoxCollider>();
        zone.Size = new Vector3(9, 6, 9);
        zone.Center = new Vector3(0, 3, 0);
        zone.IsTrigger = true;
        Spinner(scene, o, blade, blades);
        return Marked(o, ObjectiveKind.Checkpoint, label, new Color(0.3f, 0.9f, 1f));
    }

    private static SceneObject TargetObjective(Scene scene, SceneObject level, int k, Vector3 at, string label)
    {
        var o = scene.Create("Objective" + N(k), level);
        o.Transform.Position = at;
        var crate = new Material("TutorialTarget", Color.FromHex("#C23B22")) { EmissionEnabled = true, EmissionColor = new Color(0.35f, 0.06f, 0.03f) };
        var t = Shapes.Model(scene, "Target", Primitives.Box(new Vector3(3, 2.5f, 3)), crate, new Vector3(0, 1.25f, 0), o);
        Shapes.Model(scene, "Bullseye", Primitives.Cylinder(1f, 0.1f, 20), new Material("Bullseye", Color.White) { Unlit = true }, new Vector3(0, 1.3f, 0), t);
        t.Tag = "Enemy";
        t.AddComponent<BoxCollider>().Size = new Vector3(3, 2.5f, 3);
        t.AddComponent<Combat.DamageManager>().HP = GamePlayScene.TargetHitPoints;
        t.AddComponent<ObjectiveTarget>().objective = o;
        t.AddComponent<TutorialTarget>();
        return Marked(o, ObjectiveKind.Target, label, new Color(0.95f, 0.25f, 0.2f));
    }

    /// <summary>An objective's pin on the minimap and what it asks, on the HUD; it waits switched off for its turn.</summary>
    private static SceneObject Marked(SceneObject o, ObjectiveKind kind, string label, Color pin)
    {
        o.AddComponent<Kits.Minimap.MinimapMarker>(m =>
        {
            m.Color = pin;
            m.PinAtRim = true;
        });
        o.AddComponent<ObjectiveMarker>(m =>
        {
            m.kind = kind;
            m.label = label;
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>Blades that turn over a checkpoint, seen from down the street.</summary>
    private static void Spinner(Scene scene, SceneObject checkpoint, Mesh blade, Material look)
    {
        var hub = scene.Create("Spinner", checkpoint);
        hub.Transform.LocalPosition = new Vector3(0, 13.5f, 0);
        // Its own Z axis stands upright, so the turn about Z is a turn about the vertical.
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
        hub.AddComponent<RotateCheckpoint>().rotateSpeed = 120f;
        Shapes.Model(scene, "BladeA", blade, look, Vector3.Zero, hub);
        Shapes.Model(scene, "BladeB", blade, look, Vector3.Zero, hub).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
    }

    private static List<SceneObject> Arrows(Scene scene, SceneObject level, string name, Vector3 from, Vector3 to, int count, Mesh chevron, Material look, bool on)
    {
        var list = new List<SceneObject>(count);
        var group = scene.Create(name, level);
        var dir = Flat(to - from);
        float yaw = MathF.Atan2(dir.X, dir.Z);
        for (int i = 0; i < count; i++)
        {
            float t = (i + 1) / (float)(count + 1);
            var a = Shapes.Model(scene, "Arrow" + N(i), chevron, look, Vector3.Zero, group);
            a.Transform.Position = Vector3.Lerp(from, to, t) + new Vector3(0, 0.06f, 0);
            a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            a.SetActive(on);
            list.Add(a);
        }
        return list;
    }

    /// <summary>The place nearest <paramref name="want"/> metres from <paramref name="from"/> (and away from <paramref name="exclude"/>).</summary>
    private static Vector3 Farther(IReadOnlyList<Vector3> places, Vector3 from, float want, Vector3? exclude = null)
    {
        var best = from + new Vector3(want, 0, 0);
        float bestScore = float.MaxValue;
        foreach (var p in places)
        {
            float score = MathF.Abs(Flat(p - from).Length() - want);
            if (exclude is { } x && Flat(p - x).Length() < want * 0.6f)
                score += 1000f;
            if (score < bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) * v.Length() : Vector3.UnitZ;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
