using BenchmarkDotNet.Running;

namespace MechShift.Bench;

/// <summary>
/// BenchmarkDotNet suites (<c>dotnet run -c Release --project bench/MechShift.Bench -- --filter '*'</c>),
/// or <c>-- quick</c> for a fast side-by-side report of the figures in bench/README.md,
/// <c>-- trace</c> for the types steady play allocates, or <c>-- window [ROUNDS]</c> (under a
/// display) for the game's frames in its window, or <c>-- scale [window]</c> for the frame as the
/// enemies, the traffic and the civilians grow.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "quick")
            return QuickReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "trace")
            return AllocationTrace.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scale")
            return ScaleReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window")
            return WindowReport.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
