using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Kits.AI;

/// <summary>
/// Walks its object along <see cref="Points"/> at <see cref="Speed"/>, turning to face the way it
/// goes, looping back to the first point at the end (or stopping there without
/// <see cref="Loop"/>). Switching the component off holds it where it is.
/// </summary>
public sealed class WaypointMover : Component
{
    public List<Transform> Points = [];
    public float Speed = 4f;
    public float TurnSpeed = 360f;
    public float ReachDistance = 0.5f;
    public bool Loop = true;

    /// <summary>Keeps the object's height instead of following the points up and down.</summary>
    public bool KeepHeight = true;

    public int Current { get; private set; }

    /// <summary>True after the last point was reached without <see cref="Loop"/>.</summary>
    public bool Finished { get; private set; }

    /// <summary>Raised when the last point is reached.</summary>
    public event Action? PathEnded;

    protected override void Update()
    {
        if (Finished || Points.Count == 0)
            return;
        if (Current >= Points.Count)
            Current = 0;
        var target = Points[Current];
        if (target == null || target.Object.IsDestroyed)
        {
            Advance();
            return;
        }
        var pos = Transform.Position;
        var goal = target.Position;
        if (KeepHeight)
            goal.Y = pos.Y;
        var to = goal - pos;
        float dist = to.Length();
        if (dist <= ReachDistance)
        {
            Advance();
            return;
        }
        var dir = to / dist;
        float step = MathF.Min(dist, Speed * Time.DeltaTime);
        Transform.Position = pos + dir * step;
        var flat = new Vector3(dir.X, 0, dir.Z);
        if (flat.LengthSquared() > 1e-6f)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(flat), TurnSpeed * Time.DeltaTime);
    }

    private void Advance()
    {
        if (Current + 1 < Points.Count)
        {
            Current++;
            return;
        }
        PathEnded?.Invoke();
        if (Loop)
            Current = 0;
        else
            Finished = true;
    }

    /// <summary>Back to the first point.</summary>
    public void Restart()
    {
        Current = 0;
        Finished = false;
    }
}
