using System.Buffers.Binary;
using System.Text;

namespace Caster.Icons;

/// <summary>A macOS .icns of PNG entries: each type names a pixel size, the "@2x" ones reuse the doubled PNG.</summary>
internal static class IcnsWriter
{
    internal static readonly (string Type, int Pixels)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Encode(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var icns = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        icns.Write("icns"u8);
        icns.Write(word); // total length, filled in below
        foreach (var (type, pixels) in Entries)
        {
            var png = pngBySize[pixels];
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            icns.Write(word);
            icns.Write(png);
        }
        var bytes = icns.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }
}
