using System.Numerics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Outcome;

/// <summary>Each objective moves on only for what it asks: a place by going there, a fight by its kills, a target by its destruction.</summary>
public class ObjectiveRuleTests
{
    [Fact]
    public void Career_level_10_needs_its_checkpoint_walked_to_and_then_three_kills_counted_on_the_hud()
    {
        // Level 10: reach the checkpoint, then defeat 3 enemies (and its energy cells).
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 9));
        using var _ = host;
        OutcomeFixture.Play(host);
        Assert.Equal(2, gm.levelObj.Count);
        var fight = gm.levelObj[1].GetComponent<ObjectiveMarker>()!;
        Assert.Equal(ObjectiveKind.Kills, fight.kind);
        Assert.Equal(3, fight.count);

        // Kills before the checkpoint, and a visit to the fight's place, move nothing on.
        for (int i = 0; i < 5; i++)
            gm.UpdateObjective();
        gm.ReachObjective(gm.levelObj[1]);
        Assert.Equal("0/2", gm.objectCount!.Content);
        Assert.Equal("Checkpoint 1", gm.objectiveText!.Content);

        OutcomeFixture.Touch(host, gm, gm.levelObj[0].Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal("1/2", gm.objectCount.Content);
        Assert.Equal("Defeat 3 enemies  0/3", gm.objectiveText.Content);
        // The fight is not won by going back to the checkpoint or standing in its ring.
        gm.ReachObjective(gm.levelObj[0]);
        gm.ReachObjective(gm.levelObj[1]);
        Assert.Equal("1/2", gm.objectCount.Content);

        gm.UpdateObjective();
        gm.UpdateObjective();
        Assert.Equal("Defeat 3 enemies  2/3", gm.objectiveText.Content);
        Assert.Equal("1/2", gm.objectCount.Content);
        gm.UpdateObjective();
        Assert.Equal("2/2", gm.objectCount.Content);
        // Only the energy cells remain.
        Assert.False(gm.gameOver);
        Assert.Equal("Pick up the energy cells", gm.objectiveText.Content);
    }

    [Fact]
    public void A_truck_target_falls_only_to_its_own_destruction()
    {
        // Truck level 11: one delivery, then destroy the enemy truck.
        var (host, gm) = OutcomeFixture.Start(null, ("mode_is", 2), ("selected_truck_level_is", 10));
        using var _ = host;
        OutcomeFixture.Play(host);
        Assert.Equal(ObjectiveKind.Target, gm.levelObj[^1].GetComponent<ObjectiveMarker>()!.kind);
        while (gm.objectiveCount < gm.levelObj.Count - 1)
            OutcomeFixture.DoActiveObjective(host, gm);
        Assert.Equal("Destroy the enemy truck", gm.objectiveText!.Content);

        // Other kills while the target stands count for nothing.
        for (int i = 0; i < 4; i++)
            gm.UpdateObjective();
        Assert.False(gm.gameOver);
        Assert.Same(gm.levelObj[^1], gm.activeObjective);

        OutcomeFixture.DoActiveObjective(host, gm);
        Assert.True(gm.gameOver);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_checkpoint_that_is_not_the_active_objective_is_passed_by()
    {
        // Level 76 (index 75) has four checkpoints in a row before its fights.
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 75));
        using var _ = host;
        OutcomeFixture.Play(host);
        var later = gm.levelObj[2];
        later.SetActive(true);
        OutcomeFixture.Touch(host, gm, later.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal(0, gm.objectiveCount);
        Assert.Same(gm.levelObj[0], gm.activeObjective);
    }

    [Fact]
    public void An_objective_that_does_not_say_what_it_asks_is_not_done_by_a_kill()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 9));
        using var _ = host;
        OutcomeFixture.Play(host);
        // Content made by hand may leave the marker off; a kill must still not count as the visit.
        var first = gm.levelObj[0];
        first.RemoveComponent(first.GetComponent<ObjectiveMarker>()!);
        gm.UpdateObjective();
        Assert.Equal(0, gm.objectiveCount);
        Assert.Same(first, gm.activeObjective);
    }
}
