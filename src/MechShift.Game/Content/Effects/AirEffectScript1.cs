using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>The same gusty drift as <see cref="AirEffectScript"/>, for a second layer with its own speed (the storm's cloud deck).</summary>
public sealed class AirEffectScript1 : Component
{
    public float speed1;
    [Required] public MeshRenderer? rnd;

    protected override void Start() => InvokeRepeating(nameof(StartMoving), AirEffectScript.Step, AirEffectScript.Step);

    public void StartMoving() => AirEffectScript.StepUp(rnd, speed1);
}
