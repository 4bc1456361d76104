using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>
/// On the cars: a flying car that strikes a building comes down as a car, and the crash shakes
/// the view.
/// </summary>
public sealed class PlayerChange : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (GameManager.instance is not { flyingCarActive: true } gm || gm.Host != Host || !collision.Object.CompareTag("Buildings"))
            return;
        gm.TransformToCar();
        gm.ShakeCamera();
    }
}
