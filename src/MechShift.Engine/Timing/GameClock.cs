namespace MechShift.Engine.Timing;

/// <summary>
/// The host's two clocks: game time, scaled by <see cref="TimeScale"/> (0 holds it), and real
/// time, which always runs. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>The fixed physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this (a hitch, a debugger stop) advances game time by this much only.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Physics steps one frame may run to catch up before the rest is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds since the host started.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds of this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the host started, as the sum of the frame times the host fed in.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The wall-clock date and time at which the host started; <see cref="Now"/> counts on from it.</summary>
    public DateTime StartDate { get; set; } = DateTime.Now;

    /// <summary>
    /// The wall-clock date and time now: the start date plus <see cref="UnscaledTimeAsDouble"/>,
    /// the sum of the real frame times the host has fed the clock (not a reading of the system
    /// clock). In a window those are the measured seconds of each frame; headless, or with a fixed
    /// frame time asked for, each frame adds that fixed step, so the date moves with the frames run.
    /// </summary>
    public DateTime Now => StartDate.AddSeconds(UnscaledTimeAsDouble);

    /// <summary>Game time at the current physics step.</summary>
    public float FixedTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Frames begun since the host started; the first frame is frame 0.</summary>
    public int FrameCount { get; private set; } = -1;

    public int FixedStepCount { get; private set; }

    internal double Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
            realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeAsDouble += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed()
    {
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }
}
