/*
 * Paints the stage 2 monsters and their remains, and lists them through Creatures as definitions
 * that carry the painters as delegates. A pose painter builds one frame from a Pose, while its
 * partner ending in Body takes no pose and paints fixed remains in a smaller space. Painting runs
 * roughly from back to front, far limbs, trunk, head and near limbs, so statement order decides
 * what covers what. Figures face left, so forward means a lower x, and y grows downward. In the
 * pose painters b is the bob added to parts that ride with the body, and g is the ground row,
 * which stays put.
 */
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Stage 2, the cave: cold greys and slate, amber eyes in the dark, glowing crystal.</summary>
internal static class Cave
{
    /// <summary>
    /// The two numbers after the flag match the space the pose painter fills, and the two after
    /// that painter match the space of the body painter, so changing a size means refitting the
    /// coordinates. In this class g is the pose height less two: StoneCrawler has height 22 and g
    /// 20, CaveTrollKing 63 and 61. A new array is built on each call.
    /// </summary>
    public static CreatureDef[] Creatures() =>
    [
        new("StoneCrawler", 2, false, 36, 22, StoneCrawler, 30, 12, StoneCrawlerBody),
        new("RockHurler", 2, false, 30, 30, RockHurler, 28, 12, RockHurlerBody),
        new("GreedyGoblin", 2, false, 32, 28, GreedyGoblin, 30, 12, GreedyGoblinBody),
        new("CrystalGolem", 2, true, 58, 60, CrystalGolem, 48, 20, CrystalGolemBody),
        new("CaveTrollKing", 2, true, 64, 63, CaveTrollKing, 50, 20, CaveTrollKingBody),
    ];

    /// <summary>
    /// Colours are packed as red, green, blue, alpha from the high byte down, so the closing FF
    /// means opaque. A six-digit value would shift the channels.
    /// </summary>
    private const uint Rock = 0x8A8079FF, RockDeep = 0x5E5660FF, Slate = 0x596273FF, Amber = 0xFFB43AFF;
    private const uint Crystal = 0x6BE3F0FF, CrystalDeep = 0x3C8FC8FF, Amethyst = 0xB774FFFF, AmethystDeep = 0x6E3FC0FF;

    /// <summary>A crystal spike from its base toward its tip, lit on the left face.</summary>
    internal static void Shard(Px c, float bx, float by, float tx, float ty, float w, uint col, uint deep)
    {
        // The length is held to at least 1 so that a base and tip on the same point cannot cause a
        // division by zero.
        float dx = tx - bx, dy = ty - by, len = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
        // This is the direction turned a quarter and scaled to w, so the base is 2w wide. From
        // base (19, 6) to tip (17, 1) with w 1.6 the length is about 5.4 and the offset about
        // (1.5, -0.6), which puts the base corners near x 17.5 and 20.5.
        float nx = -dy / len * w, ny = dx / len * w;
        var l = c.Layer();
        l.Poly(deep, bx - nx, by - ny, bx + nx, by + ny, tx, ty);
        // Covers the half on the minus-normal side, which is the left one for a spike pointing up.
        // A spike pointing down would be lit on its right, because the normal turns with it.
        l.Poly(col, bx - nx, by - ny, bx, by, tx, ty);
        l.Line((int)MathF.Round(bx - nx * 0.5f), (int)MathF.Round(by - ny * 0.5f), (int)MathF.Round(tx), (int)MathF.Round(ty), Px.Lt(col, 1.2f));
        c.Put(l);
    }

    // ---- Stone Crawler ------------------------------------------------------------------------

