using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Autoplay;

// The first Career level's tutorial: each checkpoint is reached in the form it teaches (on foot,
// then in the car, whose gun shoots the target), and a cut scene is watched, not played through.
public sealed partial class AutoplayInput
{
    private bool _cutScene;

    /// <summary>Looked again with the other scans: whether a cut scene is on screen.</summary>
    private void ScanForCutScene() => _cutScene = _host.FindObjectOfType<myCutSceneController>() != null;

    /// <summary>
    /// Whether the tutorial asks for a change of form now: true to press the form key, false to
    /// stay as it is, null where the tutorial has no say (any other level or objective).
    /// </summary>
    private bool? TutorialFormChange(GameManager gm, bool robot)
    {
        // A car wedged somewhere is left as anywhere else: the robot walks clear, then drives on.
        if ((!robot && _stuckInARow >= 2) || (robot && _sinceCarGaveUp <= CarRest))
            return null;
        var objective = gm.activeObjective;
        if (objective == null || !objective.ActiveInHierarchy)
            return null;
        bool wantsCar;
        if (objective.GetComponent<TutorialCheckPoint>() != null)
            wantsCar = gm.objectiveCount > 0;
        else if (objective.GetComponentInChildren<TutorialTarget>() != null)
            wantsCar = true;
        else
            return null;
        return robot == wantsCar;
    }
}
