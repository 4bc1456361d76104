/*
 * Checks ClipPlayer, which plays AnimationClips by name without a state machine. Each test gives
 * the fixture robot a player, calls Play and steps the host, then reads the animated value. The
 * number passed to AnimationFixture.Robot is the step length in seconds, so clip time is steps
 * times that number. Play poses the object at once, and later steps move it on.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>Stands in for a UI image: only the alpha matters here.</summary>
    private sealed class Fader : Component
    {
        /// <summary>
        /// Starts opaque, and is written only by the setter that the fade clip carries.
        /// </summary>
        public float Alpha = 1f;
    }

    [Fact]
    public void A_named_clip_plays_once_from_its_start_and_stops_on_its_last_pose()
    {
        var (host, robot, _) = AnimationFixture.Robot(0.05f);
        var popup = new AnimationClip("popup").AddScaleKey("", 0f, Vector3.Zero).AddScaleKey("", 0.3f, Vector3.One);
        var player = robot.AddComponent<ClipPlayer>(p => p.AddClip(popup));

        Assert.True(player.HasClip("popup"));
        Assert.False(player.HasClip("fade_in"));
        Assert.True(player.Play("popup"));
        // Read before any step: Play itself must apply the first key, or the object would show one
        // frame at full size.
        Assert.Equal(Vector3.Zero, robot.Transform.LocalScale);
        Assert.True(player.IsPlaying);

        // 3 steps of 0.05 s are 0.15 s, half of the 0.3 s clip, hence a scale of 0.5. The 10 steps
        // after that run well past the end.
        host.Step(3);
        Assert.Equal(0.5f, robot.Transform.LocalScale.X, 1e-3f);
        host.Step(10);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, robot.Transform.LocalScale);

        player.Play("popup");
        Assert.Equal(Vector3.Zero, robot.Transform.LocalScale);
    }

    [Fact]
    public void A_float_curve_drives_a_colour_alpha_through_its_setter()
    {
        var (host, robot, _) = AnimationFixture.Robot(0.1f);
        var panel = host.CreateObject("Panel", robot);
        var fader = panel.AddComponent<Fader>();
        // The curve holds this delegate instead of a property name; the player passes it the
        // object found at the key's path and the interpolated value.
        static void SetAlpha(SceneObject o, float a) => o.GetComponent<Fader>()!.Alpha = a;
        var fadeOut = new AnimationClip("fade_out")
            .AddFloatKey("Panel", "alpha", SetAlpha, 0f, 1f)
            .AddFloatKey("Panel", "alpha", SetAlpha, 1f, 0f);
        var player = robot.AddComponent<ClipPlayer>(p => p.AddClip(fadeOut));

        player.Play("fade_out");
        // 4 steps of 0.1 s give 0.4 s into a one-second fade from 1 to 0, so alpha is 0.6.
        host.Step(4);

        Assert.Equal(0.6f, fader.Alpha, 1e-3f);
        host.Step(10);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void An_unknown_clip_does_not_play_and_is_told_once()
    {
        var (host, robot, _) = AnimationFixture.Robot();
        var player = robot.AddComponent<ClipPlayer>();

        // A player with no clips reports failure through the return value, and the second failure
        // must not log again.
        Assert.False(player.Play("fade_in"));
        Assert.False(player.Play("fade_in"));

        Assert.False(player.IsPlaying);
        Assert.Single(host.Log.Recent, l => l.Contains("'fade_in'", StringComparison.Ordinal));
    }

    [Fact]
    public void Unscaled_clips_run_while_the_game_is_paused()
    {
        var (host, robot, _) = AnimationFixture.Robot(0.05f);
        var fadeIn = new AnimationClip("fade_in").AddScaleKey("", 0f, Vector3.Zero).AddScaleKey("", 0.5f, Vector3.One);
        var player = robot.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(fadeIn);
            p.UseUnscaledTime = true;
        });
        // With a time scale of 0 scaled time stands still, so only the unscaled clock can finish
        // the 0.5 s clip. The 20 steps give it 1 s.
        host.Time.TimeScale = 0;

        player.Play("fade_in");
        host.Step(20);

        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, robot.Transform.LocalScale);
    }
}
