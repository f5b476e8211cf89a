/*
 * Decodes a PNG into a flat byte array so that tests can look up single pixels. Read walks the
 * file's chunks, takes size and format from IHDR, joins the IDAT bodies and inflates them, and
 * Unfilter then turns the filtered rows into plain channel bytes. The indexer and DistinctColours
 * work on that result. Other bit depths, colour types and interlaced files are refused with an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fistline.Desktop.Tests;

/// <summary>A small reader of 8-bit RGB and RGBA PNG files, enough to look at the program's screenshots.</summary>
public sealed class PngImage
{
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at a column and row (row 0 at the top).</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are packed without gaps, so with a width of 4 and 3 channels the pixel at x 1,
            // y 2 starts at (2 * 4 + 1) * 3 = 27. Alpha, when present, is stepped over and not
            // returned.
            var at = ((y * Width) + x) * channels;
            return (pixels[at], pixels[at + 1], pixels[at + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var offset = 8;
        while (offset + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                var colour = body[9];
                // Colour type 2 is RGB and 6 is RGBA. Interlacing must be 0 because the code below
                // expects plain rows from top to bottom.
                if (depth != 8 || (colour != 2 && colour != 6) || body[12] != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colour}, interlace {body[12]}");
                }

                channels = colour == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // inflating; a single piece need not inflate alone.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Besides its body a chunk has 12 bytes: 4 for the length, 4 for the type and 4 for
            // the checksum, which is skipped.
            offset += 12 + length;
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels, hence stride + 1. ReadExactly
        // throws if the stream holds less than that.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, channels, Unfilter(raw, width, height, channels));
    }

    /// <summary>How many different colours a sparse grid of samples finds.</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                seen.Add(this[x, y]);
            }
        }

        return seen.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // The neighbours come from the result, not from the raw bytes, so rows and bytes
                // must be rebuilt in order. Neighbours outside the image count as 0.
                int left = i >= bpp ? result[row + i - bpp] : 0;
                int up = y > 0 ? result[row - stride + i] : 0;
                int upLeft = i >= bpp && y > 0 ? result[row - stride + i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256 as the format demands: 250 + 10 gives 4.
                result[row + i] = (byte)(raw[source + i] + predictor);
            }
        }

        return result;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 10, b 20, c 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
