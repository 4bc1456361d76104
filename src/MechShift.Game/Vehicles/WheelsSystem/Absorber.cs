using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>A suspension part between a wheel and what carries it; the wheel draws itself when this has.</summary>
public abstract class Absorber : Component
{
    public Rigidbody? body;
    public Rigidbody? connectedBody;

    /// <summary>Raised after all frame updates, once this part is drawn.</summary>
    public event Action? OnUpdade;

    protected void RaiseOnUpdade() => OnUpdade?.Invoke();

    protected override void LateUpdate() => RaiseOnUpdade();
}
