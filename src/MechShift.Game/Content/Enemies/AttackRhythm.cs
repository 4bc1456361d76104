using MechShift.Engine.Core;
using MechShift.Game.Combat;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// A zombie's swing and fall, in place of an animator: while it is attacking, the fist comes out
/// every <see cref="Interval"/> seconds and goes back a moment later, and the arms swing with it;
/// once dead it topples over backwards.
/// </summary>
public sealed class AttackRhythm : Component
{
    public float Interval = 1.1f;
    public Transform? RightArm;
    public Transform? LeftArm;

    private ZombieHandler? _zombie;
    private float _next;
    private float _back;
    private bool _out;
    private float _fallen;

    protected override void Start() => _zombie = GetComponent<ZombieHandler>();

    protected override void Update()
    {
        if (_zombie == null)
            return;
        if (_zombie.dead)
        {
            Topple();
            return;
        }
        float t = Time.Time;
        if (_out && t >= _back)
        {
            _out = false;
            _zombie.OffAttack();
            Swing(-80);
        }
        if (!_zombie.startFire || _zombie.dead || t < _next)
            return;
        _next = t + Interval;
        _back = t + 0.25f;
        _out = true;
        _zombie.AttackNow();
        Swing(-150);
    }

    private void Topple()
    {
        if (_fallen >= 90)
            return;
        float step = MathF.Min(90 - _fallen, 180 * Time.DeltaTime);
        _fallen += step;
        Transform.Rotate(System.Numerics.Vector3.UnitX, -step);
    }

    private void Swing(float pitch)
    {
        if (RightArm != null)
            RightArm.LocalEulerAngles = new System.Numerics.Vector3(pitch, 0, 0);
        if (LeftArm != null)
            LeftArm.LocalEulerAngles = new System.Numerics.Vector3(pitch * 0.6f, 0, 0);
    }
}
