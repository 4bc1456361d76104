using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// Walks a creature's legs by the ground it covers, in place of an animator: every child named
/// <see cref="LegPrefix"/>… swings about its own <see cref="SwingAxis"/>, neighbours in opposite
/// phase, one full step each <see cref="Stride"/> metres; standing still, the legs stay where
/// they are, or, with <see cref="Settle"/>, come back together under the body. Children named
/// <see cref="ArmPrefix"/>… swing against the leg on their own side, as a walker's arms do. A child
/// named <see cref="JawName"/> opens and snaps shut on its own beat.
/// </summary>
public sealed class LegGait : Component
{
    public const string LegPrefix = "Leg";
    public const string ArmPrefix = "Arm";
    public const string JawName = "LowerJaw";

    public Vector3 SwingAxis = Vector3.UnitX;
    public float SwingDegrees = 25f;
    public float Stride = 1.2f;
    public float JawDegrees = 22f;
    public float JawRate = 2.2f;
    public float ArmDegrees = 20f;

    /// <summary>
    /// Whether the legs on the right (+X) swing the other way about <see cref="SwingAxis"/>: for legs
    /// built for their own side, where a spider's right legs are left legs turned round.
    /// </summary>
    public bool MirrorRight;

    /// <summary>Whether a walker that stops brings its legs back under it (an upright walker does; a spider stands as it stopped).</summary>
    public bool Settle;

    /// <summary>How fast a settling walker's legs come together, in radians of its step a second.</summary>
    public float SettleRate = 6f;

    private Transform[] _legs = [];
    private Quaternion[] _rest = [];
    private float[] _side = [];
    private Transform[] _arms = [];
    private Quaternion[] _armRest = [];
    private Transform? _jaw;
    private Quaternion _jawRest;
    private Vector3 _last;
    private float _phase;
    private float _jawTime;

    protected override void Awake()
    {
        (_legs, _rest) = Children(LegPrefix);
        (_arms, _armRest) = Children(ArmPrefix);
        _side = new float[_legs.Length];
        for (int i = 0; i < _legs.Length; i++)
            _side[i] = MirrorRight && _legs[i].LocalPosition.X > 0 ? -1f : 1f;
        _jaw = Transform.FindDeep(JawName);
        if (_jaw != null)
            _jawRest = _jaw.LocalRotation;
        _last = Transform.Position;
    }

    private (Transform[] Parts, Quaternion[] Resting) Children(string prefix)
    {
        int n = 0;
        foreach (var c in Transform.Children)
            if (c.Object.Name.StartsWith(prefix, StringComparison.Ordinal))
                n++;
        var parts = new Transform[n];
        var rest = new Quaternion[n];
        n = 0;
        foreach (var c in Transform.Children)
            if (c.Object.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                parts[n] = c;
                rest[n++] = c.LocalRotation;
            }
        return (parts, rest);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var d = p - _last;
        _last = p;
        // A teleport (a respawn, a pool reuse) is not a step.
        float moved = MathF.Min(MathF.Sqrt(d.X * d.X + d.Z * d.Z), Stride);
        _phase = (_phase + moved / Stride * MathF.Tau) % MathF.Tau;
        if (Settle && moved < 1e-4f)
            _phase = TowardStanding(_phase, SettleRate * Time.DeltaTime);
        var axis = Vector3.Normalize(SwingAxis);
        float swing = SwingDegrees * Engine.Mathematics.MathUtil.Deg2Rad;
        for (int i = 0; i < _legs.Length; i++)
        {
            // Legs are listed left, right, left, right front to back: each is out of step with the one beside it and the one behind.
            float offset = ((i + i / 2) % 2) * MathF.PI;
            _legs[i].LocalRotation = _rest[i] * Quaternion.CreateFromAxisAngle(axis, _side[i] * MathF.Sin(_phase + offset) * swing);
        }
        float armSwing = ArmDegrees * Engine.Mathematics.MathUtil.Deg2Rad;
        for (int i = 0; i < _arms.Length; i++)
        {
            // Arms are listed left, right: each goes forward with the opposite leg.
            float offset = (i % 2 + 1) * MathF.PI;
            _arms[i].LocalRotation = _armRest[i] * Quaternion.CreateFromAxisAngle(axis, MathF.Sin(_phase + offset) * armSwing);
        }
        if (_jaw != null)
        {
            _jawTime += Time.DeltaTime * JawRate;
            float open = MathF.Max(0f, MathF.Sin(_jawTime));
            _jaw.LocalRotation = _jawRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, open * JawDegrees * Engine.Mathematics.MathUtil.Deg2Rad);
        }
    }

    // The nearest phase where the legs pass each other (0 or half a step), reached by at most step.
    private static float TowardStanding(float phase, float step)
    {
        float target = phase < MathF.PI * 0.5f ? 0f : phase < MathF.PI * 1.5f ? MathF.PI : MathF.Tau;
        float d = target - phase;
        float next = MathF.Abs(d) <= step ? target : phase + MathF.Sign(d) * step;
        return next % MathF.Tau;
    }
}
