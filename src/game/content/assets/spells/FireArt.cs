/*
 * Paints the fireball's flight and blast frames pixel by pixel, with a frame number as the only
 * input. Ball and Burst each fill a PixelGrid with one-letter colour keys, then wrap it in a
 * Picture together with Colours, which maps the keys to colours. Burst draws its fiery frames from
 * s_stages and hands the frames past that table to SmokeRing, which paints into the grid Burst
 * made. SpellArt calls both with frames from 0 up to BallFrames or BurstFrames and keeps the
 * sprites.
 */
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The fireball in flight and its blast.</summary>
internal static class FireArt
{
    public const int BallFrames = 4;
    /// <summary>
    /// Must equal the length of s_stages plus two smoke frames: 0 to 2 are fire, 3 is dense smoke,
    /// 4 is thin smoke.
    /// </summary>
    public const int BurstFrames = 5;

    private const int BallWidth = 16, BallHeight = 11;
    private const int BurstSize = 38;

    // Hot to cold: white core, yellow, orange, red, a dark ember rim; then smoke.
    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "w=fffbe0 F=ffe04a f=ff9a24 l=f2561a r=b8220e o=400a0c " +
        "S=6a5650 s=44383a k=1e1618 z=6a5a54a0 Z=4a3e3c60 e=ffa02cc0");

    public static Picture Ball(int frame)
    {
        var g = new PixelGrid(BallWidth, BallHeight);
        const float cx = 10.5f, cy = 5.5f, head = 4.3f;
        // The tail's tongues lick up and down out of step, so four frames read as flicker.
        float tip = frame % 2 == 0 ? 0.6f : 1.8f;
        float phase = frame * 1.9f;
        for (int y = 0; y < BallHeight; y++)
            for (int x = 0; x < BallWidth; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float dx = px - (cx + 0.7f), dy = py - cy;
                // Heat falls from 1 at the head's centre to 0 at 4.3 pixels out, so the 'w' core
                // (above 0.6) reaches about 1.7 pixels.
                float heat = 1f - MathF.Sqrt(dx * dx + dy * dy) / head;
                if (px < cx)
                {
                    // Runs from 0 at the tail's tip to 1 at the head. Only positive values go on,
                    // since Pow with a fractional exponent gives NaN for a negative base.
                    float along = (px - tip) / (cx - tip);
                    if (along > 0f)
                    {
                        float lick = MathF.Sin(px * 1.3f + phase) * (dy < 0 ? 1.2f : -0.9f);
                        // The lick term is zero at both ends of the tail, so the tongues wave in
                        // the middle and stay joined to the head. The floor of 0.3 keeps the
                        // division below from meeting a zero or negative width.
                        float half = MathF.Max(0.3f, head * 0.95f * MathF.Pow(along, 0.75f) + lick * along * (1f - along) * 2.2f);
                        // Heat on the tail's midline climbs from 0.25 at the tip to 0.95 at the
                        // head; Max keeps the hotter of head and tail where they overlap.
                        heat = MathF.Max(heat, (1f - MathF.Abs(dy + 0.4f * (1f - along)) / half) * (0.25f + 0.7f * along));
                    }
                }
                if (heat <= 0f) continue;
                g[x, y] = heat > 0.6f ? 'w' : heat > 0.4f ? 'F' : heat > 0.2f ? 'f' : 'l';
            }
        g.Outline('o');
        // Embers shed behind.
        int ex = frame % 2 == 0 ? 1 : 0;
        // Set after the outline, so the embers carry no dark rim.
        g[ex, 2 + frame % 3] = 'f';
        g[ex + 2, 8 - frame % 2] = 'l';
        return new Picture($"spell.fireball.{frame}", g, Colours, SpellDraw.Centre);
    }

    private readonly record struct BurstStage(float Radius, float Rag);

    private static readonly BurstStage[] s_stages = [new(8f, 0.10f), new(13f, 0.14f), new(16.8f, 0.10f)];

    public static Picture Burst(int frame)
    {
        var g = new PixelGrid(BurstSize, BurstSize);
        const float c = BurstSize / 2f;
        if (frame >= s_stages.Length)
        {
            SmokeRing(g, frame == s_stages.Length);
            return new Picture($"spell.fireball-impact.{frame}", g, Colours, SpellDraw.Centre);
        }
        var st = s_stages[frame];
        const int seed = 0xB1A57;
        for (int y = 0; y < BurstSize; y++)
            for (int x = 0; x < BurstSize; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float th = MathF.Atan2(dy, dx);
                // The 7 and 11 are whole numbers so the ragged edge closes where Atan2 jumps from
                // pi to -pi. The swing is at most Rag: the last stage peaks at 16.8 * 1.1 = 18.5
                // pixels, inside the half-size of 19.
                float edge = st.Radius * (1f + st.Rag * (0.6f * MathF.Sin(7f * th + 0.8f) + 0.4f * MathF.Sin(11f * th + 2.1f)));
                float rho = MathF.Sqrt(dx * dx + dy * dy) / edge;
                if (rho > 1f) continue;
                // Noise shifts the value by up to 0.12 either way, which breaks up the colour
                // bands; adding the frame to the seed changes the pattern between stages.
                float v = 1f - rho + 0.24f * (SpellDraw.Noise(x * 0.32f, y * 0.32f, seed + frame) - 0.5f);
                g[x, y] = frame switch
                {
                    0 => v > 0.45f ? 'w' : v > 0.18f ? 'F' : 'f',
                    1 => v > 0.6f ? 'w' : v > 0.42f ? 'F' : v > 0.22f ? 'f' : 'l',
                    _ => v > 0.72f ? 'F' : v > 0.5f ? 'f' : v > 0.26f ? 'l' : 'r',
                };
            }
        if (frame == 0)
        {
            // A starburst of rays on the first flash.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8 + 0.39f;
                float len = i % 2 == 0 ? 15f : 12f;
                for (float t = 7f; t < len; t += 0.5f)
                    g[(int)(c + MathF.Cos(a) * t), (int)(c + MathF.Sin(a) * t)] = t < len - 2.5f ? 'F' : 'f';
            }
        }
        else
        {
            // Sparks thrown past the fire front.
            for (int i = 0; i < 9; i++)
            {
                float a = i * MathF.Tau / 9 + frame * 0.3f;
                float d = st.Radius + 1.5f + (i % 3);
                int sx = (int)(c + MathF.Cos(a) * d), sy = (int)(c + MathF.Sin(a) * d);
                g[sx, sy] = 'F';
                if (frame == 1) g[sx + (MathF.Cos(a) > 0 ? 1 : -1), sy] = 'f';
            }
        }
        g.Outline('o');
        return new Picture($"spell.fireball-impact.{frame}", g, Colours, SpellDraw.Centre);
    }

    /// <summary>The burst breaking up into a ring of smoke puffs that rise and thin out.</summary>
    private static void SmokeRing(PixelGrid g, bool dense)
    {
        const float c = BurstSize / 2f;
        float rise = dense ? 1.5f : 3.5f;
        float ring = dense ? 12f : 13f;
        if (dense)
        {
            // What is left of the fire, guttering in the smoke.
            for (int y = 0; y < BurstSize; y++)
                for (int x = 0; x < BurstSize; x++)
                {
                    float dx = x + 0.5f - c, dy = y + 0.5f - c + rise;
                    float e = MathF.Sqrt(dx * dx + dy * dy) / 10f;
                    float n = SpellDraw.Noise(x * 0.4f, y * 0.4f, 0xF12E);
                    if (e > 1f) continue;
                    // The smoke threshold climbs from 0.4 at the centre to 0.55 at the rim, so
                    // fire survives longest in the middle.
                    g[x, y] = n < 0.4f + 0.15f * e ? 's' : n > 0.72f ? 'f' : n > 0.56f ? 'l' : 'r';
                }
        }
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10 + 0.2f;
            float r = (dense ? 4.4f : 4f) + (i % 3) * 0.6f;
            float px = c + MathF.Cos(a) * ring, py = c - rise + MathF.Sin(a) * ring * 0.9f;
            for (int y = (int)(py - r); y <= (int)(py + r) + 1; y++)
                for (int x = (int)(px - r); x <= (int)(px + r) + 1; x++)
                {
                    float dx = x + 0.5f - px, dy = y + 0.5f - py;
                    float e = MathF.Sqrt(dx * dx + dy * dy) / r;
                    if (e > 1f) continue;
                    if (!dense)
                    {
                        g[x, y] = e < 0.7f ? 'z' : 'Z';
                        continue;
                    }
                    // Embers glow on the side facing the blast's heart; smoke is lit from above.
                    float inward = -(dx * MathF.Cos(a) + dy * MathF.Sin(a)) / r;
                    float n = SpellDraw.Noise(x * 0.5f, y * 0.5f, 0x5E0C);
                    // The inward value nears 1 at the puff's edge closest to the ring's centre, so
                    // only that side can take an ember key.
                    g[x, y] = inward > 0.35f && n > 0.45f ? (n > 0.62f ? 'f' : 'l') : dy < -r * 0.3f ? 'S' : 's';
                }
        }
        if (dense) g.Outline('k');
        else
        {
            g[(int)c - 3, (int)c + 2] = 'e';
            g[(int)c + 4, (int)c - 1] = 'e';
            g[(int)c + 1, (int)c + 6] = 'e';
        }
    }
}
