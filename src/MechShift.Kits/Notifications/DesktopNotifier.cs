using System.Diagnostics;

namespace MechShift.Kits.Notifications;

/// <summary>
/// Hands a reminder to the desktop's notification daemon through <c>notify-send</c>, when that
/// program is on the PATH. The title and text go in as separate arguments, never through a
/// shell, so nothing in them can change what runs. Without the program it stays silent.
/// </summary>
public sealed class DesktopNotifier
{
    private readonly string _program;
    private readonly string _appName;

    private DesktopNotifier(string program, string appName)
    {
        _program = program;
        _appName = appName;
    }

    /// <summary>The notifier, or null when the desktop has no <c>notify-send</c> on the PATH.</summary>
    public static DesktopNotifier? Find(string appName) => Find(appName, Environment.GetEnvironmentVariable("PATH"));

    /// <summary>The notifier found along <paramref name="path"/> (folders split as the PATH is), or null.</summary>
    public static DesktopNotifier? Find(string appName, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "notify-send");
            if (File.Exists(candidate))
                return new DesktopNotifier(candidate, appName);
        }
        return null;
    }

    /// <summary>The program reminders are handed to.</summary>
    public string Program => _program;

    /// <summary>Sends one reminder; false when the program could not be started.</summary>
    public bool Send(ScheduledNotification n) => Start(n) is { } p && Release(p);

    /// <summary>Starts the program for one reminder and hands the process back (null when it could not start).</summary>
    public Process? Start(ScheduledNotification n)
    {
        var start = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("--app-name=" + _appName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(n.Title);
        start.ArgumentList.Add(n.Text);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool Release(Process p)
    {
        p.Dispose();
        return true;
    }
}
