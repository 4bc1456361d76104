/*
 * Exercises the recorded-run text format and the two backends around it. The round-trip test
 * writes a hand-made recording, reads it back and writes it again; the damage tests feed broken
 * text to the reader and check the message or what could be kept. The last test runs the whole
 * path: listed devices are polled through a recorder into a text file, that file is read into a
 * replay, and a second host driven by it must report the same input as the first. Frame times
 * travel with the frames, so each one has to be set on the host before its step.
 */
using System.Numerics;
using MechShift.Engine.Input;

namespace MechShift.Engine.Tests.Input;

/// <summary>The recorded-run file: what goes in comes back bit for bit, and a damaged or foreign file is refused with its line.</summary>
public class InputRecordingTests
{
    /// <summary>
    /// Builds a recording whose values are picked to break a careless text format. The first frame
    /// holds a mixed list of changes and the second holds none, so both a full and a bare frame
    /// line get written.
    /// </summary>
    private static InputRecording Sample()
    {
        // The added 1234567 ticks are 0.1234567 seconds, so all seven decimals have to survive; a
        // format that stopped at milliseconds would read back another date.
        var r = new InputRecording
        {
            Seed = -77,
            StartDate = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(1234567),
            ScreenWidth = 1600,
            ScreenHeight = 900,
        };
        // The prefs mix an int, a float and strings, so the type has to be stored along with the
        // value for the lists to compare equal.
        r.Prefs.Add(("Coins", 12345));
        r.Prefs.Add(("Senstivity", 0.1f));
        // A percent sign, quotes and a line break in one value: written raw, the break would split
        // the item over two lines.
        r.Prefs.Add(("PlayerName", "Ann 100% \"robot\"\nsecond line"));
        r.Prefs.Add(("Empty", ""));
        // The space in the name matters because the fields of a line are parted by spaces.
        r.Prefs.Add(("Name with space", "日本語"));
        r.Options.AddRange(["--scene", "GamePlay", "--key", "W@10-20", "--pref=A=1 2"]);
        var f = new RecordedFrame { DeltaTime = 0.016666668f };
        // The typed value 0xD83D is the first half of a surrogate pair and is not valid text
        // alone, so it has to come back as a number and not be replaced as a bad character.
        f.Changes.AddRange(
        [
            new(InputChangeKind.Screen, 0, 1024, 768),
            new(InputChangeKind.KeyDown, (int)KeyCode.W),
            new(InputChangeKind.KeyUp, (int)KeyCode.KeypadMinus),
            new(InputChangeKind.KeyPressedBetween, (int)KeyCode.Space),
            new(InputChangeKind.KeyReleasedBetween, (int)KeyCode.Space),
            new(InputChangeKind.MouseDown, 2),
            new(InputChangeKind.MouseUp, 1),
            new(InputChangeKind.MousePressedBetween, 0),
            new(InputChangeKind.MouseReleasedBetween, 0),
            new(InputChangeKind.Pointer, 0, 640.25f, -3.1f),
            new(InputChangeKind.Wheel, 0, -1.5f),
            new(InputChangeKind.PadConnected, 0),
            new(InputChangeKind.PadDown, (int)GamepadButton.DpadRight),
            new(InputChangeKind.PadUp, (int)GamepadButton.South),
            new(InputChangeKind.PadAxis, (int)GamepadAxis.RightTrigger, 0.33333334f),
            new(InputChangeKind.Typed, 'é'),
            new(InputChangeKind.Typed, 0xD83D),
            new(InputChangeKind.PadDisconnected, 0),
        ]);
        r.Frames.Add(f);
        // A time this small is normally printed with an exponent, so the reader has to take that
        // form too.
        r.Frames.Add(new RecordedFrame { DeltaTime = 1e-7f });
        return r;
    }

    /// <summary>
    /// Writes a recording to a string, so tests can cut the text, count its lines or compare two
    /// writings of it.
    /// </summary>
    private static string Text(InputRecording r)
    {
        var w = new StringWriter();
        r.Write(w);
        return w.ToString();
    }

