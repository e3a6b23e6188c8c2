/*
 * Checks the icon files that IconSet.WriteAll puts into a folder, and the icon the running game
 * hands to the window manager. The file tests take the PNGs, caster.ico and caster.icns apart byte
 * by byte, with CheckPng walking each PNG they meet and Crc32 under it. AppIcon.Pixels is the
 * reference for pixels: one word per pixel, red in the top byte and alpha in the lowest, so each
 * test reorders it to suit its format. The window test starts the game on a private X display and
 * reads the property back through xprop.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Caster.Game.Content;
using Caster.Icons;

namespace Caster.Desktop.Tests;

/// <summary>The icon files read back the way each system's reader takes them, and the window carries the same pixels.</summary>
public sealed class IconFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each its own folder. It is only
    /// named here; IconSet.WriteAll or the game fills it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that stops before anything is written leaves no folder, and Delete would then
        // throw and add a second error to the real one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Big-endian writing puts the top byte first, so 0x11223344 becomes 11 22 33 44: red, green,
    /// blue, alpha, the order Png.Read returns.
    /// </summary>
    private static byte[] Rgba(uint[] px)
    {
        var b = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(i * 4), px[i]);
        return b;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var d in data)
        {
            c ^= d;
            // The negated low bit is a mask of all ones or all zeros, so the polynomial is mixed
            // in only when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    /// <summary>Every chunk's CRC holds (a reader drops the picture otherwise); returns the IHDR size.</summary>
    private static (int W, int H) CheckPng(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "no PNG signature");
        int pos = 8, w = 0, h = 0;
        string last = "";
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            last = Encoding.ASCII.GetString(png.Slice(pos + 4, 4));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and the len + 4 bytes; the stored value follows the data.
            Assert.Equal(Crc32(png.Slice(pos + 4, len + 4)), BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + len)..]));
            if (last == "IHDR") (w, h) = (BinaryPrimitives.ReadInt32BigEndian(png[(pos + 8)..]), BinaryPrimitives.ReadInt32BigEndian(png[(pos + 12)..]));
            // Length, type and CRC take 4 bytes each around the data.
            pos += 12 + len;
        }
        // Callers pass slices cut by the container's own length fields, so bytes left over here
        // also reveal a wrong length in the .ico or .icns.
        Assert.Equal(png.Length, pos);
        Assert.Equal("IEND", last);
        return (w, h);
    }

    [Fact]
    public void EachPngHasItsSizeValidChunksAndTheIconsPixels()
    {
        IconSet.WriteAll(_dir);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            string path = Path.Combine(_dir, $"icon-{size}.png");
            Assert.Equal((size, size), CheckPng(File.ReadAllBytes(path)));
            var pic = Png.Read(path);
            Assert.Equal(4, pic.Channels);
            var expected = AppIcon.Pixels(size);
            Assert.Equal(Rgba(expected), pic.Pixels);
            // A rounded tile: the corner is clear, the middle is solid.
            Assert.Equal(0u, expected[0] & 0xFF);
            Assert.Equal(0xFFu, expected[size / 2 * size + size / 2] & 0xFF);
        }
    }

    [Fact]
    public void TheIcoDirectoryPointsAtBitmapsAndThe256PngInOrder()
    {
        IconSet.WriteAll(_dir);
        var ico = File.ReadAllBytes(Path.Combine(_dir, "caster.ico"));
        var s = ico.AsSpan();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(s));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(s[2..]));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        var sizes = new List<int>();
        // Pictures start right after the 6-byte header and the 16-byte entries: with six entries,
        // at byte 102. Each entry must begin where the one before ended, so gaps and overlaps
        // fail.
        int next = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var e = s.Slice(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes it as 0.
            int size = e[0] == 0 ? 256 : e[0];
            sizes.Add(size);
            Assert.Equal(e[0], e[1]);
            Assert.Equal((1, 32), (BinaryPrimitives.ReadUInt16LittleEndian(e[4..]), BinaryPrimitives.ReadUInt16LittleEndian(e[6..])));
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal(next, offset);
            next += length;
            var body = s.Slice(offset, length);
            if (size == 256)
            {
                Assert.Equal((256, 256), CheckPng(body));
                continue;
            }
            // A bitmap entry: its header says twice the height (colours then mask), rows go bottom up in BGRA.
            Assert.Equal((40, size, size * 2, 32), (BinaryPrimitives.ReadInt32LittleEndian(body), BinaryPrimitives.ReadInt32LittleEndian(body[4..]),
                BinaryPrimitives.ReadInt32LittleEndian(body[8..]), (int)BinaryPrimitives.ReadUInt16LittleEndian(body[14..])));
            // The mask has one bit per pixel and its rows are padded to 32 bits: 16 pixels take 4
            // bytes, 48 take 8.
            int maskStride = (size + 31) / 32 * 4;
            Assert.Equal(40 + size * size * 4 + maskStride * size, length);
            var px = AppIcon.Pixels(size);
            uint topMiddle = px[size / 2];
            // The last stored row is the picture's top one. For size 16 the middle pixel lies at
            // 40 + 15 * 64 + 32 = 1032.
            int lastRow = 40 + (size - 1) * size * 4 + size / 2 * 4;
            Assert.Equal(((byte)(topMiddle >> 8), (byte)(topMiddle >> 16), (byte)(topMiddle >> 24), (byte)topMiddle),
                (body[lastRow], body[lastRow + 1], body[lastRow + 2], body[lastRow + 3]));
            // The clear top-left corner is masked out; the mask's last row is the picture's top one.
            Assert.Equal(0x80, body[40 + size * size * 4 + (size - 1) * maskStride] & 0x80);
            // A 0 bit means the pixel is shown. Column size / 2 sits in byte size / 16 of its mask
            // row; for size 16 that is column 8, the top bit of byte 1.
            Assert.Equal(0, body[40 + size * size * 4 + size / 2 * maskStride + size / 16] & (0x80 >> (size / 2 % 8)));
        }
        Assert.Equal(ico.Length, next);
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void TheIcnsLengthsAddUpAndEachTypeHoldsAPngOfItsSize()
    {
        IconSet.WriteAll(_dir);
        var icns = File.ReadAllBytes(Path.Combine(_dir, "caster.icns")).AsSpan();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns[..4]));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns[4..]));
        // Sizes are in real pixels. ic11 to ic14 are the double-density entries, which is why 32,
        // 64, 256 and 512 each appear under two types.
        var pixelsOf = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        var seen = new List<string>();
        int pos = 8;
        while (pos < icns.Length)
        {
            string type = Encoding.ASCII.GetString(icns.Slice(pos, 4));
            int len = BinaryPrimitives.ReadInt32BigEndian(icns[(pos + 4)..]);
            Assert.True(pixelsOf.TryGetValue(type, out int px), $"unknown entry type {type}");
            // An entry's length counts its own 8-byte header, so the PNG is 8 bytes shorter.
            Assert.Equal((px, px), CheckPng(icns.Slice(pos + 8, len - 8)));
            seen.Add(type);
            pos += len;
        }
        Assert.Equal(icns.Length, pos);
        // Sorting both sides leaves the order in the file free, while a missing or repeated type
        // still fails.
        Assert.Equal(pixelsOf.Keys.Order(), seen.Order());
    }

    /// <summary>The window manager reads _NET_WM_ICON as width, height, then ARGB words; the 32 one must be the icon's own pixels.</summary>
    [Fact]
    public async Task TheWindowCarriesTheIconAtSeveralSizes()
    {
        Assert.True(PrivateDisplay.Available && PrivateDisplay.OnPath("xprop"), "this test needs Xvfb, xdotool and xprop (apt-get install xvfb xdotool x11-utils)");
        using var display = PrivateDisplay.Start();
        var app = AppProcess.StartInfo(new[] { "--data-dir", _dir, "--scene", "0" });
        app.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(app)!;
        var presented = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("first frame presented", StringComparison.Ordinal) == true) presented.TrySetResult();
        };
        game.BeginOutputReadLine();
        // Standard error is redirected, so it must be drained, or a full pipe could block the
        // game.
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            // The window has to exist before xdotool searches for it; a game that never presents a
            // frame ends in a timeout.
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            string window = display.Xdotool("search", "--name", "Caster").Split('\n')[0];
            string prop = display.Tool("xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
            var words = prop[(prop.IndexOf('=') + 1)..].Split(',').Select(w => uint.Parse(w.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var found = new Dictionary<int, uint[]>();
            // No step in the loop header: each picture moves i on by its two size words and its
            // pixels, 258 words for the 16 × 16 one.
            for (int i = 0; i + 2 <= words.Length;)
            {
                int w = (int)words[i], h = (int)words[i + 1];
                Assert.Equal(w, h);
                found[w] = words[(i + 2)..(i + 2 + w * h)];
                i += 2 + w * h;
            }
            // Further sizes are allowed; only these four are required.
            Assert.Superset(new HashSet<int> { 16, 32, 48, 64 }, found.Keys.ToHashSet());
            // Rotates alpha from the lowest byte to the top one: 0x11223344 becomes 0x44112233.
            var argb = AppIcon.Pixels(32).Select(p => (p >> 8) | (p << 24)).ToArray();
            Assert.Equal(argb, found[32]);
        }
        finally
        {
            // The game is started without a frame limit, so it is killed here whether the checks
            // passed or not.
            if (!game.HasExited) game.Kill();
            game.WaitForExit(10_000);
        }
    }
}
