using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Tweening;

/// <summary>
/// One running tween of a transform's position, rotation (Euler degrees) or scale towards a goal,
/// started from wherever the transform stands once its delay has passed. A finished tween that
/// does not loop switches itself off; <see cref="Begin"/> starts it again.
/// </summary>
public sealed class Tweener : Component
{
    public TweenProperty Property;
    public Vector3 Goal;
    public float Duration = 1f;
    public float Delay;
    public EaseType Ease = EaseType.Linear;
    public LoopType Loop = LoopType.None;
    public bool IsLocal = true;

    private Vector3 _from;
    private float _clock;
    private bool _started;

    /// <summary>True while the tween still has work to do.</summary>
    public bool Running => Enabled;

    /// <summary>Starts a tween to <paramref name="goal"/> over <paramref name="duration"/> seconds after <paramref name="delay"/>.</summary>
    public void Begin(TweenProperty property, Vector3 goal, float duration, float delay = 0f, EaseType ease = EaseType.Linear, LoopType loop = LoopType.None, bool isLocal = true)
    {
        Property = property;
        Goal = goal;
        Duration = duration;
        Delay = delay;
        Ease = ease;
        Loop = loop;
        IsLocal = isLocal;
        _clock = 0;
        _started = false;
        Enabled = true;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_clock < Delay)
            return;
        if (!_started)
        {
            _from = Read();
            _started = true;
        }
        float span = MathF.Max(Duration, 1e-4f);
        float t = (_clock - Delay) / span;
        if (t >= 1f && Loop == LoopType.None)
        {
            Write(Goal);
            Enabled = false;
            return;
        }
        if (Loop == LoopType.Loop)
            t -= MathF.Floor(t);
        else if (Loop == LoopType.PingPong)
        {
            t %= 2f;
            if (t > 1f)
                t = 2f - t;
        }
        Write(Vector3.Lerp(_from, Goal, Eased(Ease, t)));
    }

    public static float Eased(EaseType ease, float t) => ease switch
    {
        EaseType.EaseInOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        EaseType.EaseOutQuad => 1f - (1f - t) * (1f - t),
        EaseType.EaseInQuad => t * t,
        _ => t,
    };

    private Vector3 Read() => Property switch
    {
        TweenProperty.Rotation => IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles,
        TweenProperty.Scale => Transform.LocalScale,
        _ => IsLocal ? Transform.LocalPosition : Transform.Position,
    };

    private void Write(Vector3 v)
    {
        switch (Property)
        {
            case TweenProperty.Rotation:
                if (IsLocal)
                    Transform.LocalEulerAngles = v;
                else
                    Transform.EulerAngles = v;
                break;
            case TweenProperty.Scale:
                Transform.LocalScale = v;
                break;
            default:
                if (IsLocal)
                    Transform.LocalPosition = v;
                else
                    Transform.Position = v;
                break;
        }
    }
}
