using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Game.Autoplay;
using MechShift.Game.Content;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.CutScenes;

public class TutorialTests
{
    private static bool Shown(HeadlessHost host, string hint) => host.Get("Carrer_Mode/Levels/Level0/TutorialCanvas/" + hint).ActiveInHierarchy;

    [Fact]
    public void The_tutorials_checkpoints_advance_in_order_each_only_in_the_form_it_teaches()
    {
        var (host, gm) = CutSceneFixture.Start(("CurrentLevel", 0));
        using var _ = host;
        host.StepSeconds(CutSceneFixture.CutSceneSeconds);
        Outcome.OutcomeFixture.Play(host);
        var objectives = gm.levelObj;
        Assert.Equal(TutorialContent.Labels.Length, objectives.Count);
        var pointer = host.Get("Carrer_Mode/Levels/Level0/TutorialCanvas/PointerObjective0");
        Assert.True(pointer.ActiveInHierarchy);

        // The car at the first checkpoint teaches nothing: it is walked to.
        gm.TransformToCar();
        host.StepSeconds(2f);
        CutSceneFixture.Enter(host, gm, objectives[0].Transform.Position);
        Assert.Equal(0, gm.objectiveCount);
        gm.TransformButton();
        host.StepSeconds(2f);
        Assert.True(gm.robotPlayerActive);
        CutSceneFixture.Enter(host, gm, objectives[0].Transform.Position);
        Assert.Equal(1, gm.objectiveCount);
        Assert.True(Shown(host, "transformIntoCar"));
        Assert.False(pointer.ActiveInHierarchy);

        // The second is driven to: on foot it waits; in the car the screen blinks and the shooting lesson starts.
        CutSceneFixture.Enter(host, gm, objectives[1].Transform.Position);
        Assert.Equal(1, gm.objectiveCount);
        // Back where it was before it changes: a car made inside the checkpoint would be there already.
        gm.activePlayer!.Transform.Position = objectives[0].Transform.Position;
        host.Step(3);
        gm.TransformToCar();
        host.StepSeconds(2f);
        CutSceneFixture.Enter(host, gm, objectives[1].Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal(2, gm.objectiveCount);
        Assert.True(gm.img!.ActiveSelf);
        Assert.True(Shown(host, "shootFromCar"));

        // The target destroyed from the car: the flying car is next, and the earlier hints go.
        Outcome.OutcomeFixture.DoActiveObjective(host, gm);
        Assert.Equal(3, gm.objectiveCount);
        Assert.True(Shown(host, "transformIntoFlyingCar"));
        Assert.False(Shown(host, "shootFromCar"));
        Assert.False(Shown(host, "transformIntoCar"));
        host.StepSeconds(1.5f);
        Assert.False(gm.img.ActiveSelf); // the blink is over

        CutSceneFixture.Enter(host, gm, objectives[3].Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal(4, gm.objectiveCount);
        Assert.True(host.StepUntil(() => gm.gameOver, 600));
        // The VICTORY! stage comes up alone: the last hint goes with the play HUD.
        var ui = gm.GetComponent<MechShift.Game.Gameplay.UIManager>()!;
        Assert.True(host.StepUntil(() => ui.celeberation!.ActiveInHierarchy, 900));
        Assert.False(host.Get("Carrer_Mode/Levels/Level0/TutorialCanvas").ActiveInHierarchy);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Autoplay_follows_the_tutorial_to_its_end_through_the_players_controls()
    {
        var (host, gm) = CutSceneFixture.Start(("CurrentLevel", 0));
        using var _ = host;
        var bot = new AutoplayInput(host);
        host.Input.Script.Driver = bot;
        var order = new List<(int Count, bool Car)>();
        int last = -1;
        bool won = host.StepUntil(() =>
        {
            if (gm.objectiveCount != last)
            {
                last = gm.objectiveCount;
                order.Add((last, gm.vehiclePlayerActive));
            }
            return gm.gameOver;
        }, 12000);
        Assert.True(won, "stuck at objective " + gm.objectiveCount + " while " + bot.Activity);
        // Each step came in turn: walked to the first, the rest done from the car.
        Assert.Equal([0, 1, 2, 3, 4], order.Select(o => o.Count));
        Assert.False(order[1].Car);
        Assert.True(order[2].Car && order[3].Car && order[4].Car);
        Assert.Empty(host.Faults);
    }
}
