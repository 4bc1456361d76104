using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>A sign that always faces the camera.</summary>
public sealed class look_ino : Component
{
    public SceneObject? camera_obj;

    protected override void Update()
    {
        if (camera_obj != null && !camera_obj.IsDestroyed)
            Transform.LookAt(camera_obj.Transform.Position);
    }
}
