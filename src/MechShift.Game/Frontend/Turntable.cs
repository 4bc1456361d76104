using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>Turns a display slowly about its upright axis, on real time so a paused clock does not stop it.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 18f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
