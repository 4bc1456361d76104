using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Switches its object off a set time after each time it is switched on (flashes, passing notices).</summary>
public sealed class AutoDisabler : Component
{
    public float timeToDisable;

    /// <summary>Set on the giant's effects, whose end also brings the town's hidden objects back (see <see cref="TitanModeEnded"/>).</summary>
    public bool isTitanMode;

    /// <summary>Raised when a giant's effect switches off; whoever hides the town's objects for a cut scene shows them again.</summary>
    public static event Action<AutoDisabler>? TitanModeEnded;

    protected override void OnEnable() => Invoke(nameof(DisableThis), timeToDisable);

    public void DisableThis()
    {
        Object.SetActive(false);
        if (isTitanMode)
            TitanModeEnded?.Invoke(this);
    }
}