    private static void StoneCrawler(Px c, Pose p)
    {
        int b = p.Bob, g = 20;
        int rear = p.Windup ? -3 : 0, lunge = p.Strike ? -2 : 0;
        // Called once before the shell and once after it, so the far set is hidden by the body and
        // the near set overlaps it. The far set is darker and sits two pixels to the right.
        void Legs(bool far)
        {
            uint col = far ? Px.Dk(RockDeep, 0.8f) : RockDeep;
            var l = c.Layer();
            for (int i = 0; i < 3; i++)
            {
                int x = 13 + i * 6 + (far ? 2 : 0);
                // Neighbouring legs move in opposite directions, and a far leg moves against the
                // near leg of the same index. With Step 1 the near legs shift by 1, -1, 1 and the
                // far legs by -1, 1, -1.
                int o = p.Walking ? ((i + (far ? 1 : 0)) % 2 == 0 ? p.Step : -p.Step) : 0;
                // The factor (i - 1) splays the front leg forward and the rear leg back while the
                // middle one stays straight. The foot moves twice as far as the knee. Its row is g
                // without the bob, so feet stay on the ground while the body rises and falls.
                int kx = x + (i - 1) * 2 + o, fx = x + (i - 1) * 3 + o * 2;
                l.Line(x, 15 + b, kx, 17 + b, col);
                l.Line(kx, 17 + b, fx, g, col);
                l.Dot(fx + (i == 0 ? -1 : 1), g, col);
            }
            c.Put(l);
        }
        Legs(true);
        var shell = c.Layer();
        shell.Oval(20, 11.5f + b, 11.5f, 7.5f, Rock);
        // Cuts the oval flat to make a dome, and the next line closes the cut with a dark rim row.
        // Both use 15 + b, so they have to move together.
        shell.EraseBelow(15 + b);
        shell.Rect(10, 15 + b, 21, 1, RockDeep);
        // Shading comes before the plates and specks, so those marks keep their own colours.
        shell.Form(2);
        shell.Clip = true;
        // Plates of the stone carapace.
        shell.Line(15, 5 + b, 14, 14 + b, RockDeep);
        shell.Line(22, 4 + b, 23, 14 + b, RockDeep);
        shell.Line(27, 8 + b, 29, 13 + b, RockDeep);
        // The generator is created here with a constant seed, so the specks keep their places on
        // the shell from frame to frame instead of flickering. Each speck draws x and then y, so
        // an extra draw in between would move the ones after it. The box is wider than the dome,
        // and Clip keeps the strays off.
        var speck = new GameRandom(5);
        for (int i = 0; i < 14; i++) shell.Dot(10 + speck.Range(0, 22), 5 + b + speck.Range(0, 10), i % 2 == 0 ? Px.Lt(Rock, 0.7f) : Px.Dk(Rock, 0.7f));
        shell.Clip = false;
        c.Put(shell);
        // Crystal growth on the back.
        Shard(c, 19, 6 + b, 17, 1 + b, 1.6f, Crystal, CrystalDeep);
        Shard(c, 22, 6 + b, 24, 2 + b, 1.3f, Crystal, CrystalDeep);
        Legs(false);
        // Head with mandibles.
        int hx = 9 + lunge, hy = 14 + b + rear;
        c.Part(l => l.Oval(hx, hy, 4.5f, 3.6f, Slate));
        bool open = p.Windup;
        // Pincers: curved, each with its own dark edge so the pair stays apart.
        uint pin = 0xD9CDB0FF;
        // Opens the pincers evenly: the upper tip goes up by o and the lower one down by o.
        // Closed, the tips are at hy and hy + 4; open, at hy - 2 and hy + 6, so the gap grows from
        // four rows to eight.
        int o = open ? 2 : 0;
        c.Line(hx - 4, hy + 1, hx - 6, hy - o, pin); c.Dot(hx - 7, hy + 1 - o, pin);
        c.Line(hx - 4, hy + 3, hx - 6, hy + 4 + o, pin); c.Dot(hx - 7, hy + 3 + o, pin);
        c.Dot(hx - 5, hy + 2, Px.Ink(pin));
        c.Dot(hx - 2, hy - 1, Amber); c.Dot(hx - 3, hy - 1, Amber); c.Dot(hx - 3, hy, Px.Dk(Amber));
        // The frame number is added to the tip only while idling, so the feeler dips a pixel per
        // frame and holds still in the other poses.
        c.Line(hx - 1, hy - 3, hx - 4, hy - 6 + (p.Idling ? p.F : 0), RockDeep);
    }

    /// <summary>
    /// The rubble is painted first so that the crystal stands out of it, and the bent leg lies at
    /// the right edge.
    /// </summary>
    private static void StoneCrawlerBody(Px c)
    {
        c.Part(l =>
        {
            l.Ball(10, 8, 5, 3.5f, Rock);
            l.Ball(18, 8.5f, 4.5f, 3f, RockDeep);
            l.Ball(14, 6.5f, 3.5f, 2.8f, Rock);
            l.Ball(23, 9, 2.5f, 2f, Rock);
            l.Ball(5, 9.5f, 2f, 1.5f, RockDeep);
        }, rim: false);
        Shard(c, 15, 6, 18, 2, 1.3f, Crystal, CrystalDeep);
        c.Line(24, 10, 27, 8, RockDeep); c.Line(27, 8, 28, 10, RockDeep);
    }

    // ---- Rock Hurler --------------------------------------------------------------------------

    private const uint TrogSkin = 0x8E8AA6FF, TrogPlate = 0x6A6580FF, TrogEye = 0xCFF7FFFF, Hide = 0x8A6A48FF;

