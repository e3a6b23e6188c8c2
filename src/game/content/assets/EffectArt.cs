/*
 * Draws the bolt from two character grids, coloured through one shared letter table. The first
 * read of Bolt builds both sprites and later reads return the same array, so BakeAll only has to
 * read it once to move that work into loading.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Small effect pictures of the battle: the caster's bolt and its sparks.</summary>
public static class EffectArt
{
    /// <summary>
    /// 't' is the purple of 'p' (0x7A / 255 ≈ 0.48) at 45% opacity, the only see-through entry.
    /// </summary>
    private static readonly Dictionary<char, Color4> s_bolt = new()
    {
        ['o'] = Color4.Hex(0x2A0E5C),
        ['p'] = Color4.Hex(0x7A3BFF),
        ['m'] = Color4.Hex(0xB58CFF),
        ['w'] = Color4.Hex(0xF4ECFF),
        ['t'] = new Color4(0.48f, 0.23f, 1f, 0.45f),
    };

    /// <summary>
    /// Null until Bolt is first read. Both grids are 14 by 7 with the same pivot, 0.7 × 14 = 9.8
    /// columns in, so swapping frames does not shift the bolt.
    /// </summary>
    private static Sprite[]? s_boltFrames;

    /// <summary>The basic-attack bolt, two flickering frames, flying right.</summary>
    public static IReadOnlyList<Sprite> Bolt => s_boltFrames ??=
    [
        Sprite.FromGrid("bolt.0",
        [
            "....tt..ooo...",
            ".ttttpoopmmoo.",
            "tttppmmmmwwmo.",
            "ttppmmwwwwwwmo",
            "tttppmmmmwwmo.",
            ".ttttpoopmmoo.",
            "....tt..ooo...",
        ], s_bolt, Art.PixelsPerUnit, new Vector2(0.7f, 0.5f)),
        Sprite.FromGrid("bolt.1",
        [
            "...t....ooo...",
            "..tttpoopmmoo.",
            ".ttppmmmmwwmo.",
            "tttpmmmwwwwwmo",
            ".ttppmmmmwwmo.",
            "..tttpoopmmoo.",
            "...t....ooo...",
        ], s_bolt, Art.PixelsPerUnit, new Vector2(0.7f, 0.5f)),
    ];

    /// <summary>Builds everything here, for the loading screen.</summary>
    public static IEnumerable<float> BakeAll()
    {
        _ = Bolt;
        yield return 1f;
    }
}
