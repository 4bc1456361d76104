using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>A sign that always faces the camera: <see cref="camera_obj"/>, or the active form's camera when none is set.</summary>
public sealed class look_ino : Component
{
    public SceneObject? camera_obj;

    protected override void Update()
    {
        var cam = camera_obj is { IsDestroyed: false } set ? set : Gameplay.GameManager.instance?.activeCamera;
        if (cam != null && !cam.IsDestroyed)
            Transform.LookAt(cam.Transform.Position);
    }
}