    /// <summary>
    /// The ball is slightly flatter than it is wide, and the two cracks are placed from the centre
    /// under Clip, so they stay on the stone even at the small radius of 2 used for the remains.
    /// </summary>
    private static void Boulder(Px c, float x, float y, float r)
    {
        c.Part(l =>
        {
            l.Ball(x, y, r, r * 0.9f, 0x9C8A72FF);
            l.Clip = true;
            l.Dot((int)(x + 1), (int)(y - 1), RockDeep);
            l.Dot((int)(x + 2), (int)y, RockDeep);
            l.Clip = false;
        }, rim: false);
    }

    /// <summary>
    /// The rock and both hands are posed separately, so their positions must agree. In the wind-up
    /// the hands are at (19, 6) and (14, 6) on either side of a rock centred at (17, 4). Neither
    /// has the bob added, so a change to one needs the same change to the others.
    /// </summary>
    private static void RockHurler(Px c, Pose p)
    {
        int b = p.Bob, g = 28;
        bool up = p.Windup, thrown = p.Strike;
        // Far arm: around the rock on the walk, up with it in the wind-up, flung forward after the throw.
        var (fx, fy) = up ? (19, 6) : thrown ? (6, 12) : (11, 21 + b);
        // Painted before the legs and torso, so the shoulder end disappears behind the body and
        // only the forearm shows.
        c.Part(l => l.Capsule(19, 14 + b, fx, fy, 1.8f, Px.Dk(TrogSkin, 0.7f)), rim: false);
        Rig.Legs(c, 16, 22 + b, g, p, TrogSkin, TrogPlate, gap: 6f, r: 1.8f);
        // Hunched torso with a stony hump.
        c.Part(l =>
        {
            l.Oval(16, 18 + b, 7.5f, 6.5f, TrogSkin);
            l.Oval(19, 13 + b, 6.5f, 5, TrogSkin);
            l.Form(2);
            l.Clip = true;
            l.Oval(13, 21 + b, 5, 3, Px.Lt(TrogSkin, 0.5f));
            l.Clip = false;
        });
        c.Part(l => { l.Ball(21, 11 + b, 4, 3, TrogPlate); l.Ball(25, 15 + b, 2.5f, 2.5f, TrogPlate); l.Ball(17, 9 + b, 2.5f, 2, TrogPlate); });
        c.Part(l => { l.Rect(10, 22 + b, 13, 2, Hide); l.Poly(Hide, 11, 23 + b, 17, 23 + b, 14, 26 + b); });
        // Low, heavy head thrust forward: an underbite with tusks and big pale eyes for the dark.
        int hx = thrown ? 9 : 10, hy = 10 + b + (up ? 1 : 0);
        c.Part(l =>
        {
            l.Poly(TrogSkin, hx + 3, hy - 2, hx + 8, hy - 5, hx + 6, hy + 1);
            l.Oval(hx, hy, 5, 4.5f, TrogSkin);
            l.Oval(hx - 1, hy + 3, 4.8f, 2.6f, TrogSkin);
        });
        c.Line(hx + 4, hy - 2, hx + 6, hy - 3, Px.Dk(TrogSkin, 1.5f));
        c.Rect(hx - 4, hy - 1, 3, 2, 0x1A1828FF);
        c.Dot(hx - 4, hy - 1, TrogEye); c.Dot(hx - 3, hy - 1, TrogEye); c.Dot(hx - 4, hy, Px.Dk(TrogEye));
        c.Line(hx - 5, hy - 3, hx - 1, hy - 2, TrogPlate);
        c.HLine(hx - 5, hx, hy + 4, Px.Dk(TrogSkin, 2f));
        c.Dot(hx - 5, hy + 3, Rig.Bone); c.Dot(hx - 2, hy + 3, Rig.Bone);
        // The rock, then the near arm over it.
        if (up) Boulder(c, 17, 4, 3.6f);
        var (nx, ny) = up ? (14, 6) : thrown ? (4, 14) : (9, 23 + b);
        // The carried rock is painted only outside both attack poses, so the strike frame shows
        // empty hands, with a few white dots at the left edge to mark the throw. The near arm
        // comes next and lays its hand over the rock.
        if (!up && !thrown) Boulder(c, 6, 18 + b, 4f);
        c.Part(l => l.Capsule(15, 15 + b, nx, ny, 1.9f, TrogSkin));
        if (thrown) { c.Dot(1, 11, Rig.White); c.Dot(2, 9, Rig.White); c.Dot(1, 16, Rig.White); }
    }

