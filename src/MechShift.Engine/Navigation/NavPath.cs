using System.Numerics;

namespace MechShift.Engine.Navigation;

/// <summary>
/// A path over a map: its corners from start to end and whether it reaches the goal. Reuse one
/// instance for repeated queries; its storage is kept.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = [];

    public IReadOnlyList<Vector3> Corners => _corners;

    public int CornerCount => _corners.Count;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length along the corners in metres.</summary>
    public float Length { get; private set; }

    /// <summary>Copies as many corners as fit; returns how many were copied.</summary>
    public int GetCorners(Span<Vector3> buffer)
    {
        int n = Math.Min(buffer.Length, _corners.Count);
        for (int i = 0; i < n; i++)
            buffer[i] = _corners[i];
        return n;
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
        Length = 0;
    }

    internal List<Vector3> CornerList => _corners;

    /// <summary>The agent whose own path this is (copies of an agent must not share one).</summary>
    internal object? Owner { get; init; }

    internal void Finish(NavPathStatus status)
    {
        Status = status;
        float len = 0;
        for (int i = 1; i < _corners.Count; i++)
            len += Vector3.Distance(_corners[i - 1], _corners[i]);
        Length = len;
    }
}
