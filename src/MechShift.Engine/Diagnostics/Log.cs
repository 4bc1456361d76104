using System.Globalization;

namespace MechShift.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The host's diagnostic log. Lines go to the configured sinks (stderr on the desktop, a list in
/// tests); nothing the game decides depends on them.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> _sinks = [];
    private readonly List<string> _recent = [];

    /// <summary>How many recent lines are kept for bug reports and tests.</summary>
    public int RecentCapacity { get; set; } = 500;

    /// <summary>Lowest level that reaches the sinks.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<string> Recent => _recent;

    public void AddSink(Action<LogLevel, string> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"[{level}] {message}");
        if (_recent.Count >= RecentCapacity)
            _recent.RemoveAt(0);
        _recent.Add(line);
        if (level < MinimumLevel)
            return;
        foreach (var sink in _sinks)
            sink(level, line);
    }

    /// <summary>A sink that writes to standard error.</summary>
    public static void StandardError(LogLevel level, string line) => Console.Error.WriteLine(line);
}