    private static void RockHurlerBody(Px c)
    {
        // Bones under a heap of the rocks it carried.
        c.Part(l =>
        {
            l.Capsule(4, 10, 16, 9, 1.2f, Rig.Bone);
            l.Oval(4, 10, 1.6f, 1.6f, Rig.Bone); l.Oval(16, 9, 1.6f, 1.6f, Rig.Bone);
            l.Oval(21, 8, 3.5f, 3, Rig.Bone);
        }, rim: false);
        c.Dot(20, 8, 0x2A2630FF); c.Dot(22, 8, 0x2A2630FF); c.HLine(19, 23, 10, 0x6E6656FF);
        // Both rocks go on top of the long bone, and the strip of hide is laid last across their
        // lower edge.
        Boulder(c, 9, 8, 2.5f);
        Boulder(c, 13, 9, 2f);
        c.Part(l => { l.Rect(6, 9, 8, 2, Hide); }, rim: false);
    }

    // ---- Greedy Goblin ------------------------------------------------------------------------

    private const uint GreedSkin = 0xA7B94CFF, Vest = 0x7A3E9AFF, Gold = 0xFFD24AFF, GoldDeep = 0xC58A22FF;
    private const uint Sack = 0xB08A56FF, Portal = 0x6CF58AFF;

    private static void GreedyGoblin(Px c, Pose p)
    {
        int b = p.Bob, g = 26;
        // A waddle: the whole goblin rocks side to side.
        int rock = p.Walking ? p.Step : 0;
        // Coin sack slung over the back.
        c.Part(l =>
        {
            // The sack and the hand with the coin sway by the full offset, the belly below by half
            // of it, and the head and waistcoat not at all, which makes the load swing against the
            // body.
            l.Ball(24 + rock, 13 + b, 6.5f, 6, Sack);
            l.Oval(22 + rock, 7 + b, 3, 1.8f, Px.Dk(Sack));
        });
        c.Part(l => { l.Ball(21 + rock, 6 + b, 1.8f, 1.5f, Gold, 0); l.Ball(24 + rock, 5.5f + b, 1.8f, 1.5f, Gold, 0); }, rim: false);
        c.HLine(21 + rock, 25 + rock, 8 + b, Px.Dk(Sack, 1.5f));
        c.Dot(27 + rock, 15 + b, Gold); c.Dot(26 + rock, 12 + b, Px.Dk(Sack, 1.3f)); c.Dot(22 + rock, 17 + b, Px.Dk(Sack, 1.3f));
        Rig.Legs(c, 16, 22 + b, g, p, GreedSkin, 0x4A2E22FF, gap: 6f, r: 1.5f);
        // A big round belly bulging out of a little waistcoat.
        c.Part(l =>
        {
            l.Ball(14 + rock * 0.5f, 17.5f + b, 8, 6.5f, GreedSkin);
            l.Clip = true;
            // The waistcoat starts at row 8, above the belly's top at 11, and reaches past its
            // underside. Clip trims it to the belly's outline, so it must be painted in the same
            // layer after the ball.
            l.Poly(Vest, 15, 8 + b, 24, 8 + b, 24, 26 + b, 17, 26 + b, 19, 17 + b);
            l.Clip = false;
        });
        c.Dot(18, 14 + b, Gold); c.Dot(19, 18 + b, Gold);
        c.Line(11, 13 + b, 17, 16 + b, Gold);
        c.Dot(10, 19 + b, Px.Dk(GreedSkin)); c.Dot(11, 19 + b, Px.Dk(GreedSkin, 0.6f));
        // Head: fat cheeks, a gold tooth, a tiny top hat.
        int hx = 12, hy = 9 + b;
        c.Part(l =>
        {
            l.Poly(GreedSkin, hx + 3, hy - 2, hx + 10, hy - 3, hx + 5, hy + 1);
            l.Oval(hx, hy, 5.5f, 4.5f, GreedSkin);
            l.Oval(hx - 1, hy + 2, 5.2f, 3f, GreedSkin);
            l.Capsule(hx - 5, hy, hx - 7, hy + 1, 1.4f, GreedSkin);
        });
        c.Line(hx + 5, hy - 2, hx + 8, hy - 3, 0xE08A7AFF);
        c.Part(l => { l.Rect(hx - 1, hy - 8, 5, 4, 0x3A2E48FF); l.Rect(hx - 3, hy - 4, 9, 1, 0x3A2E48FF); }, rim: false);
        c.HLine(hx - 1, hx + 3, hy - 5, Gold);
        c.Rect(hx - 4, hy - 1, 3, 2, 0xFFE04AFF); c.Dot(hx - 4, hy - 1, Rig.Black); c.Dot(hx - 4, hy, Rig.Black);
        c.Line(hx - 5, hy - 2, hx - 1, hy - 2, Px.Dk(GreedSkin, 1.8f));
        c.HLine(hx - 5, hx, hy + 3, Px.Dk(GreedSkin, 2.2f));
        c.Dot(hx - 3, hy + 4, Gold); c.Dot(hx - 1, hy + 2, Px.Lt(GreedSkin));
        // Near arm: jingles a coin on the walk, raises a glowing hand to open a portal.
        var (ax, ay) = p.Striking ? (p.Windup ? (7, 6) : (4, 14)) : (8 + rock, 21 + b);
        // The hand position doubles as the anchor for whatever is held. The arm goes first, so the
        // glow or the coin lies over the fingers.
        c.Part(l => l.Capsule(14, 14 + b, ax, ay, 1.4f, GreedSkin));
        if (p.Striking)
        {
            // The glow is slightly see-through and grows from radius 2.5 in the wind-up to 3.5 in
            // the strike, where the sparks also spread from two to three. It takes the place of
            // the coin.
            uint glow = Px.A(Portal, 210);
            float rr = p.Windup ? 2.5f : 3.5f;
            c.Part(l => l.Oval(ax - 1, ay - 1, rr, rr, glow), rim: false);
            c.Dot(ax - 1, ay - 1, Rig.White); c.Dot(ax - 2, ay - 1, Px.Lt(Portal));
            if (p.Strike) { c.Dot(ax - 4, ay - 6, Portal); c.Dot(ax + 2, ay - 6, Portal); c.Dot(ax - 3, ay + 4, Portal); }
            else { c.Dot(ax - 3, ay - 4, Portal); c.Dot(ax + 2, ay - 3, Portal); }
        }
        else c.Part(l => l.Ball(ax - 1, ay + 1, 1.6f, 1.6f, Gold, 0), rim: false);
    }

