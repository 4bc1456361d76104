using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>Points the ride camera at a vehicle's "CameraTarget" child.</summary>
public sealed class VehicleSwitch : Component
{
    public const string TargetName = "CameraTarget";

    public CameraControl? cameraControl;

    /// <summary>Aims at the vehicle's direct child named "CameraTarget"; without one the camera has no target and stays put.</summary>
    public void SwitchVehicle(SceneObject vehicle)
    {
        if (cameraControl == null || vehicle == null)
            return;
        Transform? target = null;
        for (int i = 0; i < vehicle.Transform.ChildCount; i++)
        {
            var c = vehicle.Transform.GetChild(i);
            if (c.Object.Name == TargetName)
            {
                target = c;
                break;
            }
        }
        cameraControl.target = target;
    }
}
