using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>The red flash of a hit, shared by the caster and the enemies.</summary>
public static class HitFlash
{
    public static readonly Color4 Red = new(2f, 0f, 0f, 1f);
    public const float Seconds = 0.7f;

    /// <summary>One frame of the fade back towards opaque white.</summary>
    public static void Fade(SpriteRenderer? sr, float dt)
    {
        if (sr is not null) sr.Color = sr.Color.MoveTowards(Color4.White, Math.Clamp(dt * 5f, 0f, 1f));
    }

    /// <summary>
    /// One frame of the flash as it is seen: the fade goes on until the last hit's time is over (the first of
    /// several close hits to end would stop it half red), and then the picture is drawn in its own colours again
    /// (the fade alone only comes near white). <paramref name="left"/> is the owner's time left of its last flash.
    /// </summary>
    public static void Step(SpriteRenderer? sr, float dt, ref float left)
    {
        if (left <= 0f) return;
        Countdown.Tick(ref left, dt);
        if (left > 0f) Fade(sr, dt);
        else if (sr is not null) sr.Color = Color4.White;
    }

    /// <summary>
    /// The flash of <paramref name="owner"/>: red at once, then <paramref name="over"/> once its time is up.
    /// Each hit waits on its own, so the first of several close hits to finish ends the fade.
    /// </summary>
    public static void Start(Component owner, SpriteRenderer? sr, Action over, ref float left)
    {
        // With flashes off the sprite stays as it is; the hit and its timing are the same.
        if (sr is not null && EffectToggles.Flashes(owner.App)) sr.Color = Red;
        left = Seconds;
        owner.After(Seconds, over);
    }
}