    private static void GreedyGoblinBody(Px c)
    {
        // The torn sack and spilt coins.
        c.Part(l => { l.Ball(16, 7, 7, 4.5f, Sack); l.Poly(Sack, 21, 5, 27, 9, 21, 10); });
        c.Part(l => { l.Rect(11, 3, 5, 4, 0x2A2234FF); l.Rect(9, 6, 9, 1, 0x2A2234FF); }, rim: false);
        c.HLine(11, 15, 4, Gold);
        // Each pair is the centre of one spilt coin. The coins are painted after the sack and hat,
        // so the one at (22, 9) lies on the sack's torn mouth.
        foreach (var (x, y) in new[] { (4, 10), (7, 10), (25, 10), (28, 10), (22, 9) })
            c.Part(l => l.Ball(x, y, 1.6f, 1.2f, Gold, 0), rim: false);
    }

    // ---- Crystal Golem ------------------------------------------------------------------------

    private static void CrystalGolem(Px c, Pose p)
    {
        int b = p.Bob, g = 58;
        int s = p.Step * 2;
        // hx places the thigh and fx the foot. Callers keep hx fixed and move only fx, in opposite
        // directions for the two legs, so the hips stay under the torso during a stride.
        void Leg(float hx, float fx, bool far)
        {
            uint col = far ? Px.Dk(Slate, 0.8f) : Slate;
            c.Part(l =>
            {
                l.Rect((int)hx - 4, 42 + b, 9, 8, col);
                // The top moves by half the bob and the height shrinks by the same amount, which
                // keeps the sole on row g. With b 0 it covers rows 49 to 58; with b 2 it starts at
                // 50 and is nine high, again ending at 58.
                l.Rect((int)fx - 5, 49 + b / 2, 11, g - 49 - b / 2 + 1, col);
                l.Form(2);
            }, rim: false);
        }
        Leg(36, 37 + s, true);
        // Far arm: a pillar of stone with a fist.
        var (fax, fay) = p.Striking ? (p.Windup ? (40, 30) : (34, 40)) : (44 - p.Step, 40 + b);
        // On the walk this hand moves against the foot on its own side. At Step 1 the far foot
        // goes from 37 to 39 while the far fist goes from 44 to 43.
        c.Part(l => { l.Capsule(38, 22 + b, fax, fay, 4, Px.Dk(Slate, 0.8f)); l.Ball(fax, fay + 3, 5, 4.5f, Px.Dk(Slate, 0.8f)); l.Form(1); }, rim: false);
        Leg(22, 21 - s, false);
        // Torso: stacked slabs.
        var t = c.Layer();
        t.Poly(Slate, 14, 20 + b, 42, 18 + b, 40, 44 + b, 17, 45 + b);
        t.Oval(28, 24 + b, 16, 9, Slate);
        t.Form(3, 2);
        t.Clip = true;
        t.Line(15, 33 + b, 40, 31 + b, Px.Dk(Slate));
        t.Line(27, 31 + b, 26, 45 + b, Px.Dk(Slate));
        t.Line(20, 16 + b, 19, 32 + b, Px.Dk(Slate));
        t.Clip = false;
        c.Put(t);
        // The glowing core.
        uint core = p.Striking ? 0xCFFBFFFF : Crystal;
        c.Part(l => { l.Poly(core, 28, 22 + b, 33, 27 + b, 28, 32 + b, 23, 27 + b); }, rim: false);
        // Repaints the lower right quarter of the diamond in the deep tone to give it a facet. It
        // goes straight onto the canvas, so it must follow the core.
        c.Poly(CrystalDeep, 28, 27 + b, 33, 27 + b, 28, 32 + b);
        c.Dot(27, 25 + b, Rig.White);
        // Crystals bursting from shoulders and back.
        Shard(c, 38, 18 + b, 47, 4 + b, 3.2f, Amethyst, AmethystDeep);
        Shard(c, 33, 16 + b, 35, 3 + b, 2.6f, Crystal, CrystalDeep);
        Shard(c, 42, 22 + b, 52, 16 + b, 2.2f, Amethyst, AmethystDeep);
        Shard(c, 17, 17 + b, 12, 8 + b, 2.2f, Crystal, CrystalDeep);
        // Head sunk between the shoulders.
        int hx = 22, hy = 16 + b + (p.Windup ? -1 : 0);
        c.Part(l => { l.Rect(hx - 6, hy - 5, 11, 9, Slate); l.Form(1); });
        c.Rect(hx - 5, hy - 1, 9, 2, 0x141822FF);
        // The row works out to hy, the lower of the two rows in the dark slit, which leaves a
        // shadow line above the eyes.
        c.HLine(hx - 5, hx - 3, hy - 1 + 1, Crystal); c.HLine(hx, hx + 2, hy - 1 + 1, Crystal);
        c.Dot(hx - 5, hy, Rig.White);
        Shard(c, hx - 2, hy - 5, hx - 4, hy - 10, 1.6f, Crystal, CrystalDeep);
        // Near arm and fist.
        var (ax, ay) = p.Striking ? (p.Windup ? (14, 6) : (7, 49)) : (10 + p.Step, 40 + b);
        var arm = c.Layer();
        // The arm ends short of the fist's centre on the side facing the shoulder, and that side
        // changes with the pose. The raised fist at (14, 6) is joined from below at (16, 10), the
        // slammed one at (7, 49) from above at (8, 45).
        arm.Capsule(17, 23 + b, ax + (p.Windup ? 2 : 1), ay + (p.Windup ? 4 : -4), 4.3f, Slate);
        arm.Ball(ax, ay, 6, 5.5f, Slate);
        arm.Form(2);
        arm.Clip = true;
        arm.Line((int)ax - 3, (int)ay - 1, (int)ax + 3, (int)ay - 1, Px.Dk(Slate));
        arm.Clip = false;
        c.Put(arm);
        Shard(c, ax + 2, ay - 4, ax + 5, ay - 9, 1.5f, Amethyst, AmethystDeep);
        if (p.Strike)
        {
            c.Part(l => { l.Ball(4, 56, 3, 2, Rock); l.Ball(15, 56, 2.5f, 1.8f, Rock); }, rim: false);
            Shard(c, 2, 50, 1, 46, 1, Crystal, CrystalDeep);
        }
    }

