using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.CutScenes;

/// <summary>A headless "GamePlay" run with the steps the cut scenes, the tutorial and the moon trip are met by.</summary>
internal static class CutSceneFixture
{
    /// <summary>Longer than any level cut scene (three shots of three seconds).</summary>
    public const float CutSceneSeconds = 10f;

    public static (HeadlessHost Host, GameManager Gm) Start(params (string Key, object Value)[] prefs) =>
        Outcome.OutcomeFixture.Start(null, prefs);

    /// <summary>Whether any step of a cut scene is still on.</summary>
    public static bool Playing(HeadlessHost host) => host.FindObjectOfType<myCutSceneController>() != null;

    /// <summary>Puts the active form at a point from somewhere else, so a trigger there sees a fresh entry.</summary>
    public static void Enter(HeadlessHost host, GameManager gm, Vector3 at)
    {
        gm.activePlayer!.Transform.Position = at + new Vector3(0, 80, 0);
        host.Step(3);
        gm.activePlayer.Transform.Position = at;
        host.Step(3);
    }

    /// <summary>The copies of the launch pad's rocket in play.</summary>
    public static int Rockets(HeadlessHost host) => host.FindAllWithTag("Rocket").Count();
}
