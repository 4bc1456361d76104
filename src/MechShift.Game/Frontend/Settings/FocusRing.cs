using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// A ring round the widget chosen by keyboard or gamepad while it sits inside this object, so the
/// player sees where Enter or the pad's A will land.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The ring: an object whose children draw its edges, stretched over the chosen widget.</summary>
    public SceneObject? Ring;

    private Selectable? _on;

    protected override void LateUpdate()
    {
        var chosen = Host.UI.Selected;
        if (chosen != null && !chosen.Transform.IsChildOf(Transform))
            chosen = null;
        if (chosen == _on || Ring == null)
            return;
        _on = chosen;
        Ring.SetActive(chosen != null);
        if (chosen != null)
            Ring.Transform.SetParent(chosen.Transform, keepWorldPose: false);
    }
}