    private static void CrystalGolemBody(Px c)
    {
        c.Part(l =>
        {
            l.Ball(14, 15, 8, 5, Slate);
            l.Ball(27, 15.5f, 7, 4.5f, Px.Dk(Slate, 0.6f));
            l.Ball(36, 16, 5, 3.5f, Slate);
            l.Ball(21, 12, 5.5f, 4, Slate);
            l.Ball(6, 17, 3, 2, Slate);
        }, rim: false);
        Shard(c, 20, 11, 16, 2, 2.5f, Amethyst, AmethystDeep);
        Shard(c, 29, 13, 33, 5, 2f, Crystal, CrystalDeep);
        Shard(c, 40, 17, 45, 13, 1.3f, Amethyst, AmethystDeep);
        // Uses the same dark tone as the living golem's eye slit, but without the glowing eyes.
        c.Rect(11, 13, 5, 1, 0x141822FF);
    }

    // ---- Cave Troll King ----------------------------------------------------------------------

    private const uint TrollSkin = 0x7F9670FF, TrollBelly = 0x9BAE7EFF, Fur = 0x7A5A3CFF, Crown = 0xFFCF3AFF, Ruby = 0xE23A4AFF;
    private const uint Stalag = 0x8E8698FF;

    /// <summary>A club broken off a stalagmite: a wrapped grip, then stone swelling to a blunt, ringed head.</summary>
    private static void Stalagmite(Px c, float hx, float hy, float tx, float ty, float headR = 6f)
    {
        // (hx, hy) is the hand and (tx, ty) the centre of the blunt end, so the stone reaches
        // headR beyond it. The two points must be at least one pixel apart, because both the
        // length and its whole part are used as divisors.
        float dx = tx - hx, dy = ty - hy, len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len;
        var l = c.Layer();
        // The grip starts three pixels behind the hand and runs to 30 percent of the way. The
        // stone begins at 25 percent, so it covers the joint.
        l.Capsule(hx - ux * 3, hy - uy * 3, hx + dx * 0.3f, hy + dy * 0.3f, 1.7f, Fur);
        int steps = (int)len;
        for (int i = 0; i <= steps; i++)
        {
            float t = 0.25f + 0.75f * i / steps;
            // The radius grows from 1.8 at t 0.25 to headR at t 0.85 and then stays there, which
            // makes the blunt end. With headR 7, halfway up the slope at t 0.55 it is 4.4.
            float r = 1.8f + (headR - 1.8f) * MathF.Min(1f, (t - 0.25f) / 0.6f);
            l.Oval(hx + dx * t, hy + dy * t, r, r, Stalag);
        }
        l.Form(2, 2);
        l.Clip = true;
        // Growth rings across the stone.
        foreach (float t in new[] { 0.5f, 0.68f, 0.84f })
        {
            float cx = hx + dx * t, cy = hy + dy * t;
            // Each ring reaches eight pixels to both sides, more than the largest radius in use,
            // which is 7, and Clip cuts it to the stone. A thicker club would need longer lines.
            l.Line((int)MathF.Round(cx - uy * 8), (int)MathF.Round(cy + ux * 8), (int)MathF.Round(cx + uy * 8), (int)MathF.Round(cy - ux * 8), Px.Dk(Stalag, 0.7f));
        }
        l.Clip = false;
        c.Put(l);
        c.HLine((int)(hx - 1), (int)(hx + 1), (int)hy, Px.Dk(Fur, 1.5f));
    }

