using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Preferences;

namespace MechShift.Game.Tests.Soak;

/// <summary>The harness itself, on small scenes that each do one thing a long session must not.</summary>
[Collection(SoakCollection.Name)]
public class SoakHarnessTests
{
    [Theory]
    [InlineData("Calm", "")]
    [InlineData("Throws", "threw InvalidOperationException")]
    [InlineData("Leaks", "live memory in 'Leaks' grew")]
    [InlineData("Scribbles", "it is not JSON")]
    [InlineData("Forgets", "'coins' was 250 (Int32) in the game and absent after loading")]
    public void Each_fault_of_a_long_session_fails_the_run(string scene, string failure)
    {
        var report = SoakHarness.Run(new SoakStart(scene, [("coins", 250)]), 600, seed: 1, _ => new Idle(), Install);
        Leak.Kept.Clear();

        if (failure == "")
            Assert.Empty(report.Failures);
        else
            Assert.Contains(report.Failures, f => f.Contains(failure, StringComparison.Ordinal));
        Assert.Equal(600, report.FramesRun);
    }

    [Fact]
    public void A_game_that_quits_is_started_again_on_the_same_profile_and_the_run_goes_on()
    {
        var report = SoakHarness.Run(new SoakStart("Quits", []), 300, seed: 1, _ => new Idle(), Install);

        Assert.Empty(report.Failures);
        Assert.Equal(300, report.FramesRun);
        Assert.True(report.Restarts >= 2, $"{report.Restarts} restarts");
        Assert.Equal("Quits", report.Scenes[^1]);
    }

    private static void Install(GameHost host)
    {
        host.Scenes.Register("Quits", s => SceneObject.Create(s, "Quitter").AddComponent<Quitter>());
        host.Scenes.Register("Calm", s => SceneObject.Create(s, "Nothing"));
        host.Scenes.Register("Throws", s => SceneObject.Create(s, "Thrower").AddComponent<Thrower>());
        host.Scenes.Register("Leaks", s => SceneObject.Create(s, "Leaker").AddComponent<Leak>());
        host.Scenes.Register("Scribbles", s => SceneObject.Create(s, "Scribbler").AddComponent<Scribbler>());
        host.Scenes.Register("Forgets", s => SceneObject.Create(s, "Forgetter").AddComponent<Forgetter>());
    }

    private sealed class Idle : IInputDriver
    {
        public void Drive(int frame, InputState state, InputSystem input)
        {
        }
    }

    private sealed class Quitter : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 40)
                Host.Application.Quit();
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update()
        {
            if (Host.Time.FrameCount == 200)
                throw new InvalidOperationException("out of road");
        }
    }

    /// <summary>Keeps 200 KiB more every frame, as a list that is never trimmed would.</summary>
    /// <summary>
    /// Keeps half a megabyte a frame. The harness measures the whole test process, which holds a
    /// few hundred megabytes of other tests' caches by the time the soak tests run, and it allows
    /// a quarter of that as noise; a leak this size stands clear of it (about 240 MB over the run).
    /// </summary>
    private sealed class Leak : Component
    {
        public static readonly List<byte[]> Kept = [];

        protected override void Update() => Kept.Add(new byte[512 * 1024]);
    }

    /// <summary>Writes over the saved file behind the store's back.</summary>
    private sealed class Scribbler : Component
    {
        protected override void Start() => File.WriteAllText(Path.Combine(Host.Prefs.Folder!, PreferenceStore.FileName), "{ half a file");
    }

    /// <summary>Puts back an older file after the store saved, so a value the game holds is not on disk.</summary>
    private sealed class Forgetter : Component
    {
        protected override void Update()
        {
            if (Host.Time.FrameCount == 10)
                File.WriteAllText(Path.Combine(Host.Prefs.Folder!, PreferenceStore.FileName), """{ "version": 1, "values": {} }""");
        }
    }
}
