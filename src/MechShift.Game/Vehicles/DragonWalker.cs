using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The dragon on foot, steered like a tank: W/S (or the stick) walk it forward and back along its
/// own heading, A/D turn it on the spot. It rests while the flight has the body.
/// </summary>
public sealed class DragonWalker : Component
{
    public const string Speed = "Speed";

    [Required] public Rigidbody? body;
    [Required] public HelicopterController? flight;
    public Animator? animator;

    public float WalkSpeed = 6f;
    public float BackSpeed = 3f;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed = 90f;

    private float _pace;

    private bool Walking => flight is { Enabled: false } && body != null && !body.IsKinematic;

    protected override void FixedUpdate()
    {
        if (!Walking)
        {
            _pace = 0f;
            return;
        }
        var input = Host.Input;
        float v = input.GetAxis("Vertical");
        float h = input.GetAxis("Horizontal");
        var t = body!.Transform;
        float yaw = t.LocalEulerAngles.Y + h * TurnSpeed * Time.DeltaTime;
        body.MoveRotation(MathUtil.Euler(0, yaw, 0));
        float speed = v >= 0 ? v * WalkSpeed : v * BackSpeed;
        var velocity = body.Velocity;
        var along = MathUtil.NormalizeSafe(t.Forward with { Y = 0 }) * speed;
        body.Velocity = along with { Y = velocity.Y };
        if (speed != 0f)
            StepUp(t, MathF.Sign(speed));
        _pace = MathF.Max(MathF.Abs(v), MathF.Abs(h) * 0.5f);
    }

    /// <summary>Half the body's length, from its middle to its snout or tail.</summary>
    public float HalfLength = 2.5f;

    /// <summary>The highest kerb or step the dragon walks up onto instead of stopping at.</summary>
    public float StepHeight = 0.5f;

    /// <summary>
    /// The box the dragon walks in has a flat bottom, which a kerb's face stops dead; a step just
    /// ahead that is low enough lifts it onto the step instead.
    /// </summary>
    private void StepUp(Transform t, float way)
    {
        var ahead = MathUtil.NormalizeSafe(t.Forward with { Y = 0 }) * way;
        var feet = t.Position;
        var from = feet + ahead * (HalfLength + 0.3f) + Vector3.UnitY * (StepHeight + 0.1f);
        if (!Host.Physics.Raycast(from, -Vector3.UnitY, StepHeight + 0.1f, Engine.Physics.PhysicsWorld.DefaultRaycastLayers, out var hit))
            return;
        float rise = hit.Point.Y - feet.Y;
        if (rise > 0.02f && rise <= StepHeight)
            body!.MovePosition(feet + Vector3.UnitY * (rise + 0.02f));
    }

    protected override void Update()
    {
        if (animator != null && animator.HasParameter(Speed))
            animator.SetFloat(Speed, _pace);
    }

    protected override void OnDisable() => _pace = 0f;
}
