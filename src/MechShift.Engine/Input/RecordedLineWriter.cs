/*
 * Turns frames into the text lines that RecordedFrame.Parse reads: the word frame, a running
 * number, the frame time, then one token per change, parted by single spaces. Write picks each
 * token's prefix by kind and sends numbers through the shared buffer to the TextWriter. It neither
 * flushes nor closes that writer, which stays the caller's job.
 */
using System.Globalization;

namespace MechShift.Engine.Input;

/// <summary>Writes frames as lines of a recording, through one buffer, so recording costs no garbage per frame.</summary>
internal sealed class RecordedLineWriter(TextWriter writer)
{
    /// <summary>
    /// Each number is copied out before the next is formatted, so one buffer serves them all. If a
    /// text did not fit, TryFormat would return false and nothing would be written.
    /// </summary>
    private readonly char[] _buffer = new char[64];
    /// <summary>
    /// Counts Write calls from 0; Parse checks these numbers in sequence, so one instance must
    /// write a whole recording.
    /// </summary>
    private int _frame;

    public void Write(RecordedFrame f)
    {
        writer.Write("frame ");
        Number(_frame++);
        writer.Write(' ');
        Number(f.DeltaTime);
        foreach (var c in f.Changes)
        {
            writer.Write(' ');
            // A kind without a case here would leave only its space in the line, so a new kind
            // needs a case both here and in ParseChange.
            switch (c.Kind)
            {
                case InputChangeKind.KeyDown: writer.Write("k+"); writer.Write(RecordedFrame.KeyNames[c.Index]); break;
                case InputChangeKind.KeyUp: writer.Write("k-"); writer.Write(RecordedFrame.KeyNames[c.Index]); break;
                case InputChangeKind.KeyPressedBetween: writer.Write("K+"); writer.Write(RecordedFrame.KeyNames[c.Index]); break;
                case InputChangeKind.KeyReleasedBetween: writer.Write("K-"); writer.Write(RecordedFrame.KeyNames[c.Index]); break;
                case InputChangeKind.MousePressedBetween: writer.Write("B+"); Number(c.Index); break;
                case InputChangeKind.MouseReleasedBetween: writer.Write("B-"); Number(c.Index); break;
                case InputChangeKind.MouseDown: writer.Write("b+"); Number(c.Index); break;
                case InputChangeKind.MouseUp: writer.Write("b-"); Number(c.Index); break;
                case InputChangeKind.PadDown: writer.Write("g+"); writer.Write(RecordedFrame.PadButtonNames[c.Index]); break;
                case InputChangeKind.PadUp: writer.Write("g-"); writer.Write(RecordedFrame.PadButtonNames[c.Index]); break;
                case InputChangeKind.PadConnected: writer.Write("c+"); break;
                case InputChangeKind.PadDisconnected: writer.Write("c-"); break;
                case InputChangeKind.Pointer: writer.Write('m'); Pair(c.X, c.Y); break;
                case InputChangeKind.Screen: writer.Write('s'); Pair(c.X, c.Y); break;
                case InputChangeKind.Wheel: writer.Write('w'); Number(c.X); break;
                case InputChangeKind.PadAxis: writer.Write('a'); writer.Write(RecordedFrame.PadAxisNames[c.Index]); writer.Write(':'); Number(c.X); break;
                case InputChangeKind.Typed:
                    writer.Write('t');
                    // Pads to at least four hex digits, so 65 becomes 0041, which ParseChange
                    // reads back as hex.
                    if (c.Index.TryFormat(_buffer, out int n, "X4", CultureInfo.InvariantCulture))
                        writer.Write(_buffer, 0, n);
                    break;
            }
        }
        writer.WriteLine();
    }

    private void Pair(float x, float y)
    {
        Number(x);
        writer.Write(',');
        Number(y);
    }

    private void Number(int v)
    {
        if (v.TryFormat(_buffer, out int n, default, CultureInfo.InvariantCulture))
            writer.Write(_buffer, 0, n);
    }

    // Round-trip text: the replay reads back the very same float.
    private void Number(float v)
    {
        // The invariant culture matters in Pair: with a decimal comma, 1.5 would come out as 1,5
        // and the reader would split X in the wrong place.
        if (v.TryFormat(_buffer, out int n, "R", CultureInfo.InvariantCulture))
            writer.Write(_buffer, 0, n);
    }
}
