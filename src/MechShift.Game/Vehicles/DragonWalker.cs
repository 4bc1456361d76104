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
        _pace = MathF.Max(MathF.Abs(v), MathF.Abs(h) * 0.5f);
    }

    protected override void Update()
    {
        if (animator != null && animator.HasParameter(Speed))
            animator.SetFloat(Speed, _pace);
    }

    protected override void OnDisable() => _pace = 0f;
}
