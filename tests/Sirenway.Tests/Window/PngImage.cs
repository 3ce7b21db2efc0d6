/*
 * Turns a PNG file into packed pixels that screenshot checks can measure. Read walks the chunks
 * once, takes size and channel count from the header, joins the image data, inflates it, and then
 * undoes the row filters from top to bottom, calling Paeth for one filter kind. Rows must be
 * decoded in order, because a filter may refer to the row above. Alpha bytes are decoded with the
 * rest but left out of the pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sirenway.Tests.Window;

/// <summary>Reads an 8-bit RGB or RGBA PNG (what the window saves) into pixels, for checking screenshots.</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Pixels as 0xRRGGBB, row by row from the top.</summary>
    public int[] Pixels { get; private init; } = Array.Empty<int>();

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is RGBA) and byte
                // 12 the interlace method.
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6) || data[12] != 0)
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The step covers the length, type and checksum, 4 bytes apiece, plus the data.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var row = new byte[stride];
        var pixels = new int[width * height];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row: at 10 RGB pixels the stride is 30, so row 2
            // starts at byte 62.
            int start = y * (stride + 1);
            byte filter = bytes[start];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int x = bytes[start + 1 + i];
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
                pixels[y * width + px] = row[px * channels] << 16 | row[px * channels
                    + 1] << 8 | row[px * channels + 2];
            (prev, row) = (row, prev);
        }
        return new PngImage { Width = width, Height = height, Pixels = pixels };
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60, 40
        // the estimate is 70 and the distances are 20, 10, 30, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours show, counted at 5 bits a channel.</summary>
    public int DistinctColours() => Pixels.Select(p => p & 0xF8F8F8).Distinct().Count();

    /// <summary>The share of the picture taken by its commonest colour.</summary>
    public double CommonestShare() => Pixels.GroupBy(p => p & 0xF8F8F8).Max(g => g.Count()) / (double)Pixels.Length;
}
