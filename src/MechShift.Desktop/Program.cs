using MechShift.Desktop.CommandLine;

namespace MechShift.Desktop;

/// <summary>The game's entry point: reads the command line, plugs a host together and runs it.</summary>
internal static class Program
{
    internal static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"MechShift: {e.Message}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        return Launcher.Run(options);
    }
}
