using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>A decoration kind placed at a world spot (bottom centre).</summary>
internal readonly record struct DecorationSpot(int Piece, Vector2 Position, int Order);

/// <summary>One stage's look: its name, its palette and where its scenery goes.</summary>
internal sealed record StageTheme(
    int Stage, string Name, ulong Seed, Dictionary<char, Color4> Colours,
    (float Low, float High) CloudBand, int DecorationKinds, DecorationSpot[] Spots);

/// <summary>
/// The seven stage sceneries. Every theme fills the same palette keys, so the painters share their
/// layer code and each theme stays within a small palette:
/// 1–5 sky top to horizon, s/S sun or moon and its halo, f/F/q far layer (body, lit side, caps),
/// m/M mid layer, n/N near layer, w/W clouds, x/X glowing accents, g/G/d/D/p/P/k ground from the
/// lit top down to the deepest soil, o outline for scenery pieces.
/// </summary>
internal static partial class StageArt
{
    public const int ViewWidth = 320;
    public const int ViewHeight = 180;
    public const int GroundHeight = 40;

    /// <summary>Backdrop row of the ground line (y = −2.6 with the backdrop centred on the view).</summary>
    public const int HorizonRow = 137;

    internal static readonly char[] ThemeKeys = "12345sSfFqmMnNwWxXgGdDpPko".ToCharArray();

    private static DecorationSpot Back(int piece, float x) => new(piece, new Vector2(x, Art.SurfaceY), Art.DecorationBackOrder);

    private static readonly StageTheme[] s_themes =
    [
        new(1, "Whispering Forest", 0x5EED_0001,
            Palette.Parse("1=3f7ad0 2=5a95e0 3=7fb3ea 4=a8d2f0 5=d2ecf0 s=fff8d8 S=f2f4d0 " +
                "f=7d98c8 F=a9c0e0 q=eef4fa m=4a8a5e M=6aa866 n=2a5a40 N=3c7648 w=ffffff W=c8dcf0 " +
                "x=ffd84a X=e8506a g=8ed050 G=5aa23c d=7a5434 D=5a3a26 p=9a8a78 P=c4b8a4 k=3a2418 o=1a1a22"),
            (1.2f, 4.2f), 5,
            [Back(0, -8.7f), Back(2, -7.4f), Back(1, -3.6f), Back(3, -1.4f), Back(4, 1.2f), Back(0, 4.2f), Back(2, 6.3f), Back(1, 8.2f)]),
        new(2, "Glimmer Caverns", 0x5EED_0002,
            Palette.Parse("1=120e1e 2=1a1530 3=221d3e 4=2a2a4c 5=33385a s=5ae0e8 S=2c6a82 " +
                "f=2a2844 F=3a3a5c q=4a5478 m=1e1a30 M=302c4a n=120f1c N=231e34 w=9ad8f0 W=6aa8d0 " +
                "x=4ae8f0 X=d080ff g=6a6a88 G=4a4a66 d=3a3852 D=2a283e p=5a5878 P=8a88aa k=161424 o=0a0810"),
            (-1.5f, 0.5f), 4,
            [Back(0, -8.4f), Back(1, -3.8f), Back(3, -1.2f), Back(0, 2.0f), Back(2, 4.6f), Back(1, 7.0f), Back(2, 8.5f)]),
        new(3, "Murkmire Bog", 0x5EED_0003,
            Palette.Parse("1=24333a 2=34483e 3=4a6048 4=6c7a54 5=989862 s=ece6b4 S=b8b688 " +
                "f=445a4c F=566c58 q=7a8a68 m=2e4034 M=3e5440 n=1c2a22 N=2a3c2c w=c8d8b0 W=a0b890 " +
                "x=2a3c3a X=7a9a80 g=6a8a3a G=4a6a30 d=4a3e2c D=362c20 p=5a6a5a P=8aa08a k=221c16 o=10140e"),
            (0.8f, 3.4f), 4,
            [Back(0, -8.6f), Back(1, -7.7f), Back(2, -3.6f), Back(3, -0.8f), Back(1, 1.8f), Back(0, 4.8f), Back(2, 7.2f), Back(1, 8.6f)]),
        new(4, "Sunscorch Dunes", 0x5EED_0004,
            Palette.Parse("1=d0603a 2=e07c46 3=ec9c54 4=f4be6a 5=f9dc94 s=fff6d4 S=fbe6a6 " +
                "f=b0583a F=c8704a q=d88a5a m=d08a4c M=e6a85e n=b8703c N=d89452 w=fff0d0 W=f4cc9a " +
                "x=fff0b0 X=ffffff g=f4d084 G=e4b066 d=cc9450 D=b07a3e p=a06a44 P=c88e5e k=8a5a30 o=3a1e14"),
            (2.0f, 4.2f), 4,
            [Back(0, -8.5f), Back(2, -7.3f), Back(3, -3.4f), Back(1, -1.0f), Back(0, 2.6f), Back(2, 5.6f), Back(3, 8.0f)]),
        new(5, "Frostpeak Glacier", 0x5EED_0005,
            Palette.Parse("1=16204e 2=223a6e 3=34588e 4=5c86b4 5=9cc4dc s=f4faff S=c0d8ec " +
                "f=7a9cc4 F=c4dcf0 q=ffffff m=35557a M=c8e0f2 n=8ab4d8 N=dcf0fc w=ffffff W=b8cce0 " +
                "x=5cf0b0 X=a8ffe0 g=ffffff G=cfe4f6 d=9ac6e4 D=74a4cc p=5a86b4 P=e4f6ff k=3e6696 o=14203a"),
            (1.5f, 4.2f), 4,
            [Back(1, -8.3f), Back(2, -7.3f), Back(0, -3.5f), Back(3, -0.6f), Back(1, 2.6f), Back(2, 5.0f), Back(0, 7.6f)]),
        new(6, "Emberfall Caldera", 0x5EED_0006,
            Palette.Parse("1=140a10 2=241016 3=3c1418 4=661e1a 5=a0361c s=ffd04a S=ff7a1a " +
                "f=2a181c F=3e2226 q=5a2c26 m=1e1216 M=36201e n=120a0c N=2a1616 w=4a2e2e W=2e1c1e " +
                "x=ff7a1a X=ffe066 g=4a3a3a G=342828 d=241a1c D=181012 p=5a4444 P=7a6262 k=0e080a o=060304"),
            (0.0f, 3.8f), 4,
            [Back(1, -8.4f), Back(0, -3.6f), Back(2, -1.2f), Back(3, 1.6f), Back(1, 4.4f), Back(0, 6.8f), Back(2, 8.6f)]),
        new(7, "The Dark Citadel", 0x5EED_0007,
            Palette.Parse("1=0a0716 2=150e2a 3=22153e 4=341c54 5=522866 s=f0e2ff S=8a6ab8 " +
                "f=1c1230 F=2a1c44 q=7a3ca0 m=140c24 M=261a3c n=0c0818 N=1c122c w=e8dcff W=6a5a9a " +
                "x=ffbe4a X=ff6a3a g=5a5070 G=443c58 d=342c46 D=241e34 p=6a4a8a P=9a7ac0 k=140f20 o=08060e"),
            (2.2f, 4.4f), 4,
            [Back(0, -8.4f), Back(3, -7.6f), Back(1, -3.6f), Back(2, -1.6f), Back(0, 1.6f), Back(3, 4.0f), Back(1, 6.0f), Back(2, 8.4f)]),
    ];

