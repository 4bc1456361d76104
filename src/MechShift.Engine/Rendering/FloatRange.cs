using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Rendering;

/// <summary>A value drawn at random between two ends each time it is used; a plain number gives both ends.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
