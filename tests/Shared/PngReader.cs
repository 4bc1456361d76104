/*
 * Decodes a PNG held in memory into tightly packed RGB rows, top row first. Read walks the chunks,
 * verifying each with Crc and gathering the compressed data, then inflates it and undoes the row
 * filters, using Paeth for one of them. Alpha is dropped at the end, so callers get three bytes
 * per pixel either way. Unsupported or damaged input raises an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MechShift.Tests;

/// <summary>
/// Reads back 8-bit RGB and RGBA PNG files, every row filter included, checking each chunk's
/// CRC: enough to compare a written picture with what it was made from.
/// </summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgb) Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException("Not a PNG signature.");
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (at < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the four type bytes and the data, but not the length field.
            if (crc != Crc(file.AsSpan(at + 4, 4 + length)))
                throw new InvalidDataException($"Bad CRC on {type}.");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0)
                        throw new InvalidDataException("Only 8-bit, non-interlaced pictures are read.");
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("Only RGB and RGBA are read.") };
                    break;
                case "IDAT":
                    // The compressed stream may be split between IDAT chunks at any byte, so the
                    // pieces are joined before inflating.
                    packed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Length, type and CRC take 4 bytes each besides the data: a 13-byte IHDR at 8 puts
            // the next chunk at 33.
            at += 12 + length;
        }
        if (!ended)
            throw new InvalidDataException("No IEND chunk.");

        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        // Each row starts with a filter byte, so an RGB row 2 pixels wide takes 7 bytes.
        if (bytes.Length != height * (stride + 1))
            throw new InvalidDataException($"Expected {height * (stride + 1)} bytes of rows, got {bytes.Length}.");
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = bytes[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper-left bytes of the same channel, read from rows already
                // restored, with 0 standing in outside the picture.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = bytes[y * (stride + 1) + 1 + x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown filter {filter}."),
                };
                // Filter sums wrap modulo 256, so the cast is part of the decoding: 200 + 100
                // gives 44.
                pixels[y * stride + x] = (byte)v;
            }
        }
        if (channels == 3)
            return (width, height, pixels);
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < width * height; i++)
            pixels.AsSpan(i * 4, 3).CopyTo(rgb.AsSpan(i * 3));
        return (width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, an order the format fixes. With a=10, b=20, c=12, p is 18
        // and the distances 8, 2, 6 select b.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // CRC-32 taken bit by bit, lowest bit first, starting from all ones and inverted at the
        // end.
        uint c = 0xFFFFFFFFu;
        foreach (byte x in bytes)
        {
            c ^= x;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
