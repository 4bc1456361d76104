using MechShift.Engine.Core;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// The enemies a level places itself. The level builder leaves a post for each under the level's
/// "PlacedEnemies" (named after the enemy's kind, where the row puts it); once the templates exist
/// each post gets its enemy. The group stays switched off until the briefing closes, so nothing
/// placed moves or fires before play begins.
/// </summary>
public static class LevelEnemies
{
    /// <summary>The object name of a level's group of placed enemies.</summary>
    public const string GroupName = "PlacedEnemies";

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
}
