namespace MechShift.Engine.Rendering;

/// <summary>A look of the sky: a gradient from the horizon up to the top, and the colour below the horizon.</summary>
public sealed class Sky
{
    public Sky(string name, Color top, Color horizon, Color? ground = null)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Ground = ground ?? horizon;
    }

    public string Name { get; set; }

    /// <summary>Straight up.</summary>
    public Color Top { get; set; }

    public Color Horizon { get; set; }

    /// <summary>Below the horizon, where no ground covers it.</summary>
    public Color Ground { get; set; }

    public static Sky Day() => new("Day", new Color(0.30f, 0.52f, 0.86f), new Color(0.74f, 0.84f, 0.93f));

    public override string ToString() => $"Sky '{Name}'";
}
