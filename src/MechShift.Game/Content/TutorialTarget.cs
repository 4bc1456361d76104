using MechShift.Engine.Core;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content;

/// <summary>The tutorial's practice target: destroying it from the car ends the shooting lesson.</summary>
public sealed class TutorialTarget : Component
{
    /// <summary>The checkpoint whose lesson the target belongs to.</summary>
    public TutorialCheckPoint? lesson;

    private bool _done;

    /// <summary>The damage model's death message.</summary>
    public void OnDead(object? killer) => Done();

    // Some deaths remove the target without the message.
    protected override void OnDestroy()
    {
        if (GetComponent<Combat.DamageManager>() is { HP: <= 0 })
            Done();
    }

    private void Done()
    {
        if (_done)
            return;
        _done = true;
        lesson?.ShootBikeDone();
    }
}
