using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>A part that turns about one of its own axes at <see cref="RotarSpeed"/> degrees a second (fans, rotors).</summary>
public sealed class HeliRotorController : Component
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis = Axis.Y;

    /// <summary>Degrees a second, 0 to 3000.</summary>
    public float RotarSpeed;

    public float rotateDegree;
    public Vector3 OriginalRotate;

    protected override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void Update()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var e = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: e.X = rotateDegree; break;
            case Axis.Y: e.Y = rotateDegree; break;
            default: e.Z = rotateDegree; break;
        }
        Transform.LocalEulerAngles = e;
    }
}
