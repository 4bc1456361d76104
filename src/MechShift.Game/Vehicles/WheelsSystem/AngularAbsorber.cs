using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>A swinging suspension arm: a hinge to the chassis held at its angle by a torsion spring, with its coil drawn.</summary>
public sealed class AngularAbsorber : Absorber
{
    /// <summary>The arm hinge's spring (newton-metres per radian), damper, travel either way (degrees) and the arm's mass.</summary>
    public sealed class Parameters
    {
        public string name = "AngularAbsorber";
        public float torque = 4000f;
        public float damper = 300f;
        public float limit = 12f;
        public float mass = 8f;

        /// <summary>The spring's rest angle (degrees): the arm wound up so that the loaded ride sits at its built height.</summary>
        public float preload;

        public Parameters Copy() => (Parameters)MemberwiseClone();
    }

    public HingeJoint? joint;
    public Spring? springDetail;
    public float upDirection = 1f;
    public Parameters parameters = new();
    public Parameters? oldParameters;
    public Transform? root;

    protected override void OnEnable()
    {
        var vehicle = GetComponentInParent<Vehicle>();
        root = vehicle?.Transform ?? Transform;
        body ??= GetComponent<Rigidbody>();
        joint ??= body?.Object.GetComponent<HingeJoint>();
        connectedBody ??= joint?.ConnectedBody;
        springDetail = body?.Object.GetComponent<Spring>();
        upDirection = Vector3.Dot(Transform.Up, root.Up) >= 0 ? 1f : -1f;
        Apply();
        if (springDetail?.springUpDetail is { } top && connectedBody != null)
        {
            // The coil's top rides on what the arm hangs from: the bars for a steered arm, else the chassis.
            var steered = GetComponentInChildren<Wheel>(true)?.steering;
            var holder = steered != null && vehicle?.steering is { } bars ? bars.Transform : root;
            if (top.Parent != holder)
                top.SetParent(holder);
        }
    }

    /// <summary>Puts the record on the arm's hinge and body when it changed.</summary>
    public void Apply()
    {
        if (joint == null || (oldParameters != null && Same(oldParameters, parameters)))
            return;
        // The spring is pushed by hand every step (see HingeTorque); the joint keeps the travel.
        joint.Spring = new JointSpring { Spring = parameters.torque, Damper = parameters.damper, TargetPosition = parameters.preload };
        joint.Limits = new JointLimits { Min = -parameters.limit, Max = parameters.limit };
        joint.UseSpring = false;
        joint.UseLimits = parameters.limit > 0;
        body?.Mass = parameters.mass;
        oldParameters = parameters.Copy();
    }

    protected override void FixedUpdate()
    {
        if (joint != null && body != null)
            HingeTorque.Push(joint, body, connectedBody, parameters.torque, parameters.damper, parameters.preload);
    }

    protected override void LateUpdate()
    {
        // An arm drawn apart from its body turns after it.
        if (connectedBody != null && body != null && body.Transform != Transform && root != null)
        {
            var fwd = body.Transform.Forward;
            if (fwd.LengthSquared() > 1e-8f)
                Transform.Rotation = MathUtil.LookRotation(fwd, root.Up * upDirection);
        }
        RaiseOnUpdade();
    }

    private static bool Same(Parameters a, Parameters b) =>
        a.name == b.name && a.torque == b.torque && a.damper == b.damper && a.limit == b.limit && a.mass == b.mass && a.preload == b.preload;
}
