using MechShift.Engine.Core;

namespace MechShift.Game.Content.Forms;

/// <summary>Beats a wing up and down about the body's length.</summary>
public sealed class Flapper : Component
{
    public int Side = 1;
    public float Amplitude = 25f;
    public float Rate = 1.2f;
    private float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float a = MathF.Sin(_t * Rate * MathF.Tau) * Amplitude + 10f;
        Transform.LocalRotation = Engine.Mathematics.MathUtil.Euler(0, 0, Side * a);
    }
}
