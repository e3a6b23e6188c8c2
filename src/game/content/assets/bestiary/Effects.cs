/*
 * Builds the sprite frames for enemy projectiles, summons, pickups and bursts by painting them
 * pixel by pixel. The table in All pairs an id, a canvas size and a frame count with a drawing
 * method, and Frames wraps these in a delegate, so nothing is painted until that delegate runs.
 * For each frame the delegate hands the drawing method a new canvas and the frame index, then
 * turns the canvas into a sprite. Drawing methods paint back to front with coordinates fixed for
 * the size in the table, so size and drawing must change together. The class holds constants but
 * no mutable state.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Enemy projectiles, summons, pickups and bursts. All pivot at their centre except the shield dome,
/// which stands on the ground around the boss like the creatures do.
/// </summary>
internal static class Effects
{
    /// <summary>
    /// The count in a row must suit its drawing method. Coin indexes a four-entry array by frame,
    /// so a fifth CoinPickup frame would throw, while Explosion sends any frame past 2 to its last
    /// picture. Rock and Arrow ignore the frame index, so one frame is enough for them.
    /// </summary>
    public static EffectDef[] All() =>
    [
        Frames("Rock", 12, 12, 1, Rock),
        Frames("PoisonFlask", 12, 14, 2, PoisonFlask),
        Frames("IceBall", 12, 12, 2, IceBall),
        Frames("FireBomb", 14, 16, 2, FireBomb),
        Frames("Bomb", 14, 16, 2, Bomb),
        Frames("Arrow", 19, 9, 1, Arrow),
        Frames("GoblinPortal", 30, 30, 3, GoblinPortal),
        Frames("Explosion", 38, 38, 4, Explosion),
        Frames("Smoke", 20, 20, 3, Smoke),
        Frames("FireRainEye", 30, 30, 3, FireRainEye),
        Frames("MushroomBomb", 16, 18, 2, MushroomBomb),
        Frames("Shield", 66, 68, 2, Shield, Bestiary.FeetPivot),
        Frames("GhostEgg", 14, 18, 2, GhostEgg),
        Frames("Ghost", 22, 24, 2, Ghost),
        Frames("Lock", 28, 28, 2, Lock),
        Frames("CoinPickup", 11, 11, 4, Coin),
        Frames("CrystalPickup", 12, 16, 2, CrystalPickup),
    ];

    /// <summary>
    /// The pivot is nullable because a Vector2 held in a static member can't be a default argument;
    /// null falls back to the centre. Running the returned delegate again repaints everything and
    /// gives a new array, as nothing is cached here.
    /// </summary>
    private static EffectDef Frames(string id, int w, int h, int count, Action<Px, int> draw, Vector2? pivot = null) =>
        new(id, () =>
        {
            var frames = new Sprite[count];
            for (int f = 0; f < count; f++)
            {
                var c = new Px(w, h);
                draw(c, f);
                // The frame digit is made by adding to the character '0', giving names such as
                // "Bomb.1". That yields a digit for frames 0 to 9 only; an eleventh frame would be
                // named with a colon.
                frames[f] = c.ToSprite(id + "." + (char)('0' + f), pivot ?? Bestiary.CentrePivot);
            }
            return frames;
        });

    /// <summary>
    /// Colours are packed as red, green, blue, alpha, with alpha in the lowest byte. PoisonFlask
    /// relies on this when it masks with 0xFF to find empty pixels.
    /// </summary>
    private const uint Stone = 0x9C8A72FF, Green = 0x6CF58AFF, GreenDeep = 0x1F8A4AFF, Smog = 0xB8B0C0FF;

    private static void Rock(Px c, int f)
    {
        c.Part(l =>
        {
            l.Poly(Stone, 2, 5, 5, 1.5f, 9, 2, 10.5f, 6, 9, 10, 4, 10.5f, 1.5f, 8);
            l.Form(1, 1);
            // Clip is switched on just for the specks and off again afterwards, once the outline
            // shape exists and Form has run over it. The other drawings here use the same
            // sequence.
            l.Clip = true;
            l.Dot(7, 5, Px.Dk(Stone)); l.Dot(8, 6, Px.Dk(Stone)); l.Dot(4, 7, Px.Dk(Stone)); l.Dot(5, 3, Px.Lt(Stone));
            l.Clip = false;
        }, rim: false);
    }

    private static void PoisonFlask(Px c, int f)
    {
        // Tumbles as it flies: upright, then on its side.
        var l = new Px(c.W, c.H);
        // The flask goes on a scratch canvas first because the second frame has to read its pixels
        // back in turned order.
        Swamp.Flask(l, 6, 8.5f);
        if (f == 1)
        {
            // On the 12 by 14 canvas the mapping reduces to sx = y - 1 and sy = 12 - x, a
            // clockwise turn: the pixel at (6, 3) lands at (9, 7), so the flask's top ends up on
            // the right. Rows y = 0 and y = 13 ask for columns -1 and 12, outside the layer, so
            // Get has to accept such coordinates. Source rows 0 and 13 are never sampled.
            for (int y = 0; y < c.H; y++)
                for (int x = 0; x < c.W; x++)
                {
                    // Quarter turn about the centre.
                    int sx = y - c.H / 2 + c.W / 2, sy = c.W - 1 - x - c.W / 2 + c.H / 2;
                    uint v = l.Get(sx, sy);
                    // Pixels with zero alpha are skipped, so the empty surroundings of the flask
                    // are not copied.
                    if ((v & 0xFF) != 0) c.Dot(x, y, v);
                }
        }
        else c.Put(l, outline: false);
        c.Dot(f == 0 ? 10 : 2, f == 0 ? 3 : 10, PoisonGreen);
    }

    private const uint PoisonGreen = 0x9CF04AFF;

    private static void IceBall(Px c, int f)
    {
        Ice.Snowball(c, 6, 6, 4.2f);
        c.Dot(4, 4, Rig.White); c.Dot(5, 3, Rig.White);
        c.Dot(8, 8, Ice.DeepIce);
        // The glints swap corners between frames, upper right and lower left against upper left
        // and lower right, which makes the ball seem to spin although its body stays the same.
        if (f == 1) { c.Dot(10, 2, Rig.White); c.Dot(1, 9, Ice.Snow); }
        else { c.Dot(1, 2, Ice.Snow); c.Dot(10, 10, Rig.White); }
    }

    private static void FireBomb(Px c, int f)
    {
        // A bomb wrapped in flame.
        Volcano.Flame(c, 7, 12, 7 + f, f);
        Volcano.FireBombPic(c, 6.5f, 10.5f, 3.6f, f);
    }

    private static void Bomb(Px c, int f) => Citadel.BombPic(c, 6.5f, 10, 4.5f, f);

    private static void Arrow(Px c, int f)
    {
        // Tip at the left: enemy arrows fly toward the caster.
        c.Part(l =>
        {
            l.HLine(4, 15, 4, 0x8A5A30FF);
            // The head comes to a point at (1, 4.5), and the two vanes are mirror images about the
            // same height, 4.5, the middle of the 9-pixel canvas. Moving the shaft means moving
            // all three.
            l.Poly(Rig.Steel, 1, 4.5f, 5, 2, 5, 7);
            l.Poly(0xD8413AFF, 12, 4, 16, 1.5f, 17, 1.5f, 15, 4);
            l.Poly(0xD8413AFF, 12, 5, 16, 7.5f, 17, 7.5f, 15, 5);
        }, rim: false);
        c.Dot(2, 4, Rig.White);
    }

    private static void GoblinPortal(Px c, int f)
    {
        // A swirl of green light turning a third of a turn each frame.
        float cx = 15, cy = 15;
        var l = c.Layer();
        l.Oval(cx, cy, 13, 13, Px.A(GreenDeep, 210));
        l.Oval(cx, cy, 9, 9, Px.A(0x0E3A22FF, 230));
        // Three arms stand 120 degrees apart and turn 40 degrees per frame. After three frames
        // each arm has reached the place of the next, so the loop closes without a jump; another
        // frame count would need another step angle.
        for (int arm = 0; arm < 3; arm++)
        {
            for (int i = 0; i < 40; i++)
            {
                float t = i / 40f;
                float a = arm * MathF.PI * 2 / 3 + f * MathF.PI * 2 / 9 + t * MathF.PI * 1.6f;
                // Along an arm t runs from 0 to 0.975 while the radius shrinks from 13.5 to about
                // 1.3, and the angle sweeps up to 288 degrees, which gives the inward spiral. The
                // inner half is lighter, and the first 24 of the 40 steps get an extra pixel to
                // thicken the outer part.
                float r = 12.5f * (1 - t) + 1;
                int x = (int)MathF.Round(cx + MathF.Cos(a) * r), y = (int)MathF.Round(cy + MathF.Sin(a) * r);
                l.Dot(x, y, t < 0.5f ? Green : Px.Lt(Green, 0.8f));
                if (t < 0.6f) l.Dot(x + 1, y, Px.A(Green, 180));
            }
        }
        l.Oval(cx, cy, 2.2f, 2.2f, Rig.White);
        c.Put(l, outline: false);
        // A thin bright rim.
        for (int i = 0; i < 64; i++)
        {
            float a = i / 64f * MathF.PI * 2;
            // Of every eight steps five are bright and three dim. As 64 is a multiple of 8, the
            // ring closes with eight even dashes, and the frame shifts them by three steps.
            c.Dot((int)MathF.Round(cx - 0.5f + MathF.Cos(a) * 13.5f), (int)MathF.Round(cy - 0.5f + MathF.Sin(a) * 13.5f), (i + f * 3) % 8 < 5 ? Green : Px.A(Green, 120));
        }
        // The coordinate sums are 7, 33, 30 and 49, so the remainder test shows two sparks on
        // frame 0, all four on frame 1 and the other two on frame 2.
        foreach (var (x, y) in new[] { (3, 4), (26, 7), (5, 25), (25, 24) })
            if ((x + y + f) % 3 != 0) c.Dot(x, y, Px.Lt(Green));
    }

    private static void Explosion(Px c, int f)
    {
        // Flash, fireball, rolling smoke, last wisps.
        float cx = 19, cy = 19;
        // The fixed seed makes the ember scatter of frame 2 come out the same on each build; the
        // other frames don't draw from it.
        var r = new GameRandom(17);
        switch (f)
        {
            case 0:
                c.Oval(cx, cy, 9, 9, 0xFFF4C0FF);
                c.Oval(cx, cy, 6, 6, Rig.White);
                for (int i = 0; i < 8; i++)
                {
                    // Rays leave at 45-degree steps and start at radius 8, inside the flash of
                    // radius 9, so no gap shows between them and the disc.
                    float a = i * MathF.PI / 4;
                    c.Line((int)(cx + MathF.Cos(a) * 8), (int)(cy + MathF.Sin(a) * 8), (int)(cx + MathF.Cos(a) * 14), (int)(cy + MathF.Sin(a) * 14), 0xFFE070FF);
                }
                break;
            case 1:
                c.Part(l =>
                {
                    for (int i = 0; i < 7; i++)
                    {
                        // Seven balls of radius 6, centred 8 pixels out, give the lumpy edge at a
                        // reach of 14. The ball of radius 10 drawn next fills the middle.
                        float a = i / 7f * MathF.PI * 2;
                        l.Ball(cx + MathF.Cos(a) * 8, cy + MathF.Sin(a) * 8, 6, 6, Volcano.Ember, 0);
                    }
                    l.Ball(cx, cy, 10, 10, Volcano.Lava, 0);
                    l.Clip = true;
                    l.Oval(cx - 1, cy - 1, 7, 7, Volcano.LavaHot);
                    l.Oval(cx - 2, cy - 2, 3.5f, 3.5f, 0xFFF8D0FF);
                    l.Clip = false;
                }, rim: false);
                break;
            case 2:
                for (int i = 0; i < 8; i++)
                {
                    // The angle offset of 0.3 here, and 0.6 in the last frame, keeps the smoke
                    // from lining up with the lobes of the frame before. The ring also moves out,
                    // from 11 to 14.
                    float a = i / 8f * MathF.PI * 2 + 0.3f;
                    c.Ball(cx + MathF.Cos(a) * 11, cy + MathF.Sin(a) * 11, 5.5f, 5.5f, Px.A(0x6A6070FF, 235), 0.6f);
                }
                c.Oval(cx, cy, 8, 8, Px.A(Volcano.Lava, 230));
                c.Oval(cx, cy, 5, 5, Px.A(Volcano.LavaHot, 230));
                for (int i = 0; i < 6; i++) c.Dot(r.Range(4, 34), r.Range(4, 34), Volcano.LavaHot);
                break;
            default:
                for (int i = 0; i < 8; i++)
                {
                    float a = i / 8f * MathF.PI * 2 + 0.6f;
                    c.Oval(cx + MathF.Cos(a) * 14, cy + MathF.Sin(a) * 14, 3.5f, 3.5f, Px.A(Smog, 150));
                    c.Oval(cx + MathF.Cos(a) * 13 - 1, cy + MathF.Sin(a) * 13 - 1, 1.8f, 1.8f, Px.A(Rig.White, 120));
                }
                c.Dot(19, 8, Volcano.Lava); c.Dot(28, 26, Volcano.Ember); c.Dot(9, 24, Volcano.Lava);
                break;
        }
    }

    private static void Smoke(Px c, int f)
    {
        // A puff that swells, rises and thins out.
        int alpha = f switch { 0 => 230, 1 => 190, _ => 120 };
        // Offsets and radii share this factor, so the puff keeps its shape as it swells. On frame
        // 2 it is 1.7, while the centre has risen from 12 to 9 and alpha has dropped to 120.
        float grow = 1 + f * 0.35f;
        float cy = 12 - f * 1.5f;
        foreach (var (dx, dy, rr) in new[] { (0f, 0f, 4.5f), (-4f, 2f, 3.5f), (4f, 2f, 3.5f), (-1f, -3f, 3.2f), (3f, -2f, 2.6f) })
        {
            c.Oval(10 + dx * grow, cy + dy * grow, rr * grow * 0.85f, rr * grow * 0.85f, Px.A(0x8A8498FF, alpha));
            c.Oval(10 + dx * grow - 1, cy + dy * grow - 1, rr * grow * 0.5f, rr * grow * 0.5f, Px.A(0xD8D4E0FF, alpha));
        }
    }

    private static void FireRainEye(Px c, int f)
    {
        // A floating eye in a crown of flame; the pupil glances down at what it rains on.
        float cx = 15, cy = 16;
        for (int i = 0; i < 7; i++)
        {
            // Angles from pi to two pi cover the upper half, since y grows downward. The first
            // flame stands at (5, 19), the middle one at (15, 11) and the last at (25, 19); the
            // eye is painted afterwards and hides their feet.
            float a = MathF.PI + i / 6f * MathF.PI;
            float fx = cx + MathF.Cos(a) * 10, fy = cy + MathF.Sin(a) * 8 + 3;
            Volcano.Flame(c, fx, fy, 4.5f + ((i + f) % 3), (i + f) % 2);
        }
        c.Part(l =>
        {
            l.Oval(cx, cy, 9.5f, 7, 0x5A1A2AFF);
            l.Ball(cx, cy, 8, 5.5f, EyeWhite, 0.6f);
        }, rim: false);
        // The pupil column is 14, then 13, then 15, so the gaze moves from middle to left to
        // right. Iris, pupil and glint are all placed from this value.
        int px = (int)cx - 1 + (f == 1 ? -1 : f == 2 ? 1 : 0);
        c.Oval(px + 0.5f, cy + 1, 3.6f, 3.6f, 0xFF5A1AFF);
        c.Oval(px + 0.5f, cy + 1, 2, 2.4f, Rig.Black);
        c.Dot(px - 1, (int)cy - 1, Rig.White);
        // Veins.
        c.Line((int)cx + 5, (int)cy - 1, (int)cx + 7, (int)cy - 2, 0xE0607AFF);
        c.Line((int)cx - 6, (int)cy + 2, (int)cx - 7, (int)cy + 3, 0xE0607AFF);
        // Embers falling below it.
        c.Dot(9 + f * 2, 26, Volcano.Lava); c.Dot(19 - f, 27, Volcano.LavaHot); c.Dot(14, 25 + f, Volcano.Ember);
    }

    private const uint EyeWhite = 0xFFF4E0FF;

    private static void MushroomBomb(Px c, int f)
    {
        // A spotted toadstool with a fuse in its cap.
        c.Part(l =>
        {
            l.Rect(5, 10, 6, 6, 0xEDE2C8FF);
            l.Oval(8, 15.5f, 3.5f, 1.5f, 0xEDE2C8FF);
            l.Form(1);
        }, rim: false);
        c.Dot(6, 12, Rig.Black); c.Dot(9, 12, Rig.Black); c.HLine(7, 8, 14, 0x8A4A4AFF);
        c.Part(l =>
        {
            l.Oval(8, 9, 7, 5, 0xD8363EFF);
            // Cutting the oval below row 10 gives the cap its flat underside and leaves the eyes
            // at row 12 uncovered. Form comes after the cut so that it works on the final shape.
            l.EraseBelow(10);
            l.Form(1, 1);
        }, rim: false);
        foreach (var (x, y) in new[] { (5, 7), (9, 6), (11, 9), (7, 9) }) c.Dot(x, y, Rig.White);
        c.Dot(6, 7, Rig.White);
        c.Line(8, 3, 9, 1, 0xC8A870FF);
        c.Dot(10, 0 + 1, Rig.White);
        if (f == 1) { c.Dot(11, 1, 0xFFD45AFF); c.Dot(10, 0, 0xFFD45AFF); c.Dot(12, 2, 0xFF8A3AFF); }
        else { c.Dot(11, 1, 0xFF8A3AFF); }
    }

    private static void Shield(Px c, int f)
    {
        // A see-through dome of violet force with a bright rim and a faint hex weave that shimmers.
        float cx = 33, by = 67, rx = 32, ry = 66;
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
            {
                // Half a pixel is added to measure from pixel centres. The result is scaled so
                // that d is 1 on the rim, and v above 0 lies under the ground line, which leaves
                // row 67 empty.
                float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - by) / ry;
                float d = u * u + v * v;
                if (d > 1f || v > 0) continue;
                float edge = MathF.Sqrt(d);
                // High powers keep the middle clear and crowd the strength at the rim: alpha is 40
                // in the centre, about 42 halfway out and 190 at the edge. The weave adds 30 at
                // most, so the total stays at 220 or less and fits a byte.
                int a = (int)(40 + 150 * MathF.Pow(edge, 6));
                uint col = Px.Mix(0x8A6AFFFF, 0xE8DCFFFF, MathF.Pow(edge, 8));
                // Hex-ish weave: diagonal lines offset by frame.
                if (((x + y + f * 2) % 7 == 0 || (x - y + 70 - f * 2) % 7 == 0) && edge > 0.3f) a += 30;
                c.Dot(x, y, Px.A(col, a));
            }
        // Highlights: a gleam on the upper left, sparkles on the rim.
        for (int i = 0; i < 9; i++) c.Dot(12 + i, 16 - i + (i > 4 ? i - 4 : 0), Px.A(Rig.White, 180));
        foreach (var (x, y) in f == 0 ? new[] { (8, 30), (52, 14), (60, 44) } : new[] { (15, 14), (58, 28), (4, 50) })
            Ice.Sparkle(c, x, y, Px.A(0xE8DCFFFF, 220));
    }

    private static void GhostEgg(Px c, int f)
    {
        // A pale egg with a ghost stirring inside; it rocks before hatching.
        var l = c.Layer();
        l.Oval(7, 9.5f, 4.2f, 6.5f, 0xE0F6F0FF);
        l.Oval(7, 12f, 5.3f, 4.5f, 0xE0F6F0FF);
        l.Form(1, 1);
        l.Clip = true;
        l.Oval(8, 11, 2.5f, 3f, Px.A(0x9AD8C8FF, 255));
        l.Clip = false;
        l.Dot(7, 10, Rig.Black); l.Dot(9, 10, Rig.Black);
        l.Line(4, 7, 6, 9, 0x7AA8A0FF); l.Line(6, 9, 5, 11, 0x7AA8A0FF);
        // Shearing comes after the eyes and cracks are drawn, so they tilt with the shell. Row 16,
        // near the egg's foot, is passed as the base for both leans.
        var tilted = l.Shear(f == 0 ? 0.08f : -0.08f, 16);
        c.Put(tilted);
        c.Dot(f == 0 ? 12 : 1, 4, 0xA8FF6AFF);
    }

    private static void Ghost(Px c, int f)
    {
        // A wisp of a ghost facing left, tail waving, bobbing a pixel between frames.
        int b = f;
        var l = c.Layer();
        l.Oval(10, 9 + b, 7, 7, 0xDFF4FFFF);
        l.Rect(3, 9 + b, 14, 7, 0xDFF4FFFF);
        for (int i = 0; i < 4; i++)
        {
            int x = 3 + i * 4 + (f == 0 ? 0 : 1);
            l.Oval(x + 1.5f, 16 + b + (i % 2 == f ? 1 : 0), 2, 2.5f, 0xDFF4FFFF);
        }
        l.Capsule(16, 14 + b, 20, 18 + b - f * 2, 1.6f, 0xDFF4FFFF);
        l.Form(1, 1);
        // The first Fade runs before the face is drawn, so eyes and mouth miss it. Outline is
        // called by hand so that the second Fade can act on it too, and Put is then told not to
        // outline again.
        l.Fade(215);
        l.Rect(5, 8 + b, 2, 3, 0x1A2A3AFF);
        l.Rect(9, 8 + b, 2, 3, 0x1A2A3AFF);
        l.Dot(5, 8 + b, Rig.White); l.Dot(9, 8 + b, Rig.White);
        l.Rect(7, 13 + b, 2, 1 + f, 0x1A2A3AFF);
        l.Outline();
        l.Fade(200, belowLuma: 0.2f);
        c.Put(l, outline: false);
    }

    private static void Lock(Px c, int f)
    {
        // A heavy padlock with chain ends trailing off both sides; it swings a little.
        int sw = f == 0 ? 0 : 1;
        // The chain runs through the shackle and off both sides.
        HeavyChain(c, 2, 5 + sw, 12, 6);
        HeavyChain(c, 16, 6, 26, 5 - sw);
        var ring = c.Layer();
        ring.Oval(14, 9, 6.5f, 7.5f, 0x8A92A4FF);
        // Punching a smaller oval out of the larger one leaves a ring, and cutting below row 10
        // turns it into an arch. The body starts at row 11 and so meets its feet.
        ring.EraseOval(14, 9, 4.2f, 5.2f);
        ring.EraseBelow(10);
        ring.Form(1);
        c.Put(ring);
        c.Part(l =>
        {
            l.Rect(6, 11, 16, 13, Desert.Gold);
            l.Oval(14, 23.5f, 8, 2.5f, Desert.Gold);
            l.Form(2, 1);
            l.Clip = true;
            l.HLine(6, 21, 13, Px.Dk(Desert.Gold, 0.7f));
            l.HLine(6, 21, 22, Px.Dk(Desert.Gold, 0.7f));
            l.Clip = false;
        });
        // Keyhole and rivets.
        c.Oval(14, 16.5f, 1.6f, 1.6f, Rig.Black);
        c.Rect(13, 17, 2, 3, Rig.Black);
        foreach (var (x, y) in new[] { (8, 12), (19, 12), (8, 21), (19, 21) }) c.Dot(x, y, Px.Lt(Desert.Gold, 1.2f));
    }

    /// <summary>Thick chain links, alternately seen face-on (a ring) and edge-on (a bar).</summary>
    private static void HeavyChain(Px c, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        // Links are spaced about three pixels apart, with a minimum of one so that equal end
        // points don't cause a division by zero. The loop includes both ends: from (2, 5) to (12,
        // 6) the length is about 10, giving three gaps and four links at x = 2, 5, 9 and 12.
        int links = Math.Max(1, (int)MathF.Round(len / 3f));
        for (int i = 0; i <= links; i++)
        {
            float t = i / (float)links;
            int x = (int)MathF.Round(x0 + dx * t), y = (int)MathF.Round(y0 + dy * t);
            var l = c.Layer();
            if (i % 2 == 0)
            {
                l.Rect(x - 1, y - 1, 3, 3, Rig.Steel);
                l.Erase(x, y);
            }
            else l.HLine(x - 1, x + 1, y, Px.Lt(Rig.Steel, 0.6f));
            c.Put(l);
        }
    }

    private static void Coin(Px c, int f)
    {
        // Spinning: face, narrowing, edge-on, narrowing again.
        float[] widths = [4.5f, 3f, 1f, 3f];
        float w = widths[f];
        const uint gold = 0xFFD24AFF, deep = 0xB8781EFF;
        c.Part(l =>
        {
            l.Oval(5.5f, 5.5f, w, 4.5f, gold);
            l.Form(1, 1);
            // The inset face is 1.6 narrower than the coin, which would be a negative radius on
            // the edge-on frame, so that frame skips it.
            if (w > 2)
            {
                l.Clip = true;
                l.Oval(5.5f, 5.5f, w - 1.6f, 3f, Px.Dk(gold, 0.5f));
                l.VLine(5, 3, 7, f == 1 ? deep : Px.Lt(gold));
                l.Clip = false;
            }
        }, rim: false);
        if (f == 0) c.Dot(3, 3, Rig.White);
    }

    private static void CrystalPickup(Px c, int f)
    {
        // A dark purple crystal with a twinkle that moves between frames.
        c.Part(l =>
        {
            l.Poly(0x4A1E7AFF, 6, 1, 10.5f, 6, 6, 14.5f, 1.5f, 6);
            l.Clip = true;
            // The full outline is dark, the left half is painted over it, and the small upper-left
            // facet comes last and lightest, so the order of the three polygons matters.
            l.Poly(0x7A3AC0FF, 6, 1, 6, 14.5f, 1.5f, 6);
            l.Poly(0xB07AF0FF, 6, 1, 6, 6, 3, 6);
            l.Clip = false;
        }, rim: false);
        c.Line(6, 2, 6, 13, 0x30104AFF);
        if (f == 0) Ice.Sparkle(c, 4, 4, 0xE0C8FFFF);
        else Ice.Sparkle(c, 8, 9, 0xE0C8FFFF);
    }
}
