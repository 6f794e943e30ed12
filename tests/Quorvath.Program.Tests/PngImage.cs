/*
 * Decodes a PNG file into raw bytes, so that a test can look at the colours of a picture. Load
 * walks the file's chunks, takes size and format from IHDR, joins the IDAT data, inflates it and
 * undoes the filter of each row. The result is an immutable set of properties around one pixel
 * array, rows from the top without padding, which DistinctColors samples. Checksums are skipped
 * over and not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quorvath.Program.Tests;

/// <summary>Just enough of a PNG reader for the smoke test: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    public byte[] Pixels { get; }

    /// <summary>
    /// Looks at one pixel in every step, counted across row ends, and leaves alpha out. The result
    /// is thus a lower bound of the real number of colours unless step is 1.
    /// </summary>
    public int DistinctColors(int step = 7)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < Width * Height; i += step)
        {
            int o = i * Channels;
            set.Add((Pixels[o] << 16) | (Pixels[o + 1] << 8) | Pixels[o + 2]);
        }

        return set.Count;
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // These eight bytes are the fixed PNG signature. A file shorter than that fails in AsSpan
        // with an ArgumentOutOfRangeException instead.
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum.
        // The length counts the data alone, hence the step of 12 + length at the end of the loop.
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method; the
                // unfiltering below relies on one byte per channel and rows in plain order.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced images are read here");
                }

                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read here"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream that may be split at any byte, so
                // they are joined before inflating.
                idat.Write(data);
            }

            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] scan = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row in scan has one filter byte before its pixels, so rows lie stride + 1 apart
            // there but stride apart in pixels. At 10 RGB pixels a row, row 2 starts at 62 in scan
            // and at 60 in pixels.
            byte filter = scan[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = scan[(y * (stride + 1)) + 1 + x];
                // a, b and c are the bytes to the left, above, and above left, one whole pixel
                // away and zero outside the picture. They are read from pixels already restored,
                // so rows and bytes must be worked through in this order.
                int a = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                int c = x >= channels && y > 0 ? pixels[((y - 1) * stride) + x - channels] : 0;
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The filters add modulo 256, which the cast does by keeping the low byte: 200 +
                // 100 becomes 44.
                pixels[(y * stride) + x] = (byte)v;
            }
        }

        return new PngImage(width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