    [Fact]
    public void A_recording_reads_back_exactly_as_it_was_written()
    {
        var sample = Sample();
        string text = Text(sample);
        var back = InputRecording.Read(new StringReader(text));

        Assert.True(back.Complete);
        Assert.Equal(sample.Seed, back.Seed);
        Assert.Equal(sample.StartDate, back.StartDate);
        // DateTime equality looks at the ticks alone, so a lost Kind would pass the check above
        // and needs its own.
        Assert.Equal(sample.StartDate.Kind, back.StartDate.Kind);
        Assert.Equal((1600, 900), (back.ScreenWidth, back.ScreenHeight));
        Assert.Equal(sample.Prefs, back.Prefs);
        Assert.Equal(sample.Options, back.Options);
        Assert.Equal(2, back.Frames.Count);
        Assert.Equal(sample.Frames[0].Changes, back.Frames[0].Changes);
        Assert.Equal(sample.Frames[1].DeltaTime, back.Frames[1].DeltaTime);
        // Writing the read copy again covers what is not compared directly, such as the first
        // frame's time and the second frame's empty change list.
        Assert.Equal(text, Text(back));
        // One item a line: a value with a line break in it stays on its own line.
        Assert.Equal(4 + sample.Prefs.Count + sample.Options.Count + sample.Frames.Count + 1, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("{\"scene\":\"GamePlay\"}\n", "not a recorded run")]
    [InlineData("mechshift-input 9\n", "format 9")]
    [InlineData("mechshift-input x\n", "not a format version")]
    [InlineData("mechshift-input 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nend 0\n", "no seed")]
    [InlineData("mechshift-input 1\nseed 1\nstart yesterday Local\nend 0\n", "line 3")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016 k+Warp\nend 1\n", "line 4: 'k+Warp'")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016 k*W\n", "line 4: 'k*W'")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016 b+3\n", "mouse buttons")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016 aLeftX:2\n", "runs -1..1")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016 mNaN,1\n", "not a number")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 -1\n", "frame time")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 1 0.016\n", "frame 1 where frame 0")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nframe 0 0.016\nend 2\n", "counts 2 frames but 1")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nend 0\nframe 0 0.016\n", "more follows the end")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nscreen 0 720\n", "screen size")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\npref double Coins 1\n", "type")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\npref string Name %G1\n", "escaped")]
    [InlineData("mechshift-input 1\nseed 1\nstart 2030-01-01T12:00:00.0000000 Unspecified\nlevel 3\n", "'level' is not a line")]
    public void A_damaged_or_foreign_file_is_refused_saying_where(string text, string reason)
    {
        // Assert.Throws wants this exact type, so a FormatException escaping from number or date
        // parsing fails the case.
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Read(new StringReader(text)));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        // The message quotes pieces of the input, and must still fit on one line.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_file_cut_short_keeps_its_frames_and_says_it_is_incomplete()
    {
        string text = Text(Sample());
        // Cuts just before the end line, so both frames are whole and only the closing count is
        // gone.
        string cut = text[..text.LastIndexOf("end ", StringComparison.Ordinal)];
        var r = InputRecording.Read(new StringReader(cut));
        Assert.False(r.Complete);
        Assert.Equal(2, r.Frames.Count);

        // Cut in the middle of its last frame, as a crash mid-write leaves it: the whole frames before it play.
        string midFrame = text[..(text.IndexOf("frame 1 ", StringComparison.Ordinal) + 8)];
        // The 8 is the length of "frame 1 ", so the cut text stops after the frame's index with no
        // time behind it. That half frame is dropped instead of being refused as damage, which
        // leaves frame 0 alone.
        var half = InputRecording.Read(new StringReader(midFrame));
        Assert.False(half.Complete);
        Assert.Single(half.Frames);
    }

    /// <summary>Devices that go through a fixed list of states, one a frame, the way raylib's backend fills them.</summary>
    private sealed class ListedDevices(List<Action<InputState>> frames) : IInputBackend
    {
        /// <summary>
        /// Counts polls and so picks the list entry. Once it passes the end of the list, the state
        /// is just left cleared.
        /// </summary>
        private int _frame;

        public void Poll(InputState state)
        {
            // The pointer is carried over the clear, so a frame that does not set it keeps the
            // place it had, while keys, buttons and typed text must be set again each frame to
            // stay.
            var pointer = state.MousePosition;
            state.Clear();
            state.MousePosition = pointer;
            if (_frame < frames.Count)
                frames[_frame](state);
            _frame++;
        }
    }

    [Fact]
    public void A_replay_hands_the_input_system_what_the_recorder_saw_frame_by_frame_with_its_times()
    {
        // One entry a frame: a held key, a press and release inside one frame with a scroll, a
        // right button with typed text, a click of no length with pad input, the pad left
        // connected but idle, then everything let go. The later frames check that releases are
        // recorded as well as presses.
        var held = new List<Action<InputState>>
        {
            s => { s.Keys[(int)KeyCode.W] = true; s.MousePosition = new Vector2(10, 20); },
            s => { s.Keys[(int)KeyCode.W] = true; s.KeysPressed[(int)KeyCode.F] = s.KeysReleased[(int)KeyCode.F] = true; s.Scroll = 2; },
            s => { s.MouseButtons[1] = true; s.MousePosition = new Vector2(11, 22.5f); s.TypedCharacters.AddRange("hi"); },
            s => { s.MouseButtonsPressed[0] = s.MouseButtonsReleased[0] = true; s.GamepadConnected = true; s.GamepadAxes[(int)GamepadAxis.LeftX] = -0.75f; s.GamepadButtons[(int)GamepadButton.North] = true; },
            s => { s.GamepadConnected = true; },
            _ => { },
        };
        // The times are uneven on purpose: a replay that ran at a fixed step would show up in the
        // dt part of the compared lines.
        float[] times = [0.016f, 0.05f, 0.0001f, 0.1f, 0.033f, 0.02f];

        // Puts what a game would read into one line a frame. It asks the input system and not the
        // raw state, so edges, the mouse delta and the named axis are compared as well.
        string Seen(InputSystem input, int frame) =>
            $"{frame}: W{input.GetKey(KeyCode.W)} Fdown{input.GetKeyDown(KeyCode.F)} Fup{input.GetKeyUp(KeyCode.F)} " +
            $"m{input.MousePosition} d{input.MouseDelta} L{input.GetMouseButtonDown(0)}{input.GetMouseButtonUp(0)} R{input.GetMouseButton(1)} " +
            $"w{input.ScrollDelta} t{new string([.. input.TypedCharacters])} pad{input.GamepadConnected} {input.GetAxis("Horizontal")} Y{input.GetGamepadButton(GamepadButton.North)}";

        var live = TestHost.Create();
        var header = new InputRecording { Seed = 1, StartDate = live.Time.StartDate };
        var file = new StringWriter();
        // The recorder wraps the listed devices and becomes the live host's backend, so the live
        // run reads its input through the recorder while the file is written.
        live.Input.Backend = new InputRecorder(new ListedDevices(held), live, header, file);
        var liveSeen = new List<string>();
        for (int i = 0; i < times.Length; i++)
        {
            // The time has to be in place before the step that uses it; the replay loop below
            // keeps the same order.
            live.FrameTime = times[i];
            live.Step();
            liveSeen.Add(Seen(live.Input, i) + $" dt{live.Time.UnscaledDeltaTime}");
        }
        ((InputRecorder)live.Input.Backend).Finish();

        // The replay is built from the written text and not from objects in memory, so this run
        // depends on the file format too.
        var replay = new InputReplay(InputRecording.Read(new StringReader(file.ToString())));
        var again = TestHost.Create();
        again.Input.Backend = replay;
        var replaySeen = new List<string>();
        for (int i = 0; i < times.Length; i++)
        {
            // The recorded time replaces the host's own, which is what makes the dt parts equal.
            again.FrameTime = replay.FrameTimeOf(i);
            again.Step();
            replaySeen.Add(Seen(again.Input, i) + $" dt{again.Time.UnscaledDeltaTime}");
        }
        Assert.Equal(liveSeen, replaySeen);

        // Past its end a replay lets go of everything it held.
        held[0](again.Input.Current);
        // W and the pointer were just written straight into the current state, and the replay has
        // no frames left after the six above. W reads as up only if polling a finished replay
        // clears what was held.
        again.Step(2);
        Assert.False(again.Input.GetKey(KeyCode.W));
        Assert.False(again.Input.GamepadConnected);
    }
}
