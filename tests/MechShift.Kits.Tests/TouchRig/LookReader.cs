using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Tests.TouchRig;

/// <summary>Reads the look axes the way a camera does, in its update and again after every update.</summary>
internal sealed class LookReader : Component
{
    public Vector2 InUpdate;
    public Vector2 InLateUpdate;

    protected override void Update() => InUpdate = Read();

    protected override void LateUpdate() => InLateUpdate = Read();

    private Vector2 Read() => new(Host.Input.GetAxis("Mouse X"), Host.Input.GetAxis("Mouse Y"));
}