    public static StageTheme Theme(int stage) => s_themes[stage - 1];

    public static Picture Backdrop(int stage) => BackdropSteps(stage).Last()!;

    /// <summary>Paints a backdrop layer by layer: null after each layer, the finished picture last.</summary>
    public static IEnumerable<Picture?> BackdropSteps(int stage)
    {
        var t = Theme(stage);
        var g = new PixelGrid(ViewWidth, ViewHeight);
        var rand = new GameRandom(t.Seed);
        var layers = stage switch
        {
            1 => ForestBackdrop(g, rand),
            2 => CaveBackdrop(g, rand),
            3 => SwampBackdrop(g, rand),
            4 => DesertBackdrop(g, rand),
            5 => IceBackdrop(g, rand),
            6 => VolcanoBackdrop(g, rand),
            _ => CitadelBackdrop(g, rand),
        };
        foreach (var _ in layers) yield return null;
        // Below the ground line the strip covers most of it; its deepest colour fills the rest.
        g.Rect(0, HorizonRow + 2, ViewWidth, ViewHeight, 'k');
        yield return new Picture($"backdrop.{stage}", g, t.Colours, new Vector2(0.5f, 0.5f));
    }

    public static Picture Ground(int stage)
    {
        var t = Theme(stage);
        var g = new PixelGrid(ViewWidth, GroundHeight);
        var rand = new GameRandom(t.Seed ^ 0x6E0);
        switch (stage)
        {
            case 1: GrassGround(g, rand); break;
            case 2: StoneGround(g, rand); break;
            case 3: MudGround(g, rand); break;
            case 4: SandGround(g, rand); break;
            case 5: SnowGround(g, rand); break;
            case 6: LavaRockGround(g, rand); break;
            default: FlagstoneGround(g, rand); break;
        }
        return new Picture($"ground.{stage}", g, t.Colours, new Vector2(0.5f, 0f));
    }
}
