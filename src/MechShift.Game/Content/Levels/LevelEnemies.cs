using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// The enemies a level places itself. The level builder leaves a post for each under the level's
/// "PlacedEnemies" (named after the enemy's kind, where the row puts it and facing its way, with the
/// far end of its beat under it if it walks one); once the templates exist each post gets its enemy,
/// in the post (zombies) or beside it (gunners, which may walk away from it).
/// The group stays switched off until the briefing closes, so nothing placed moves or fires before
/// play begins.
/// </summary>
public static class LevelEnemies
{
    /// <summary>The object name of a level's group of placed enemies.</summary>
    public const string GroupName = "PlacedEnemies";

    /// <summary>The object under a post that marks the far end of its beat.</summary>
    public const string BeatEndName = "BeatEnd";

    /// <summary>Leaves the post of <paramref name="spec"/> in <paramref name="group"/>.</summary>
    public static SceneObject Post(Scene scene, SceneObject group, PlacedEnemySpec spec)
    {
        var post = scene.Create(spec.Kind, group);
        post.Transform.Position = spec.Position;
        if (spec.Yaw != 0)
            post.Transform.EulerAngles = new Vector3(0, spec.Yaw, 0);
        if (spec.BeatEnd is { } end)
            scene.Create(BeatEndName, post).Transform.Position = end;
        return post;
    }

    /// <summary>Puts a copy of <paramref name="template"/> on every post of <paramref name="kind"/> in every level of every mode.</summary>
    public static void Fill(GameManager gm, string kind, SceneObject template)
    {
        Fill(gm.Levels, kind, template);
        Fill(gm.Levels_Truck, kind, template);
        Fill(gm.Levels_Point, kind, template);
    }

    private static void Fill(List<SceneObject> levels, string kind, SceneObject template)
    {
        foreach (var level in levels)
        {
            var group = level.GetComponent<LevelStats>()?.placedEnemies;
            if (group == null)
                continue;
            foreach (var post in group.Transform.Children)
            {
                if (post.Object.Name != kind || post.ChildCount > 0)
                    continue;
                template.Host.Instantiate(template, post.Position, post.Rotation, post);
            }
        }
    }

    /// <summary>
    /// Puts a copy of <paramref name="template"/> beside every post of <paramref name="kind"/> in
    /// <paramref name="level"/>, named after the kind and the post's place among them ("Gunner0",
    /// "Gunner1", …). These enemies may leave their posts: one whose post has a beat walks it, from
    /// the post to the beat's end and back, at <paramref name="beatSpeed"/>.
    /// </summary>
    public static void FillBeside(SceneObject level, string kind, SceneObject template, float beatSpeed)
    {
        var group = level.GetComponent<LevelStats>()?.placedEnemies;
        if (group == null)
            return;
        int n = 0;
        foreach (var post in group.Transform.Children.ToArray())
        {
            if (post.Object.Name != kind)
                continue;
            string name = kind + n.ToString(CultureInfo.InvariantCulture);
            n++;
            if (group.Transform.Find(name) != null)
                continue;
            var enemy = template.Host.Instantiate(template, post.Position, post.Rotation, group.Transform);
            enemy.Name = name;
            if (post.Find(BeatEndName) is not { } end)
                continue;
            enemy.AddComponent<WaypointMover>(m =>
            {
                m.Points = [end, post];
                m.Speed = beatSpeed;
            });
        }
    }
}
