namespace MechShift.Engine.Physics;

/// <summary>An unordered pair of ids, stored lowest first.</summary>
internal readonly record struct PairKey
{
    public PairKey(long a, long b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public long Low { get; }

    public long High { get; }
}
