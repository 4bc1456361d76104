using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Scenes;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// The gunners the Career and Spider levels place themselves: from the fourth level on one holds
/// the street out of the start, and more guard the checkpoints as the levels go on; on the later
/// levels every other one walks a beat up and down its street. Each post is snapped onto the
/// walking map when the level's row is made (a post that finds no street near it is left out) and
/// stands among the row's placed enemies; only the level being played gets its gunners.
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
    /// The gunners of level <paramref name="index"/>: the first on a street out of <paramref name="start"/>,
    /// the others by the checkpoints in turn, each snapped onto <paramref name="map"/>.
    /// </summary>
    public static List<PlacedEnemySpec> For(int index, Vector3 start, IReadOnlyList<Vector3> checkpoints, NavMap map)
    {
        var posts = new List<PlacedEnemySpec>();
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
            posts.Add(new PlacedEnemySpec(PlacedEnemySpec.Gunner, at.Position, yaw, beat));
        }
        return posts;
    }

    /// <summary>
    /// Puts gunners on the posts of the level being played. The other levels keep their posts empty:
    /// a gunner is a heavier template than a zombie, and only one level is ever played per scene.
    /// </summary>
    public static void Build(Scene scene, GameManager gm, SceneObject gunner)
    {
        var prefs = scene.Host.Prefs;
        if (prefs.RangedInt(PrefKeys.mode_is) != ModeIs.Missions || prefs.RangedInt(PrefKeys.FreeMode) != 0 || gm.Levels.Count == 0)
            return;
        int index = prefs.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider
            ? SavedStateManager.GetCurrentLevelSpider(prefs)
            : SavedStateManager.GetCurrentLevel(prefs);
        if (index < 0 || index >= gm.Levels.Count || CountFor(index) == 0)
            return;
        LevelEnemies.FillBeside(gm.Levels[index], PlacedEnemySpec.Gunner, gunner, Enemies.EnemyTable.Gunner.Speed);
    }
}
