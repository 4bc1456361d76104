using MechShift.Engine.Core;

namespace MechShift.Game.Content.Enemies;

/// <summary>Shows another canvas exactly while this object is shown: a form's fire buttons drawn above the HUD's camera pad.</summary>
public sealed class CanvasCompanion : Component
{
    public SceneObject? companion;

    protected override void OnEnable() => companion?.SetActive(true);

    protected override void OnDisable() => companion?.SetActive(false);
}
