namespace MechShift.Engine.Hosting;

/// <summary>
/// Where the game's display choices go. The desktop applies them to its window and 3D pass at
/// once; the null twin only keeps them. A choice the run was told to override (from the command
/// line) comes back changed in <see cref="Applied"/>.
/// </summary>
public interface IDisplaySettings
{
    /// <summary>The window sizes offered, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes { get; }

    /// <summary>What is in force now.</summary>
    DisplayChoice Applied { get; }

    void Apply(DisplayChoice choice);
}

/// <summary>How the window shows the game.</summary>
public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

/// <summary>
/// The player's display choice. <paramref name="RenderScale"/> is the share of the window's
/// pixels the 3D view is drawn at (the UI is always drawn at full size); <paramref name="FrameCap"/>
/// 0 is unlimited. Antialiasing needs a new window: it takes effect at the next start.
/// </summary>
public sealed record DisplayChoice(WindowMode Mode, int Width, int Height, float RenderScale, bool Vsync, int FrameCap, bool Antialiasing)
{
    public static readonly DisplayChoice Default = new(WindowMode.Windowed, 1280, 720, 1f, true, 60, false);

    /// <summary>The frame caps offered (0 unlimited).</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The 3D resolution scales offered.</summary>
    public static readonly float[] RenderScales = [0.5f, 0.67f, 0.75f, 0.85f, 1f];

    /// <summary>The sizes offered by a display that cannot tell its own.</summary>
    public static readonly (int Width, int Height)[] CommonSizes = [(960, 540), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];
}

/// <summary>No window: keeps the choice as given.</summary>
public sealed class NullDisplaySettings : IDisplaySettings
{
    public IReadOnlyList<(int Width, int Height)> WindowSizes => DisplayChoice.CommonSizes;

    public DisplayChoice Applied { get; private set; } = DisplayChoice.Default;

    public int Applications { get; private set; }

    public void Apply(DisplayChoice choice)
    {
        Applied = choice;
        Applications++;
    }
}
