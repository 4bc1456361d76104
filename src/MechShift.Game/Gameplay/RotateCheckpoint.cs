using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Gameplay;

/// <summary>Spins a checkpoint's marker about its own Z axis, so it catches the eye from afar.</summary>
public sealed class RotateCheckpoint : Component
{
    public float rotateSpeed = 90f;

    protected override void Update()
    {
        float degrees = -rotateSpeed * Time.DeltaTime;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
    }
}
