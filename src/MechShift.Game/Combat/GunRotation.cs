/*
 * Sums the drag into rotationX, clamps it and applies it as the local yaw; the same number,
 * clamped again to minX and maxX, becomes the sideways position of _fire.
 */
using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>A gun turret turned left and right by dragging ("Mouse X"), within its limits.</summary>
public sealed class GunRotation : Component
{
    public float speed = 1f;
    public float sensitivityX = 15f;
    public float minimumX = -60f;
    public float maximumX = 60f;
    public float minX;
    public float maxX;
    public SceneObject? _fire;
    public float _moveX;
    public float rotationX;

    protected override void Update()
    {
        rotationX += Host.Input.GetAxis("Mouse X") * sensitivityX * Time.DeltaTime * speed;
        rotationX = Math.Clamp(rotationX, minimumX, maximumX);
        if (_fire != null)
        {
            // The angle is reused as a distance: with limits of -2 and 2, a turn of 40 puts _fire
            // at 2.
            _moveX = Math.Clamp(rotationX, minX, maxX);
            var t = _fire.Transform;
            t.LocalPosition = new Vector3(_moveX, 0, t.LocalPosition.Z);
        }
        Transform.LocalEulerAngles = new Vector3(0, rotationX, 0);
    }
}
