using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// Walks a creature's legs by the ground it covers, in place of an animator: every child named
/// <see cref="LegPrefix"/>… swings about its own <see cref="SwingAxis"/>, neighbours in opposite
/// phase, one full step each <see cref="Stride"/> metres; standing still, the legs stay where
/// they are. A child named <see cref="JawName"/> opens and snaps shut on its own beat.
/// </summary>
public sealed class LegGait : Component
{
    public const string LegPrefix = "Leg";
    public const string JawName = "LowerJaw";

    public Vector3 SwingAxis = Vector3.UnitX;
    public float SwingDegrees = 25f;
    public float Stride = 1.2f;
    public float JawDegrees = 22f;
    public float JawRate = 2.2f;

    private Transform[] _legs = [];
    private Quaternion[] _rest = [];
    private Transform? _jaw;
    private Quaternion _jawRest;
    private Vector3 _last;
    private float _phase;
    private float _jawTime;

    protected override void Awake()
    {
        int n = 0;
        foreach (var c in Transform.Children)
            if (c.Object.Name.StartsWith(LegPrefix, StringComparison.Ordinal))
                n++;
        _legs = new Transform[n];
        _rest = new Quaternion[n];
        n = 0;
        foreach (var c in Transform.Children)
            if (c.Object.Name.StartsWith(LegPrefix, StringComparison.Ordinal))
            {
                _legs[n] = c;
                _rest[n++] = c.LocalRotation;
            }
        _jaw = Transform.FindDeep(JawName);
        if (_jaw != null)
            _jawRest = _jaw.LocalRotation;
        _last = Transform.Position;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var d = p - _last;
        _last = p;
        // A teleport (a respawn, a pool reuse) is not a step.
        float moved = MathF.Min(MathF.Sqrt(d.X * d.X + d.Z * d.Z), Stride);
        _phase = (_phase + moved / Stride * MathF.Tau) % MathF.Tau;
        var axis = Vector3.Normalize(SwingAxis);
        float swing = SwingDegrees * Engine.Mathematics.MathUtil.Deg2Rad;
        for (int i = 0; i < _legs.Length; i++)
        {
            // Legs are listed left, right, left, right front to back: each is out of step with the one beside it and the one behind.
            float offset = ((i + i / 2) % 2) * MathF.PI;
            _legs[i].LocalRotation = _rest[i] * Quaternion.CreateFromAxisAngle(axis, MathF.Sin(_phase + offset) * swing);
        }
        if (_jaw != null)
        {
            _jawTime += Time.DeltaTime * JawRate;
            float open = MathF.Max(0f, MathF.Sin(_jawTime));
            _jaw.LocalRotation = _jawRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, open * JawDegrees * Engine.Mathematics.MathUtil.Deg2Rad);
        }
    }
}
