/*
 * Builds the game world once and checks where GunnerPosts.For puts the gunners of each career
 * level. A level's objectives and first spawn point are what its posts guard, and the world's
 * NavMap decides whether a post and the end of its beat can be walked on.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Content.Levels;

namespace MechShift.Game.Tests.Combat;

public class GunnerPostTests
{
    [Fact]
    public void Every_career_levels_gunners_stand_on_walkable_street_ground_near_what_they_guard()
    {
        using var host = new HeadlessHost();
        GamePlayWorld? world = null;
        host.Scenes.Register("World", s => world = GamePlayWorld.Build(s));
        host.Scenes.Load("World");
        host.Step();
        var map = world!.City!.NavMap;
        for (int i = 0; i < LevelCatalog.LevelsPerMode; i++)
        {
            var spec = LevelCatalog.Career(i, world.Places, world.Plaza);
            var checkpoints = spec.Objectives.Select(o => o.Position).ToList();
            var posts = GunnerPosts.For(i, spec.SpawnPoints[0], checkpoints, map);
            // Checked before the loop below, which would pass without testing anything if no posts
            // came back.
            Assert.True(posts.Count == GunnerPosts.CountFor(i), $"level {i}: {posts.Count} of {GunnerPosts.CountFor(i)} posts found a street");
            // Nearness is measured to the closest of the objectives and the player's start, so a
            // post need only be within 45 units of one of them.
            var guarded = checkpoints.Append(spec.SpawnPoints[0]).ToList();
            foreach (var p in posts)
            {
                Assert.True(map.IsWalkable(p.At), $"level {i}: post at {p.At} is off the walking map");
                Assert.True(guarded.Min(g => System.Numerics.Vector3.Distance(g, p.At)) < 45f, $"level {i}: post at {p.At} guards nothing");
                if (p.BeatEnd is { } end)
                    Assert.True(map.IsWalkable(end), $"level {i}: beat end {end} is off the walking map");
            }
        }
    }
}
