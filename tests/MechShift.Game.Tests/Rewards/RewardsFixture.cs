using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.Rewards;

/// <summary>A headless hub on a chosen wall clock, in a profile folder that a later start can share.</summary>
internal sealed class RewardsFixture : IDisposable
{
    public static readonly DateTime Saturday = new(2027, 1, 2, 10, 0, 0);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "mechshift-rewards-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Start(DateTime clock, int memoryMb = 4096, string scene = SceneNames.CarRobotSelection, params (string Key, object Value)[] prefs)
    {
        var app = new ApplicationServices { DataFolder = Folder, SystemMemoryMegabytes = memoryMb };
        Directory.CreateDirectory(Folder);
        var host = new HeadlessHost(new HostOptions { Application = app });
        host.Time.StartDate = clock;
        if (!host.Prefs.HasKey(PrefKeys.first_time))
            host.Prefs.SetInt(PrefKeys.first_time, 1);
        FrontendFixture.Set(host, prefs);
        GameInstaller.Install(host);
        host.Scenes.Load(scene);
        host.Step(2);
        return host;
    }

    /// <summary>Steps until the ad manager has a video ready (a few real seconds after launch or a show).</summary>
    public static void AwaitVideo(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => AdsManager.Of(host)!.IsReady, 600), "no video became ready");

    /// <summary>Steps until the video that plays has ended.</summary>
    public static void WatchToEnd(HeadlessHost host)
    {
        var video = AdsManager.Of(host)!.video!;
        Assert.True(video.IsShowing, "no video is playing");
        Assert.True(host.StepUntil(() => !video.IsShowing, 900));
        host.Step(1);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
