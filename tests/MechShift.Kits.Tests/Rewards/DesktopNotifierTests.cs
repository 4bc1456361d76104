/*
 * Tests the lookup of notify-send in a given folder and the exact argument list it is started
 * with, using a small shell script that logs its arguments in place of the real program.
 */
using MechShift.Kits.Notifications;

namespace MechShift.Kits.Tests.Rewards;

public sealed class DesktopNotifierTests
{
    [Fact]
    public void Without_notify_send_on_the_path_there_is_no_notifier() =>
        Assert.Null(DesktopNotifier.Find("MechShift", Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"))));

    [Fact]
    public void Title_and_text_reach_the_program_as_they_stand_and_run_nothing()
    {
        // The fake program needs /bin/sh and Unix mode bits, so on Windows the test returns early
        // and passes.
        if (OperatingSystem.IsWindows())
            return;
        string dir = Path.Combine(Path.GetTempPath(), "mechshift-notify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string log = Path.Combine(dir, "args.txt");
            string fake = Path.Combine(dir, "notify-send");
            // Writes each argument on its own line, so the log's lines are the argument list as
            // long as no argument holds a line break.
            File.WriteAllText(fake, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '" + log + "'; done\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var notifier = DesktopNotifier.Find("MechShift", dir);
            Assert.NotNull(notifier);

            // Had a shell expanded this title, the file "pwned" would exist afterwards; the last
            // assertion looks for it.
            string title = "$(touch '" + Path.Combine(dir, "pwned") + "'); `id`";
            string text = "Come back; rm -rf nothing | cat \"quoted\" \U0001F3CE";
            using (var p = notifier.Start(new ScheduledNotification("24", title, text, DateTime.Now, null, "icon_0")))
            {
                Assert.NotNull(p);
                Assert.True(p.WaitForExit(10_000));
            }
            Assert.Equal(["--app-name=MechShift", "--", title, text], File.ReadAllLines(log));
            Assert.False(File.Exists(Path.Combine(dir, "pwned")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
