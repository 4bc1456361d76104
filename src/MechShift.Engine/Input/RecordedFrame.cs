/*
 * Turns one line of a recording back into a frame: its number, its time in seconds and a list of
 * input changes. Parse takes the line already split into parts, checks number and time, then hands
 * each remaining part to ParseChange, where the first letter picks the kind and how the rest is
 * read. A part that fails a check throws, so no half-read frame is returned. RecordedLineWriter
 * writes the same tokens from the same name tables, so a token changed on one side must change on
 * the other.
 */
using System.Globalization;

namespace MechShift.Engine.Input;

/// <summary>What one recorded change says; <see cref="InputChange"/> carries which and how much.</summary>
public enum InputChangeKind
{
    KeyDown,
    KeyUp,
    MouseDown,
    MouseUp,
    Pointer,
    Wheel,
    PadDown,
    PadUp,
    PadAxis,
    PadConnected,
    PadDisconnected,
    Typed,
    Screen,
    /// <summary>
    /// The Between kinds are spelled with a capital K or B in the text, so the case of a token's
    /// first letter decides which kind it becomes.
    /// </summary>
    KeyPressedBetween,
    KeyReleasedBetween,
    MousePressedBetween,
    MouseReleasedBetween,
}

/// <summary>One change in a recorded frame: a key or button by index, the pointer or screen as X,Y, an axis or the wheel as X.</summary>
public readonly record struct InputChange(InputChangeKind Kind, int Index, float X = 0, float Y = 0);

/// <summary>One frame of a recorded run: the real time it took and what the devices changed in it.</summary>
public sealed class RecordedFrame
{
    /// <summary>
    /// A position in these tables serves as the enum value in InputChange.Index, which holds only
    /// while each enum runs from 0 without gaps or aliases.
    /// </summary>
    internal static readonly string[] KeyNames = Enum.GetNames<KeyCode>();
    internal static readonly string[] PadButtonNames = Enum.GetNames<GamepadButton>();
    internal static readonly string[] PadAxisNames = Enum.GetNames<GamepadAxis>();

    /// <summary>
    /// Keep this within 0 to 10 seconds, both included: the setter does not check, and Parse
    /// refuses a line outside that range.
    /// </summary>
    public float DeltaTime { get; set; }

    public List<InputChange> Changes { get; } = [];

    internal static RecordedFrame Parse(string[] parts, int expected)
    {
        if (parts.Length < 3)
            throw new FormatException("a frame line takes its number, its frame time and its changes");
        int number = InputRecording.ParseInt(parts[1]);
        // The number must match the caller's count, so a lost, repeated or moved line stops the
        // read: 7 where 6 is due throws.
        if (number != expected)
            throw new FormatException($"frame {number} where frame {expected} should come");
        float dt = InputRecording.ParseFloat(parts[2]);
        if (dt < 0 || dt > 10)
            throw new FormatException($"a frame time of {parts[2]} seconds");
        var f = new RecordedFrame { DeltaTime = dt };
        for (int i = 3; i < parts.Length; i++)
            f.Changes.Add(ParseChange(parts[i]));
        return f;
    }

    private static InputChange ParseChange(string t)
    {
        // Two characters make t[1] and t[2..] valid below; "k+" passes here and is refused in
        // Name, because its name is empty.
        if (t.Length < 2)
            throw new FormatException($"'{t}' is not a change");
        string rest = t[1..];
        switch (t[0])
        {
            case 'k':
                return new InputChange(Sign(t) ? InputChangeKind.KeyDown : InputChangeKind.KeyUp, Name(t, t[2..], KeyNames, 1, (int)KeyCode.Count));
            case 'K':
                return new InputChange(Sign(t) ? InputChangeKind.KeyPressedBetween : InputChangeKind.KeyReleasedBetween, Name(t, t[2..], KeyNames, 1, (int)KeyCode.Count));
            case 'b':
                return new InputChange(Sign(t) ? InputChangeKind.MouseDown : InputChangeKind.MouseUp, MouseButton(t));
            case 'B':
                return new InputChange(Sign(t) ? InputChangeKind.MousePressedBetween : InputChangeKind.MouseReleasedBetween, MouseButton(t));
            case 'g':
                return new InputChange(Sign(t) ? InputChangeKind.PadDown : InputChangeKind.PadUp, Name(t, t[2..], PadButtonNames, 0, (int)GamepadButton.Count));
            case 'c':
                return new InputChange(Sign(t) ? InputChangeKind.PadConnected : InputChangeKind.PadDisconnected, 0);
            case 'm':
            {
                var (x, y) = Pair(t, rest);
                return new InputChange(InputChangeKind.Pointer, 0, x, y);
            }
            case 's':
            {
                var (w, h) = Pair(t, rest);
                // Sizes come through Pair as floats, hence the whole-number test: 1280,720 passes,
                // while 1280.5,720 and 0,720 throw.
                if (w < 1 || h < 1 || w > 16384 || h > 16384 || w != MathF.Floor(w) || h != MathF.Floor(h))
                    throw new FormatException($"'{t}' is not a screen size");
                return new InputChange(InputChangeKind.Screen, 0, w, h);
            }
            case 'w':
                return new InputChange(InputChangeKind.Wheel, 0, InputRecording.ParseFloat(rest));
            case 'a':
            {
                int colon = rest.IndexOf(':');
                if (colon < 0)
                    throw new FormatException($"'{t}' is not AXIS:VALUE");
                int axis = Name(t, rest[..colon], PadAxisNames, 0, (int)GamepadAxis.Count);
                float v = InputRecording.ParseFloat(rest[(colon + 1)..]);
                if (v is < -1 or > 1)
                    throw new FormatException($"'{t}': an axis runs -1..1");
                return new InputChange(InputChangeKind.PadAxis, axis, v);
            }
            case 't':
                // Takes bare hex digits without sign or prefix: t0041 gives 65. Eight digits such
                // as FFFFFFFF parse to -1, so the lower bound is needed as well as the upper one,
                // which keeps the value to 16 bits.
                if (!int.TryParse(rest, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int unit) || unit is < 0 or > 0xFFFF)
                    throw new FormatException($"'{t}' is not a typed character");
                return new InputChange(InputChangeKind.Typed, unit);
            default:
                throw new FormatException($"'{t}' is not a change");
        }
    }

    private static int MouseButton(string t)
    {
        int b = InputRecording.ParseInt(t[2..]);
        return b is >= 0 and <= 2 ? b : throw new FormatException($"'{t}': mouse buttons are 0, 1 and 2");
    }

    private static bool Sign(string t) => t[1] switch
    {
        '+' => true,
        '-' => false,
        _ => throw new FormatException($"'{t}' needs + or - after its letter"),
    };

    /// <summary>The index of a key, pad button or axis by its name (names are in value order, from 0); "None" and "Count" are no keys.</summary>
    private static int Name(string token, string name, string[] names, int first, int count)
    {
        // IndexOf gives -1 for an unknown name, which lies below first whether that is 0 or 1. The
        // match is exact, case included.
        int i = Array.IndexOf(names, name);
        if (i < first || i >= count)
            throw new FormatException($"'{token}': no key, button or axis named '{name}'");
        return i;
    }

    private static (float, float) Pair(string t, string rest)
    {
        // Splits at the first comma, so text after a second one goes to ParseFloat as part of Y.
        int comma = rest.IndexOf(',');
        if (comma < 0)
            throw new FormatException($"'{t}' is not X,Y");
        return (InputRecording.ParseFloat(rest[..comma]), InputRecording.ParseFloat(rest[(comma + 1)..]));
    }
}
