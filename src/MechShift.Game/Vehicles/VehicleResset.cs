using System.Collections;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Timing;
using MechShift.Game.Combat;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Watches a ride for lying on its side or its back: every 3 s it notes where it last stood upright,
/// and once it has been down for 2 s more it is put back there, 2 m up, and the thrown riders of
/// the scene are sat back on.
/// </summary>
public sealed class VehicleResset : Component
{
    /// <summary>The ride's up below this share of the sky's is down.</summary>
    public const float Down = 0.2f;

    /// <summary>
    /// Where this ride counts as down: <see cref="Down"/> for four wheels; a bike lying on its
    /// footpeg is still above that, so a bike sets its own.
    /// </summary>
    public float down = Down;

    /// <summary>The ride's up above this share of the sky's is upright enough to come back to.</summary>
    public const float Upright = 0.5f;

    /// <summary>Metres below where it last stood upright at which a ride counts as fallen off the world.</summary>
    public const float FallLimit = 30f;

    public List<CrashChecker> crashCheckers = [];
    public Vector3 checkPosition;
    public Quaternion checkRotation = Quaternion.Identity;

    private readonly List<Collider> _colliders = [];
    private Routine? _watch;

    protected override void Awake()
    {
        crashCheckers.Clear();
        crashCheckers.AddRange(Host.FindObjectsOfType<CrashChecker>(includeInactive: true));
        // A frozen copy of the ride elsewhere (the parked bike) has a sensor that is never ours to sit a rider back on.
        for (int i = crashCheckers.Count - 1; i >= 0; i--)
            if (!crashCheckers[i].Object.ActiveInHierarchy && !IsMine(crashCheckers[i].Transform))
                crashCheckers.RemoveAt(i);
        checkPosition = Transform.Position;
        checkRotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        StopRoutine(_watch);
        _watch = StartRoutine(Watch());
    }

    protected override void OnDisable()
    {
        StopRoutine(_watch);
        _watch = null;
    }

    private float Up => Transform.Up.Y;

    private bool IsMine(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == Transform)
                return true;
        return false;
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return new WaitSeconds(3f);
            float u = Up;
            // Off the edge of the world: falling, however upright, is no place to ride from.
            if (Transform.Position.Y < checkPosition.Y - FallLimit)
                Reset();
            else if (u < down)
            {
                yield return new WaitSeconds(2f);
                if (Up < down)
                    Reset();
            }
            else if (u > Upright)
            {
                checkPosition = Transform.Position;
                checkRotation = Transform.Rotation;
            }
        }
    }

    /// <summary>
    /// Back on its wheels where it last stood, 2 m up; its speed is left as it was. Its colliders are
    /// off while it is moved, and afterwards only those that were on come back: the thrown rider's
    /// limbs and the crash sensor are the riders' to switch.
    /// </summary>
    public void Reset()
    {
        _colliders.Clear();
        Object.CollectInChildren(_colliders, true);
        _colliders.RemoveAll(c => !c.Enabled);
        foreach (var c in _colliders)
            c.Enabled = false;
        Transform.SetPositionAndRotation(checkPosition + Vector3.UnitY * 2f, checkRotation);
        foreach (var c in _colliders)
            c.Enabled = true;
        _colliders.Clear();
        foreach (var checker in crashCheckers)
            if (checker != null && !checker.Object.IsDestroyed)
                checker.StartRoutine(checker.Resset());
    }
}
