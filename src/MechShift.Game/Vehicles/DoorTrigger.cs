using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Vehicles;

/// <summary>
/// A gate that swings open when tapped and shut when tapped again. It also opens for the player
/// walking or driving into its reach and shuts behind them, so it works without a pointer too.
/// </summary>
public sealed class DoorTrigger : Component
{
    public const float OpenAngle = 40f;

    public bool isOpened;
    public float angle;

    /// <summary>The solid leaf a tap has to hit; the trigger round the gate only senses the player.</summary>
    public Collider? leaf;

    private int _near;

    protected override void Start() => leaf ??= FindSolidCollider();

    protected override void Update()
    {
        if (Host.Input.GetMouseButtonDown(0) && TappedMe())
            Set(!isOpened);
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, goal, MathF.Min(1f, 5f * Time.DeltaTime));
    }

    public void Set(bool open)
    {
        isOpened = open;
        angle = open ? OpenAngle : 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerNearSwitch.IsPlayer(other))
            return;
        if (_near++ == 0)
            Set(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerNearSwitch.IsPlayer(other) || _near == 0)
            return;
        if (--_near == 0)
            Set(false);
    }

    private bool TappedMe()
    {
        var cam = Host.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (cam == null || leaf == null)
            return false;
        var ray = cam.ScreenPointToRay(Host.Input.MousePosition);
        return Host.Physics.Raycast(ray.Origin, ray.Direction, out var hit, 500f) && hit.Collider == leaf;
    }

    private Collider? FindSolidCollider()
    {
        foreach (var c in Object.GetComponents<Collider>())
            if (!c.IsTrigger)
                return c;
        return null;
    }
}
