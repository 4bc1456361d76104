using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// Keeps the rider on the ride: the pose state's clip is held at a point that follows the
/// chassis's pitch (leaning forward up a slope, back down one), and after each animation step the
/// arms reach the grips, the legs the pegs, and the head turns half-way to where the ride goes.
/// </summary>
public sealed class DriverPoseControl : Component, IAnimatorMoveHandler
{
    private static readonly string[] StateNames = ["FrontBack", "LeftTurn", "RightTurn", "LeftRight"];

    /// <summary>How far ahead (metres of velocity) the head may look.</summary>
    private const float LookReach = 20f;

    private const float LookWeight = 0.5f;

    public Animator? animator;
    public Vehicle? vehicle;
    public Transform? driverIK;
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightElbow;
    public Transform? leftElbow;
    public Transform? rightFoot;
    public Transform? leftFoot;
    public Transform? leftKnee;
    public Transform? rightKnee;
    public PoseState oldState;
    public PoseState state;
    public float min01;
    public float max01 = 1f;
    public float animTime;

    /// <summary>The rider's own bones the arms, legs and head turn, set by the rig that builds the rider.</summary>
    public Transform? rightArm, rightForearm, rightWrist, leftArm, leftForearm, leftWrist;
    public Transform? rightThigh, rightShin, rightAnkle, leftThigh, leftShin, leftAnkle, head;

    private Transform?[] _bones = [];
    private Quaternion[] _rest = [];

    protected override void Awake()
    {
        vehicle = GetComponentInParent<Vehicle>();
        if (vehicle != null)
        {
            driverIK = vehicle.Transform.Find("DriverIK");
            rightHand = FirstChild("RightHandPivot");
            leftHand = FirstChild("LeftHandPivot");
            rightFoot = FirstChild("RightFootPivot");
            leftFoot = FirstChild("LeftFootPivot");
            rightElbow = driverIK?.Find("RightElbow");
            leftElbow = driverIK?.Find("LeftElbow");
            leftKnee = driverIK?.Find("LeftKnee");
            rightKnee = driverIK?.Find("RightKnee");
        }
        animator = GetComponent<Animator>();
        if (vehicle == null || animator == null)
            Enabled = false;
    }

    protected override void Start()
    {
        var handlebar = vehicle?.steering?.Transform ?? vehicle?.Object.GetComponentInChildren<Steering>(true)?.Transform;
        if (handlebar != null)
        {
            rightHand?.Parent?.SetParent(handlebar);
            leftHand?.Parent?.SetParent(handlebar);
        }
        if (vehicle != null)
        {
            rightFoot?.Parent?.SetParent(vehicle.Transform);
            leftFoot?.Parent?.SetParent(vehicle.Transform);
        }
        // Each pass starts the limbs from their rest pose, so the result never drifts with frames.
        _bones = [rightArm, rightForearm, leftArm, leftForearm, rightThigh, rightShin, leftThigh, leftShin, head];
        _rest = new Quaternion[_bones.Length];
        for (int i = 0; i < _bones.Length; i++)
            _rest[i] = _bones[i]?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void FixedUpdate()
    {
        if (vehicle == null || animator == null)
            return;
        float pitch = Vector3.Dot(Chassis.Forward, Vector3.UnitY);
        float span = max01 - min01;
        float wanted = Math.Clamp(span == 0 ? min01 : (0.5f - pitch) / span, min01, max01);
        animTime = MathUtil.Lerp(animTime, wanted, Time.FixedDeltaTime * 15f);
        animator.Play(StateNames[(int)state & 3], -1, animTime);
    }

    /// <summary>The inverse-kinematics pass, run after every animation step.</summary>
    public void OnAnimatorMove()
    {
        if (!IsActiveAndEnabled || vehicle == null)
            return;
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { } bone)
                bone.LocalRotation = _rest[i];
        Reach(rightArm, rightForearm, rightWrist, rightHand, rightElbow);
        Reach(leftArm, leftForearm, leftWrist, leftHand, leftElbow);
        Reach(rightThigh, rightShin, rightAnkle, rightFoot, rightKnee);
        Reach(leftThigh, leftShin, leftAnkle, leftFoot, leftKnee);
        LookAhead();
    }

    private Transform Chassis => vehicle!.body != null ? vehicle.body.Transform : vehicle.Transform;

    private static void Reach(Transform? upper, Transform? lower, Transform? end, Transform? target, Transform? hint)
    {
        if (upper == null || lower == null || end == null || target == null)
            return;
        TwoBoneIK.Solve(upper, lower, end, target.Position, hint);
        end.Rotation = target.Rotation;
    }

    private void LookAhead()
    {
        if (head == null)
            return;
        var chassis = Chassis;
        var velocity = vehicle!.body != null ? vehicle.body.Velocity : Vector3.Zero;
        var at = chassis.Position + MathUtil.ClampMagnitude(velocity, LookReach);
        var toward = at - head.Position;
        if (toward.LengthSquared() < 1e-6f)
            return;
        var look = MathUtil.LookRotation(toward, chassis.Up);
        head.Rotation = Quaternion.Slerp(head.Rotation, look, LookWeight);
    }

    private Transform? FirstChild(string pivot)
    {
        var p = driverIK?.Find(pivot);
        return p != null && p.ChildCount > 0 ? p.GetChild(0) : null;
    }
}
