using System.Buffers.Binary;

namespace Caster.Icons;

/// <summary>
/// A Windows .ico: every size below 256 as a 32-bit bitmap, which every reader (the resource compiler
/// included) takes, and the 256 one as PNG, as Windows expects at that size.
/// </summary>
internal static class IcoWriter
{
    /// <param name="images">Square pictures, 0xRRGGBBAA pixels, top row first.</param>
    /// <param name="png256">The 256-pixel picture already encoded as PNG.</param>
    public static byte[] Encode(IReadOnlyList<(int Size, uint[] Pixels)> images, byte[] png256)
    {
        var bodies = images.Select(i => i.Size >= 256 ? png256 : Bitmap(i.Size, i.Pixels)).ToList();
        int offset = 6 + 16 * images.Count;
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            int size = images[i].Size;
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);   // no palette
            w.Write((byte)0);   // reserved
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(bodies[i].Length);
            w.Write(offset);
            offset += bodies[i].Length;
        }
        foreach (var body in bodies) w.Write(body);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>A BITMAPINFOHEADER, BGRA rows bottom-up, then the 1-bit AND mask (its rows padded to 4 bytes).</summary>
    private static byte[] Bitmap(int size, uint[] rgba)
    {
        int maskStride = (size + 31) / 32 * 4;
        var bytes = new byte[40 + size * size * 4 + maskStride * size];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, 40);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], size * 2); // colour rows and mask rows together
        BinaryPrimitives.WriteInt16LittleEndian(s[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], size * size * 4 + maskStride * size);
        int at = 40, mask = 40 + size * size * 4;
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                uint p = rgba[y * size + x];
                bytes[at++] = (byte)(p >> 8);  // B
                bytes[at++] = (byte)(p >> 16); // G
                bytes[at++] = (byte)(p >> 24); // R
                bytes[at++] = (byte)p;         // A
                if ((p & 0xFF) == 0) bytes[mask + x / 8] |= (byte)(0x80 >> (x % 8));
            }
            mask += maskStride;
        }
        return bytes;
    }
}
