using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Scenes;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// The gunners the Career and Spider levels place themselves: from the fourth level on one holds
/// the street out of the start, and more guard the checkpoints as the levels go on; on the later
/// levels every other one walks a beat up and down its street. Each post stands on the walking
/// map (a post that finds no street near it is left out). Only the level being played gets them.
/// </summary>
public static class GunnerPosts
{
    public const int FirstLevel = 3;
    public const int MaxPosts = 4;

    /// <summary>From this level on, every other gunner walks.</summary>
    public const int FirstWalkingLevel = 10;

    /// <summary>How far from its street's end a post may be moved to find walkable ground.</summary>
    public const float SnapDistance = 6f;

    public const float BeatLength = 16f;

    /// <summary>How many gunners level <paramref name="index"/> places (0-based).</summary>
    public static int CountFor(int index) => index < FirstLevel ? 0 : Math.Min(MaxPosts, 1 + index / 25);

    /// <summary>
    /// The posts of level <paramref name="index"/>: the first on a street out of <paramref name="start"/>,
    /// the others by the checkpoints in turn, each snapped onto <paramref name="map"/>.
    /// </summary>
    public static List<GunnerPost> For(int index, Vector3 start, IReadOnlyList<Vector3> checkpoints, NavMap map)
    {
        var posts = new List<GunnerPost>();
        int count = CountFor(index);
        var rng = new Random(9000 + index);
        for (int i = 0; i < count; i++)
        {
            var anchor = i == 0 || checkpoints.Count == 0 ? start : checkpoints[(i - 1) % checkpoints.Count];
            int arm = rng.Next(4);
            float along = 22f + rng.Next(0, 10), aside = rng.Next(2) == 0 ? -3f : 3f;
            var dir = arm switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var side = new Vector3(dir.Z, 0, -dir.X);
            if (!map.SamplePosition(anchor + dir * along + side * aside, SnapDistance, out var at))
                continue;
            // Facing back down the street, towards where the player comes from.
            float yaw = MathF.Atan2(-dir.X, -dir.Z) * (180f / MathF.PI);
            Vector3? beat = null;
            if (index >= FirstWalkingLevel && i % 2 == 1 && map.SamplePosition(at.Position + dir * BeatLength, SnapDistance, out var end))
                beat = end.Position;
            posts.Add(new GunnerPost(at.Position, yaw, beat));
        }
        return posts;
    }

    /// <summary>Puts the gunners of the level being played under its placed enemies.</summary>
    public static void Build(Scene scene, GameManager gm, SceneObject gunner)
    {
        var prefs = scene.Host.Prefs;
        if (prefs.GetInt(PrefKeys.mode_is) != ModeIs.Missions || prefs.GetInt(PrefKeys.FreeMode) != 0 || gm.Levels.Count == 0)
            return;
        int index = prefs.GetInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider
            ? SavedStateManager.GetCurrentLevelSpider(prefs)
            : SavedStateManager.GetCurrentLevel(prefs);
        if (index < 0 || index >= gm.Levels.Count || CountFor(index) == 0)
            return;
        var level = gm.Levels[index];
        var stats = level.GetComponent<LevelStats>();
        // While the scene is being built its walking map is not the host's active one yet.
        var map = NavMap.ForHost(scene.Host) ?? WalkingMap(scene);
        if (stats == null || stats.spawnPoints.Count == 0 || map == null)
            return;
        var checkpoints = new List<Vector3>(stats.objectives.Count);
        foreach (var o in stats.objectives)
            checkpoints.Add(o.Transform.Position);
        var posts = For(index, stats.spawnPoints[0].Position, checkpoints, map);
        if (posts.Count == 0)
            return;
        var holder = PlacedEnemies(scene, level, stats);
        for (int i = 0; i < posts.Count; i++)
        {
            var post = posts[i];
            string n = i.ToString(CultureInfo.InvariantCulture);
            var g = scene.Host.Instantiate(gunner, holder.Transform);
            g.Name = "Gunner" + n;
            g.Transform.Position = post.At;
            g.Transform.EulerAngles = new Vector3(0, post.Yaw, 0);
            if (post.BeatEnd is not { } end)
                continue;
            var from = scene.Create("Beat" + n + "A", holder);
            from.Transform.Position = post.At;
            var to = scene.Create("Beat" + n + "B", holder);
            to.Transform.Position = end;
            g.AddComponent<WaypointMover>(m =>
            {
                m.Points = [to.Transform, from.Transform];
                m.Speed = Content.Enemies.EnemyTable.Gunner.Speed;
            });
        }
    }

    private static NavMap? WalkingMap(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<NavMapSurface>(includeInactive: true)?.Map is { } map)
                return map;
        return null;
    }

    /// <summary>The level's holder of the enemies it places, made (switched off) if it has none yet.</summary>
    public static SceneObject PlacedEnemies(Scene scene, SceneObject level, LevelStats stats)
    {
        if (stats.placedEnemies is { IsDestroyed: false } made)
            return made;
        var holder = scene.Create("PlacedEnemies", level);
        holder.SetActive(false);
        stats.placedEnemies = holder;
        return holder;
    }
}
