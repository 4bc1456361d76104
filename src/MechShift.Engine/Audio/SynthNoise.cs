namespace MechShift.Engine.Audio;

/// <summary>A small seeded generator (xorshift) so synthesised noise is the same on every run.</summary>
internal struct SynthNoise(int seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : unchecked((uint)seed * 2654435761u);

    /// <summary>A value in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }
}
