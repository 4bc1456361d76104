namespace MechShift.Kits.Racing;

/// <summary>
/// Tells a driver when its car has stopped making way (slower than <see cref="StuckSpeed"/> for
/// <see cref="StuckSeconds"/>) and then how long to back off before driving on again.
/// </summary>
public sealed class StuckWatch
{
    public float StuckSpeed = 1.5f;
    public float StuckSeconds = 2f;
    public float ReverseSeconds = 1.3f;

    private float _slowFor;
    private float _reverseFor;

    /// <summary>Backing off now.</summary>
    public bool Reversing => _reverseFor > 0;

    /// <summary>Counts one frame at <paramref name="speed"/> m/s; true on the frame the car is judged stuck, when the backing off starts.</summary>
    public bool Step(float speed, float dt)
    {
        if (_reverseFor > 0)
        {
            _reverseFor -= dt;
            return false;
        }
        _slowFor = MathF.Abs(speed) < StuckSpeed ? _slowFor + dt : 0;
        if (_slowFor <= StuckSeconds)
            return false;
        _slowFor = 0;
        _reverseFor = ReverseSeconds;
        return true;
    }

    public void Reset() => _slowFor = _reverseFor = 0;
}