    private static void CaveTrollKing(Px c, Pose p)
    {
        int b = p.Bob, g = 61;
        Rig.Legs(c, 32, 48 + b, g, p, TrollSkin, Px.Dk(TrollSkin), gap: 12f, r: 4.5f, stride: 2, footLen: 6);
        // Far arm hanging long.
        var (fx, fy) = p.Striking ? (p.Windup ? (44, 12) : (24, 42)) : (49 - p.Step, 46 + b);
        // The far arm is painted before the cape and the gut, so both cover its shoulder.
        c.Part(l => { l.Capsule(42, 24 + b, fx, fy, 3.6f, Px.Dk(TrollSkin, 0.7f)); l.Ball(fx, fy + 2, 3.8f, 3.8f, Px.Dk(TrollSkin, 0.7f)); });
        // Fur cape behind.
        c.Part(l => l.Poly(Fur, 30, 16 + b, 46, 16 + b, 53, 46 + b, 38, 48 + b));
        // Gut and chest.
        var t = c.Layer();
        t.Oval(32, 36 + b, 14, 12.5f, TrollSkin);
        t.Oval(36, 25 + b, 11, 9, TrollSkin);
        t.Form(3, 2);
        t.Clip = true;
        t.Oval(28, 39 + b, 9, 7.5f, TrollBelly);
        t.Dot(28, 40 + b, Px.Dk(TrollBelly));
        // Spreads eight spots by remainders instead of a random generator, so they are the same in
        // each frame. The remainder binds before the addition: i 3 gives 33 + 3 and 22 + b + 1.
        for (int i = 0; i < 8; i++) t.Dot(33 + i * 5 % 12, 22 + b + i * 7 % 20, Px.Dk(TrollSkin));
        t.Clip = false;
        c.Put(t);
        // Loincloth and belt.
        c.Part(l => { l.Rect(20, 46 + b, 25, 3, Fur); l.Poly(Fur, 22, 48 + b, 32, 48 + b, 28, 54 + b); });
        c.HLine(20, 44, 46 + b, Px.Dk(Fur, 1.5f));
        c.Dot(30, 46 + b, Crown);
        // Fur collar.
        c.Part(l => { l.Ball(38, 17 + b, 9, 4, Px.Lt(Fur, 0.4f)); });
        // Big head thrust forward: a great nose, tusks, a tiny crown.
        int hx = 19, hy = 19 + b + (p.Windup ? -1 : p.Strike ? 2 : 0);
        c.Part(l =>
        {
            l.Oval(hx + 2, hy, 8.5f, 7.5f, TrollSkin);
            l.Oval(hx - 1, hy + 4, 8, 4.5f, TrollSkin);
            l.Poly(TrollSkin, hx + 8, hy - 2, hx + 15, hy - 5, hx + 10, hy + 2);
            l.Form(2);
        });
        c.Line(hx + 10, hy - 2, hx + 13, hy - 4, 0xB08878FF);
        c.Part(l => l.Ball(hx - 8, hy + 1, 3.8f, 3.4f, Px.Lt(TrollSkin, 0.3f)));
        c.Dot(hx - 10, hy + 3, Px.Dk(TrollSkin, 2f));
        c.Line(hx - 6, hy - 5, hx, hy - 3, Px.Dk(TrollSkin, 2.2f));
        c.Line(hx - 6, hy - 4, hx - 1, hy - 3, Px.Dk(TrollSkin, 1.2f));
        c.Rect(hx - 4, hy - 2, 3, 2, 0xFFE27AFF); c.Dot(hx - 4, hy - 2, Rig.Black); c.Dot(hx - 4, hy - 1, Rig.Black);
        c.HLine(hx - 7, hx + 2, hy + 7, Px.Dk(TrollSkin, 2.2f));
        c.Part(l => { l.Line(hx - 6, hy + 7, hx - 7, hy + 3, Rig.Bone); l.Line(hx + 1, hy + 7, hx + 1, hy + 5, Rig.Bone); }, rim: false);
        c.Part(l =>
        {
            l.Rect(hx - 1, hy - 9, 9, 3, Crown);
            l.Dot(hx - 1, hy - 10, Crown); l.Dot(hx + 3, hy - 11, Crown); l.Dot(hx + 3, hy - 10, Crown); l.Dot(hx + 7, hy - 10, Crown);
        });
        c.Dot(hx + 3, hy - 8, Ruby); c.Dot(hx, hy - 8, Ruby); c.Dot(hx + 6, hy - 8, Ruby);
        // The stalagmite club in the near hand.
        // The club rides on the shoulder, goes up and back, then comes down in front.
        var (ex, ey, ax, ay, tx, ty) = p.Striking
            ? (p.Windup ? (24f, 14f, 28f, 8f, 50f, 7f) : (21f, 35f, 16f, 40f, 7f, 55f))
            : (24f, 41f + b, 19f, 34f + b, 45f, 10f + b);
        // In the idle, walk and strike poses the club goes under the arm and hand, so the fist
        // closes over the grip. The strike uses the smaller head because its centre is at row 55:
        // radius 6 ends exactly at ground row 61, while 7 would go below it.
        if (!p.Windup) Stalagmite(c, ax, ay, tx, ty, p.Strike ? 6f : 7f);
        c.Part(l =>
        {
            // Upper arm and forearm share the elbow (ex, ey), and are shaded together as one limb
            // so that no seam shows there.
            l.Capsule(27, 28 + b, ex, ey, 4f, TrollSkin);
            l.Capsule(ex, ey, ax, ay, 3.4f, TrollSkin);
            l.Form(1);
        });
        c.Part(l => l.Ball(ax, ay, 3.6f, 3.6f, TrollSkin));
        // In the wind-up the club is painted last instead, so it passes in front of the raised arm
        // and hand.
        if (p.Windup) Stalagmite(c, ax, ay, tx, ty, 7f);
        if (p.Strike) c.Part(l => { l.Ball(13, 59, 4, 2, 0xB0A6B8FF); l.Ball(3, 55, 1.5f, 1.5f, 0xB0A6B8FF); l.Ball(16, 55, 1.2f, 1.2f, 0xB0A6B8FF); }, rim: false);
    }

    private static void CaveTrollKingBody(Px c)
    {
        // The fur cape in a heap with the little crown rolled off it, and the great club.
        Stalagmite(c, 42, 16, 18, 15);
        // The heap goes over the club's thick end, leaving the grip sticking out on the right, and
        // the crown is then laid on top.
        c.Part(l => { l.Ball(20, 16, 14, 4, Fur); l.Ball(12, 14, 6, 3.5f, Px.Lt(Fur, 0.4f)); });
        c.Part(l =>
        {
            l.Rect(29, 12, 8, 3, Crown);
            l.Dot(29, 11, Crown); l.Dot(32, 10, Crown); l.Dot(32, 11, Crown); l.Dot(36, 11, Crown);
        });
        c.Dot(32, 13, Ruby); c.Dot(30, 13, Ruby); c.Dot(35, 13, Ruby);
        c.Part(l => { l.Capsule(5, 17, 9, 17, 1.2f, Rig.Bone); }, rim: false);
    }
}
