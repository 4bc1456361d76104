using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The thing a "destroy" objective asks for: when it dies, its objective is done. An ordinary kill
/// elsewhere does not count for it.
/// </summary>
public sealed class ObjectiveTarget : Component
{
    /// <summary>The objective object this target belongs to.</summary>
    public SceneObject? objective;

    private bool _reported;

    /// <summary>The damage model's death message.</summary>
    public void OnDead(object? killer) => Report();

    // Some deaths (a robot's shot that finishes it) remove the target without the message.
    protected override void OnDestroy()
    {
        if (GetComponent<Combat.DamageManager>() is { HP: <= 0 })
            Report();
    }

    private void Report()
    {
        if (_reported || objective == null)
            return;
        _reported = true;
        GameManager.instance?.ReachObjective(objective);
    }
}
