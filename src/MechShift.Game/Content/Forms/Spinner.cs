/*
 * Each frame rebuilds the local rotation from the rest pose taken in Awake and one running angle,
 * so a local rotation set elsewhere after Awake is overwritten.
 */
using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Forms;

/// <summary>Turns its object steadily about a local axis (rotors, props).</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 900f;
    private float _angle;
    private Quaternion _rest = Quaternion.Identity;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        // At 900 degrees a second a 0.02 s frame adds 18; the remainder keeps the angle small, so
        // it doesn't lose precision.
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), _angle * Engine.Mathematics.MathUtil.Deg2Rad);
    }
}
