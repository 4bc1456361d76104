using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Kits.AI;

/// <summary>
/// Turns a walker's wish to move into its body language: it turns toward where it is asked to go
/// and stands, walks or runs with its animator, the cadence following the speed asked for. Something
/// else (a navigation agent, say) carries the object itself; switched off, the figure is left as it is.
/// </summary>
public sealed class WalkingCharacter : Component
{
    public string idleState = "Idle";
    public string walkState = "Walk";
    public string runState = "Run";

    /// <summary>The asked-for speed at which the walk plays at its own pace.</summary>
    public float walkReference = 0.7f;

    /// <summary>From this asked-for speed on the walker runs; the run plays at its own pace at twice it.</summary>
    public float runFrom = 1.2f;

    /// <summary>Below this the walker stands.</summary>
    public float standBelow = 0.05f;

    /// <summary>Degrees per second it turns.</summary>
    public float turnSpeed = 360f;

    public Animator? animator;

    private Vector3 _move;
    private int _gait = -1;

    /// <summary>The velocity the walker is asked to move at now (metres per second, on the ground).</summary>
    public Vector3 Velocity => _move;

    /// <summary>0 standing, 1 walking, 2 running (−1 before the first move).</summary>
    public int Gait => _gait;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        Move(Vector3.Zero);
    }

    /// <summary>Asks the walker to move at <paramref name="velocity"/>: it faces that way and steps at that speed.</summary>
    public void Move(Vector3 velocity)
    {
        velocity.Y = 0;
        _move = velocity;
        if (!Enabled)
            return;
        float speed = velocity.Length();
        int gait = speed < standBelow ? 0 : speed < runFrom ? 1 : 2;
        if (animator == null)
        {
            _gait = gait;
            return;
        }
        if (gait != _gait)
        {
            _gait = gait;
            animator.CrossFade(gait == 0 ? idleState : gait == 1 ? walkState : runState, 0.15f);
        }
        animator.Speed = gait switch
        {
            0 => 1f,
            1 => Math.Clamp(speed / walkReference, 0.4f, 2f),
            _ => Math.Clamp(speed / (runFrom * 2f), 0.6f, 2f),
        };
    }

    protected override void Update()
    {
        if (_move.LengthSquared() < standBelow * standBelow)
            return;
        var face = MathUtil.LookRotation(_move);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, face, turnSpeed * Time.DeltaTime);
    }

    protected override void OnDisable() => _move = Vector3.Zero;
}
