/*
 * Loads the whole city in free mode with a saved civilian count, gives it three seconds, and
 * checks how many civilians are out and where they stand. Across turns a world coordinate into a
 * block index and an offset into that block. The test applies it to X and Z, to hold wanderers to
 * the middle block and walkers to the pavements, and gathers the walkers' blocks to check how the
 * batches are spread.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Combat;
using MechShift.Game.Content;
using MechShift.Game.Content.City;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Crowd;

public class CityCrowdTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(10)]
    [InlineData(0)]
    public void The_city_puts_the_civilians_the_settings_ask_for_on_the_block_pavements(int wanted)
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FreeMode, 1);
        host.Prefs.SetInt(PrefKeys.Civilians, wanted);
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.GamePlay);
        host.StepSeconds(3f);

        var civilians = host.FindObjectsOfType<AICharacterControl>();
        Assert.Equal(wanted, civilians.Length);
        Assert.Equal(wanted, AIContoller.manager!.currentHumans);
        var plan = new CityPlan();
        int mid = plan.BlocksPerSide / 2;
        var blocks = new HashSet<(int, int)>();
        int wanderers = CityCrowd.Wanderers(wanted);
        Assert.Equal(wanderers, civilians.Count(c => !c.follow_waypints));
        foreach (var c in civilians)
        {
            Assert.Equal(CivilianTemplates.HumanTag, c.Object.Tag);
            var p = c.Transform.Position;
            if (!c.follow_waypints)
            {
                // Strollers keep to the plaza's paving.
                Assert.Equal((mid, mid), (Across(plan, p.X).Block, Across(plan, p.Z).Block));
                continue;
            }
            Assert.True(c.local_moving_bool);
            var (bx, ox) = Across(plan, p.X);
            var (bz, oz) = Across(plan, p.Z);
            // On the pavement means inside the block on both axes and within a sidewalk's width of
            // at least one edge; the middle of the block and the street both fail.
            bool onPavement = ox >= 0 && ox <= plan.BlockSize && oz >= 0 && oz <= plan.BlockSize
                && (ox < plan.SidewalkWidth || ox > plan.BlockSize - plan.SidewalkWidth || oz < plan.SidewalkWidth || oz > plan.BlockSize - plan.SidewalkWidth);
            Assert.True(onPavement, $"{c.Object.Path} at {p} is off the pavement");
            Assert.Equal(0.15f, p.Y, 2);
            blocks.Add((bx, bz));
        }
        // Batches of four: the first two round the plaza, each of the others round a block of its own.
        int batches = (wanted - wanderers + 3) / 4;
        // Adding 3 before dividing rounds up: 9 walkers make 3 batches on 2 different blocks,
        // since two batches share the plaza. A single batch gives 1 block and none gives 0.
        Assert.Equal(batches > 1 ? batches - 1 : batches, blocks.Count);
        if (wanted > 0)
            Assert.Contains((mid, mid), blocks);
        var characters = host.FindObjectsOfType<NpcHandler>();
        Assert.Single(characters, n => n.sweeper);
        Assert.Single(characters, n => n.isGuitar);
    }

    /// <summary>Which block a coordinate falls in along one axis, and how far into it.</summary>
    private static (int Block, float Into) Across(CityPlan plan, float v)
    {
        // The grid is centred on zero, so this shifts the origin to its edge and past the outer
        // street: block 0 begins at 0.
        float local = v + plan.GridSpan * 0.5f - plan.StreetWidth;
        float pitch = plan.BlockSize + plan.StreetWidth;
        // Floor, not a plain cast, keeps a point before the first block out of block 0: with a
        // pitch of 50, local -2 gives block -1 and offset 48. Offsets above BlockSize lie in the
        // street.
        int b = (int)MathF.Floor(local / pitch);
        return (b, local - b * pitch);
    }
}
