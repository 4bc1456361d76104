using System.Collections.Concurrent;

namespace MechShift.Desktop.Tests;

/// <summary>
/// One long-lived thread for every window the tests open, as the game has its main thread. GL
/// drivers can crash when a thread that used a window ends and another opens the next one, and
/// test runners hand each test whatever thread is free.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> Queue = [];

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var (work, done) in Queue.GetConsumingEnumerable())
            {
                try
                {
                    work();
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        })
        {
            IsBackground = true,
            Name = "Window tests",
        };
        thread.Start();
    }

    /// <summary>Runs the work on the window thread; the task ends when it has, failing as the work failed.</summary>
    public static Task Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((work, done));
        return done.Task;
    }
}
