/*
 * Decodes a PNG file into plain pixel bytes that tests can compare. Read walks the chunks, joins
 * the IDAT data, inflates it and passes the rows to Unfilter, which undoes the filter of each row,
 * with Paeth as one of the predictors. Formats other than 8-bit RGB or RGBA are refused with an
 * exception.
 */
using System.IO.Compression;

namespace Caster.Desktop.Tests;

/// <summary>Just enough of PNG to check a screenshot: size and decoded 8-bit RGB(A) pixels.</summary>
internal static class Png
{
    /// <summary>
    /// Rows run top to bottom without padding, so pixel (x, y) starts at (y * Width + x) *
    /// Channels.
    /// </summary>
    public sealed record Picture(int Width, int Height, int Channels, byte[] Pixels);

    public static Picture Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, depth = 0, colour = 0;
        // One compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(data, body);
                height = BigEndian(data, body + 4);
                depth = data[body + 8];
                colour = data[body + 9];
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            pos = body + len + 4;
        }
        if (depth != 8 || colour is not (2 or 6)) throw new InvalidDataException($"unexpected PNG format depth {depth} colour {colour}");
        int ch = colour == 6 ? 4 : 3;
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Picture(width, height, ch, Unfilter(raw.ToArray(), width, height, ch));
    }

    private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

    private static byte[] Unfilter(byte[] raw, int w, int h, int ch)
    {
        int stride = w * ch;
        var outp = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            // Each raw row is one filter byte followed by stride bytes.
            int f = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours come from decoded output, so rows and bytes must be handled in
                // ascending order; those outside the picture count as 0.
                int a = x >= ch ? outp[dst + x - ch] : 0;
                int b = y > 0 ? outp[dst - stride + x] : 0;
                int c = x >= ch && y > 0 ? outp[dst - stride + x - ch] : 0;
                int v = raw[src + x];
                v += f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The sum wraps modulo 256, as the filters require: 200 + 100 gives 44.
                outp[dst + x] = (byte)v;
            }
        }
        return outp;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
