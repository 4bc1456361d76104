namespace MechShift.Engine.Hosting;

/// <summary>
/// The host without a window, sound or devices: null backends and a manual clock that moves a
/// fixed step per frame. Tests step it frame by frame; a frame here is a frame of play.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>
    /// Where a headless host's wall clock starts, so that a run with the same seed and input
    /// replays to the same saved dates; set <c>Time.StartDate</c> to start elsewhere. It belongs
    /// to no time zone, so a date written from it carries no offset and reads the same on every
    /// machine.
    /// </summary>
    public static readonly DateTime DefaultStartDate = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Unspecified);

    public HeadlessHost(HostOptions? options = null, float frameTime = 1f / 60f, HostBackends? backends = null)
        : base(backends ?? new HostBackends(), options)
    {
        FrameTime = frameTime;
        Time.StartDate = DefaultStartDate;
    }

    /// <summary>Real seconds that one frame takes on this host's clock.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            RunFrame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame(FrameTime);
        }
        return condition();
    }
}
