using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Outcome;

/// <summary>A headless "GamePlay" run, optionally saving to a profile folder, with the steps a player takes to start and finish a level.</summary>
internal static class OutcomeFixture
{
    public static (HeadlessHost Host, GameManager Gm) Start(string? profile, params (string Key, object Value)[] prefs)
    {
        var host = Frontend.FrontendFixture.Start(SceneNames.GamePlay, profile, prefs);
        return (host, host.FindObjectOfType<GameManager>()!);
    }

    /// <summary>Presses the briefing's PLAY button, as the player does once the text is read.</summary>
    public static void Play(HeadlessHost host)
    {
        Button(host, "CloseMission").Click();
        host.Step();
    }

    public static Engine.UI.Button Button(HeadlessHost host, string name) =>
        host.Find(name)?.GetComponent<Engine.UI.Button>() ?? throw new InvalidOperationException("no active button " + name);

    /// <summary>Puts the player where a point is, as walking there would, and lets physics notice.</summary>
    public static void Touch(HeadlessHost host, GameManager gm, System.Numerics.Vector3 at)
    {
        gm.activePlayer!.Transform.Position = at;
        host.Step(3);
    }

    /// <summary>
    /// Does what the active objective asks, the way a player would: walks into its checkpoint,
    /// destroys its target, or makes its kills (each reported as the damage model reports one).
    /// </summary>
    public static void DoActiveObjective(HeadlessHost host, GameManager gm)
    {
        var objective = gm.activeObjective!;
        var marker = objective.GetComponent<ObjectiveMarker>()!;
        switch (marker.kind)
        {
            case ObjectiveKind.Checkpoint:
                // The tutorial's checkpoints after the first are driven to.
                if (objective.GetComponent<TutorialCheckPoint>() != null && gm.objectiveCount > 0 && !gm.vehiclePlayerActive)
                {
                    gm.TransformToCar();
                    host.StepSeconds(2f);
                }
                // From somewhere else, so the entry is a fresh one.
                Touch(host, gm, objective.Transform.Position + new System.Numerics.Vector3(0, 60, 0));
                Touch(host, gm, objective.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0));
                break;
            case ObjectiveKind.Kills:
                for (int k = gm.objectiveKills; k < marker.count; k++)
                    gm.UpdateObjective();
                break;
            case ObjectiveKind.Target:
                var target = objective.GetComponentInChildren<ObjectiveTarget>()!;
                target.Object.SendMessage("ApplyDamage", new Kits.Weapons.DamagePack(100_000, null));
                host.Step(2);
                break;
        }
    }

    /// <summary>Every objective of the level in turn, as <see cref="DoActiveObjective"/> does one.</summary>
    public static void DoAllObjectives(HeadlessHost host, GameManager gm)
    {
        while (gm.objectiveCount < gm.levelObj.Count)
        {
            int before = gm.objectiveCount;
            DoActiveObjective(host, gm);
            if (gm.objectiveCount == before)
                throw new InvalidOperationException("objective " + before + " did not move on");
        }
    }

    /// <summary>Runs until the result dialog's buttons are up (the whole win sequence, about 14 s of real time).</summary>
    public static bool RunToButtons(HeadlessHost host) =>
        host.StepUntil(() => UIManager.instance is { } ui && ui.levelendbuttons.Count > 0 && ui.levelendbuttons[0].ActiveSelf, 2000);

    public static string TempProfile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mechshift-outcome-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
