/*
 * Records random input and frame times from one headless run, plays them back on a second host and
 * compares the two scene dumps as JSON text. RandomHands makes the input, InputRecorder wraps it
 * and writes to a StringWriter, and InputReplay takes the recorder's place as input backend in the
 * second run. The dumps can match only if all else does: seed, start date, screen size and
 * preferences travel with the recording, and both runs install and load in the same order. A third
 * run without input shows that the hands made a difference.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Gameplay;

/// <summary>
/// A minute of play on "GamePlay" recorded at the devices' seam, with uneven frame times as a
/// window gives them, and played back on a fresh host: the replay ends in the same dump
/// (positions, texts, saved values) as the run it was recorded from.
/// </summary>
public class RecordedPlayTests
{
    /// <summary>
    /// Hands on keyboard, mouse and pad, at random: keys held for a while, quick taps shorter than a
    /// frame, clicks and drags (most on a button one can press right now), the wheel, sticks, typing.
    /// </summary>
    private sealed class RandomHands(GameHost host, int seed) : IInputBackend
    {
        /// <summary>
        /// Repeated entries weigh the draw: W stands here three times, so it gets three chances a
        /// frame to start a hold where the others get one.
        /// </summary>
        private static readonly KeyCode[] Keys =
        [
            KeyCode.W, KeyCode.W, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.LeftShift,
            KeyCode.F, KeyCode.G, KeyCode.H, KeyCode.LeftControl, KeyCode.X, KeyCode.Q, KeyCode.E, KeyCode.V, KeyCode.T,
        ];

        /// <summary>
        /// The hands have a generator of their own, so they take no numbers from the host's; the
        /// replay runs without them and would otherwise fall out of step.
        /// </summary>
        private readonly GameRandom _random = new(seed);
        /// <summary>
        /// The last frame, inclusive, in which each key is down, indexed by key code.
        /// </summary>
        private readonly int[] _keyUntil = new int[(int)KeyCode.Count];
        private readonly List<SceneObject> _widgets = [];
        /// <summary>
        /// -1 lies before frame 0, so neither the mouse button nor the pad button starts out held.
        /// </summary>
        private int _frame, _buttonUntil = -1, _padUntil = -1;

        public void Poll(InputState s)
        {
            int f = _frame++;
            var pointer = s.MousePosition;
            bool pad = s.GamepadConnected;
            // Clear wipes the state, so what must last from frame to frame is saved first. The
            // axes need a real copy, because clearing would empty the array they are read from.
            var axes = s.GamepadAxes.ToArray();
            s.Clear();
            s.MousePosition = pointer;
            s.GamepadConnected = pad;
            foreach (var k in Keys)
            {
                // A hold that starts in frame 100 with a draw of 5 lasts through frame 105. A new
                // draw during a hold replaces its end, earlier or later.
                if (_random.Value < 0.01f)
                    _keyUntil[(int)k] = f + _random.Range(5, 120);
                s.Keys[(int)k] = _keyUntil[(int)k] >= f;
            }
            if (_random.Value < 0.01f)
            {
                var k = Keys[_random.Range(0, Keys.Length)];
                // Only the two edges are set and the held state is left alone, which gives a press
                // and a release within one frame.
                s.KeysPressed[(int)k] = s.KeysReleased[(int)k] = true;
            }
            if (_random.Value < 0.02f)
            {
                _widgets.Clear();
                host.UI.CollectClickable(_widgets);
                // Four clicks in five aim at a clickable widget if there is one; a null, also from
                // ScreenCenterOf, falls back to a random point on the screen.
                Vector2? at = _widgets.Count > 0 && _random.Value < 0.8f ? host.UI.ScreenCenterOf(_widgets[_random.Range(0, _widgets.Count)].Path) : null;
                s.MousePosition = at ?? new Vector2(_random.Range(0f, host.ScreenWidth - 1), _random.Range(0f, host.ScreenHeight - 1));
                if (_random.Value < 0.3f)
                    s.MouseButtonsPressed[0] = s.MouseButtonsReleased[0] = true;
                else
                    _buttonUntil = f + _random.Range(1, 30);
            }
            else if (_buttonUntil >= f)
            {
                // While the button stays down the pointer wanders up to 8 a frame each way, which
                // turns the hold into a drag.
                s.MousePosition += new Vector2(_random.Range(-8f, 8f), _random.Range(-8f, 8f));
            }
            s.MouseButtons[0] = _buttonUntil >= f;
            s.MouseButtons[1] = _random.Value < 0.05f;
            if (_random.Value < 0.01f)
                s.Scroll = _random.Range(-2f, 2f);
            if (_random.Value < 0.002f)
                s.GamepadConnected = !s.GamepadConnected;
            if (s.GamepadConnected)
            {
                if (_random.Value < 0.02f)
                    _padUntil = f + _random.Range(5, 60);
                // An axis keeps its last value unless a 3% draw moves it, so a stick rests where
                // it was pushed. The values are put back only while the pad is connected.
                for (int i = 0; i < axes.Length; i++)
                    s.GamepadAxes[i] = _random.Value < 0.03f ? _random.Range(-1f, 1f) : axes[i];
                s.GamepadButtons[(int)GamepadButton.South] = _padUntil >= f;
                s.GamepadButtons[(int)GamepadButton.DpadUp] = _random.Value < 0.01f;
            }
            if (_random.Value < 0.005f)
                s.TypedCharacters.Add((char)('a' + _random.Range(0, 26)));
        }
    }

    private static HeadlessHost Host(string profile)
    {
        var host = new HeadlessHost(new HostOptions { Seed = 31, Application = new ApplicationServices { DataFolder = profile } });
        // The preferences are written before the install, so the game finds them as it would find
        // a saved file.
        host.Prefs.SetInt(PrefKeys.mode_is, 0);
        host.Prefs.SetInt(PrefKeys.SelectedMode, 0);
        host.Prefs.SetInt(PrefKeys.CurrentLevel, 2);
        GameInstaller.Install(host);
        return host;
    }

    [Fact]
    public void A_minute_of_recorded_play_replays_to_the_same_dump()
    {
        const int frames = 3600;
        string root = Path.Combine(Path.GetTempPath(), "mechshift-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new StringWriter();
            string recorded;
            using (var live = Host(Path.Combine(root, "live")))
            {
                var header = new InputRecording { Seed = 31, StartDate = live.Time.StartDate, ScreenWidth = live.ScreenWidth, ScreenHeight = live.ScreenHeight };
                // Taken before the scene loads, so the recording holds the values the run began
                // with and not those that play changed.
                header.TakePrefs(live.Prefs);
                var recorder = new InputRecorder(new RandomHands(live, 8), live, header, file);
                // The recorder has to be in place before the first step, or the recording would
                // hold fewer frames than were played.
                live.Input.Backend = recorder;
                live.Scenes.Load(SceneNames.GamePlay);
                // Frame lengths come from a third generator and run from 8 to 50 ms; they are
                // recorded, because the replay needs the same ones.
                var clock = new GameRandom(99);
                
                for (int i = 0; i < frames; i++)
                {
                    live.FrameTime = clock.Range(0.008f, 0.05f);
                    live.Step();
                }
                recorder.Finish();
                recorded = System.Text.Encoding.UTF8.GetString(SceneDump.ToJson(live));
                Assert.Empty(live.Faults);
            }

            var recording = InputRecording.Read(new StringReader(file.ToString()));
            Assert.Equal(frames, recording.Frames.Count);
            using var again = new HeadlessHost(new HostOptions { Seed = recording.Seed, Application = new ApplicationServices { DataFolder = Path.Combine(root, "again") } });
            // Preferences and start date go in before the install, as in the recorded run, so that
            // start-up reads the same values.
            recording.ApplyPrefs(again.Prefs);
            again.Time.StartDate = recording.StartDate;
            GameInstaller.Install(again);
            var replay = new InputReplay(recording);
            // Recorded pointer positions hit the same widgets only on a screen of the same size.
            replay.FitScreen(again);
            again.Input.Backend = replay;
            again.Scenes.Load(SceneNames.GamePlay);
            for (int i = 0; i < replay.FrameCount; i++)
            {
                // Set before each step, as when recording, so that every frame advances the game
                // by its recorded length.
                again.FrameTime = replay.FrameTimeOf(i);
                again.Step();
            }
            string replayed = System.Text.Encoding.UTF8.GetString(SceneDump.ToJson(again));

            Assert.Equal(recorded, replayed);
            // The hands did play: the run went somewhere a run without them does not.
            using (var idle = Host(Path.Combine(root, "idle")))
            {
                idle.Scenes.Load(SceneNames.GamePlay);
                idle.Step(frames);
                Assert.NotEqual(recorded, System.Text.Encoding.UTF8.GetString(SceneDump.ToJson(idle)));
            }
            Assert.Contains("K+", file.ToString(), StringComparison.Ordinal);
            Assert.Contains(" t", file.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too, when the hosts have already been disposed. Delete
            // throws on a missing folder, hence the check.
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }
}
