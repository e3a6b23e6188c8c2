using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The game's icon: the caster's hood with its glowing eyes on a dusk tile. Two hand-drawn grids, 16 and 32
/// pixels, each scaled by whole numbers only, so every size stays crisp pixel art.
/// </summary>
public static class AppIcon
{
    /// <summary>Every size the systems ask for, in pixels.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256, 512];

    private static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "o=140f1f h=232a63 H=3546a0 L=5a74d6 f=0a0912 e=8ff6ff C=eaffff " +
        "s=a8283e S=e04a4e r=6e1a34 g=f0c050 G=a8701e y=fff2a0");

    private static readonly Color4 TileTop = Color4.Hex(0x3a2a6a), TileBottom = Color4.Hex(0x120d24);

    // Left halves; the right half is the mirror, in shade (the light comes from the left).
    private static readonly string[] Left32 =
    [
        "................", "...............o", "..............oL", ".............oLH",
        "............oLHH", "...........oLHHH", "..........oLHHHH", ".........oLHHHHH",
        "........oLHHHHHH", "........oLHHHHff", ".......oLHHHffff", ".......oLHHfffff",
        "......oLHHffffff", "......oLHHfCeeff", "......oLHHffeeff", "......oLHHffffff",
        ".....oLHHHHfffff", ".....oLHHHHHffff", "....oLHHHHHHHHff", "....orsSSSSSSSSS",
        "...orrsSSSSSSSSS", "...oorrrrrrrrrrr", "...oLHHHHHHHHHHg", "..oLHHHHHHHHHHHg",
        "..oLHHHHHHHHHHHG", ".oLHHHHHHHHHHHHg", ".oLHHHHHHHHHHHHg", "oLHHHHHHHHHHHHHG",
        "oLHHHHHHHHHHHHHg", "oLHHHHHHHHHHHHHg", "oLHHHHHHHHHHHHHG", "oLHHHHHHHHHHHHHg",
    ];

    private static readonly string[] Left16 =
    [
        "........", ".......o", "......oL", ".....oLH", "....oLHH", "...oLHHf", "...oLHff", "..oLHfef",
        "..oLHfff", "..oLHHff", ".orsSSSS", ".orrrrrr", "oLHHHHHg", "oLHHHHHG", "oLHHHHHg", "oLHHHHHg",
    ];

    // A spark by the hood's tip, drawn over the tile on the lit side.
    private static readonly (int X, int Y, char Key)[] Spark32 =
        [(6, 3, 'y'), (5, 4, 'g'), (6, 4, 'y'), (7, 4, 'g'), (6, 5, 'y'), (6, 2, 'g'), (6, 6, 'g'), (4, 4, 'G'), (8, 4, 'G')];
    private static readonly (int X, int Y, char Key)[] Spark16 = [(3, 1, 'y'), (2, 2, 'g'), (3, 2, 'y'), (4, 2, 'g'), (3, 3, 'g')];

    /// <summary>The icon at one of <see cref="Sizes"/>: row-major pixels, top row first, each 0xRRGGBBAA.</summary>
    public static uint[] Pixels(int size)
    {
        bool small = size % 32 != 0;
        int grid = small ? 16 : 32;
        if (size <= 0 || size % grid != 0) throw new ArgumentOutOfRangeException(nameof(size), size, "no icon at this size");
        var art = Paint(small ? Left16 : Left32, small ? Spark16 : Spark32, small ? 3 : 6);
        int k = size / grid;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                px[y * size + x] = art[y / k * grid + x / k];
        return px;
    }

    private static uint[] Paint(string[] left, (int X, int Y, char Key)[] spark, int corner)
    {
        int n = left.Length;
        var px = new uint[n * n];
        for (int y = 0; y < n; y++)
        {
            var tile = Sprite.Pack(Mix(TileTop, TileBottom, y / (float)(n - 1)));
            for (int x = 0; x < n; x++) px[y * n + x] = tile;
        }
        foreach (var (x, y, key) in spark) px[y * n + x] = Sprite.Pack(Colours[key]);
        for (int y = 0; y < n; y++)
        {
            var row = left[y];
            if (row.Length != n / 2) throw new InvalidOperationException($"icon row {y} is {row.Length} wide");
            for (int x = 0; x < n / 2; x++)
            {
                char ch = row[x];
                if (ch == '.') continue;
                px[y * n + x] = Sprite.Pack(Colours[ch]);
                px[y * n + n - 1 - x] = Sprite.Pack(Colours[ch == 'L' ? 'h' : ch]);
            }
        }
        // Round the tile's corners: whatever lies outside the corner circles is left clear.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cx = Math.Clamp(x + 0.5f, corner, n - corner), cy = Math.Clamp(y + 0.5f, corner, n - corner);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > corner * corner) px[y * n + x] = 0;
            }
        return px;
    }

    private static Color4 Mix(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
