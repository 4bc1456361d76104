using MechShift.Engine.Input;

namespace MechShift.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>Where the preference store and other data live; null = the user's data folder.</summary>
    public string? ProfileFolder { get; set; }

    public string? Scene { get; set; }

    public List<PrefOverride> Prefs { get; } = [];

    public bool Headless { get; set; }

    /// <summary>Frames to run before exiting; 0 = until the window closes or the game quits.</summary>
    public int Frames { get; set; }

    /// <summary>Fixed frame time in seconds; null = real time on the desktop, 1/60 headless.</summary>
    public float? FrameTime { get; set; }

    public string? ScreenshotPath { get; set; }

    public string? DumpPath { get; set; }

    public List<(string Target, int Frame)> Clicks { get; } = [];

    /// <summary>Clicks pressed and let go within their frame.</summary>
    public List<(string Target, int Frame)> Taps { get; } = [];

    public List<(KeyCode Key, int From, int To)> Keys { get; } = [];

    public int? Seed { get; set; }

    /// <summary>The wall-clock date and time the run starts at (local), or null for the machine's clock.</summary>
    public DateTime? Clock { get; set; }

    /// <summary>Seed of the random player fed into the input, or null for none.</summary>
    public int? MonkeySeed { get; set; }

    /// <summary>Let the game play its levels itself, through the same controls a player uses.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Smooth edges with 4x multisampling (off unless asked for; the last of --antialias and --no-antialias wins).</summary>
    public bool Antialiasing { get; set; }

    /// <summary>--antialias or --no-antialias was given: it overrides the saved setting for this run.</summary>
    public bool AntialiasingGiven { get; set; }

    /// <summary>No vsync and no frame-rate cap: frames come as fast as they can be drawn (measuring).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Draw the world from this eye, looking at the target, instead of from the game's camera.</summary>
    public (System.Numerics.Vector3 Eye, System.Numerics.Vector3 Target)? ViewFrom { get; set; }

    /// <summary>From this frame on, only the meshes then in view are redrawn by a bare loop (0 = never).</summary>
    public int BareDrawFrom { get; set; }

    /// <summary>Where to write the run's frame statistics as JSON; null writes none.</summary>
    public string? FrameStatsPath { get; set; }

    /// <summary>The first frame the statistics count (0: after the usual warm-up).</summary>
    public int StatsFrom { get; set; }

    /// <summary>Where to write the played run (start, options and the devices' input by frame); null records nothing.</summary>
    public string? RecordPath { get; set; }

    /// <summary>A recorded run to play back in place of the devices; null plays live.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>The arguments that shape what the run plays (scene, scripted input, seed...), as given, for a recording to keep.</summary>
    public List<string> RunArguments { get; } = [];
}

/// <summary>A value to write into the preference store before the first scene starts.</summary>
internal sealed record PrefOverride(string Key, object Value);
