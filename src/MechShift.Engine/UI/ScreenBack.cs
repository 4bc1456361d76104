using MechShift.Engine.Core;

namespace MechShift.Engine.UI;

/// <summary>
/// Marks a screen or a dialog for the keyboard and the gamepad. While it is the topmost one shown,
/// the arrows, the d-pad and Tab move the focus among its own widgets only, and Escape or the
/// pad's B runs <see cref="OnBack"/> (close the dialog, go to the previous screen) unless a
/// component took that press for itself this frame (<see cref="UiSystem.TakeBack"/>).
/// </summary>
public sealed class ScreenBack : Component
{
    private UiEvent _onBack;

    public ScreenBack() => _onBack = new UiEvent(this);

    /// <summary>What backing out of this screen does.</summary>
    public UiEvent OnBack => _onBack.Owner == this ? _onBack : _onBack = _onBack.CopyFor(this);

    /// <summary>The widget that takes the focus first when the keys or the pad are used here; the first in order when unset.</summary>
    public Selectable? First { get; set; }

    /// <summary>
    /// A screen the player drives in (a practice ground, the play HUD): the arrows, the d-pad and
    /// Tab stay with the game, and Enter or A choose nothing there, nor does the focus land on it
    /// when a dialog over it closes; Escape or B still back out.
    /// </summary>
    public bool LeavesKeysToPlay { get; set; }

    /// <summary>Runs the back action, as Escape or B would.</summary>
    public void Back()
    {
        if (IsActiveAndEnabled)
            OnBack.InvokeGuarded(Host.Log, this, nameof(OnBack));
    }

    protected internal override void OnEnable() => Host.UI.RegisterScreen(this);

    protected internal override void OnDisable() => Host.UI.UnregisterScreen(this);
}
