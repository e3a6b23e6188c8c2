/*
 * Turns a pixel array into a complete PNG in memory. Encode lays out the rows, compresses them,
 * and passes header, data and end marker to Chunk in the order PNG demands. Chunk frames each body
 * with its length and a checksum from Crc, which reads a table built once when the type is
 * initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Caster.Icons;

/// <summary>8-bit RGBA PNG, one IDAT chunk, no filtering: small pictures, written once.</summary>
internal static class PngWriter
{
    private static readonly uint[] s_crcTable = MakeCrcTable();

    /// <param name="rgba">Row-major pixels, top row first, each 0xRRGGBBAA.</param>
    public static byte[] Encode(int width, int height, uint[] rgba)
    {
        // One filter byte precedes each row, so a 2 by 2 picture takes 2 * (2 * 4 + 1) = 18 bytes.
        var raw = new byte[height * (width * 4 + 1)];
        int at = 0;
        for (int y = 0; y < height; y++)
        {
            raw[at++] = 0; // filter: none
            for (int x = 0; x < width; x++)
            {
                // Big-endian order lays 0xRRGGBBAA down as R, G, B, A.
                BinaryPrimitives.WriteUInt32BigEndian(raw.AsSpan(at), rgba[y * width + x]);
                at += 4;
            }
        }
        using var z = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so z must not be read
        // before this.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers type and body but not the length; chaining the calls equals one pass
        // over both.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>The running CRC-32 PNG chunks end with (start at 0xFFFFFFFF, flip the bits at the end).</summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
