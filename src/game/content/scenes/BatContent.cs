using System.Numerics;
using Caster.Game.Enemies;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The bats that cross the battle now and then, the bugs they carry and the bat spawner with its two starts.</summary>
public static class BatContent
{
    /// <summary>
    /// Flying heights of the bats in the open: above the tallest boss's head, below the top panels. Under a boss's
    /// bar, the boss-stage controls or a larger interface they fly lower (<see cref="FlightLanes"/>).
    /// </summary>
    public const float RightFlightY = 1.7f, LeftFlightY = 2.1f;

    /// <summary>How far a bat rises and dips on its way, in world units.</summary>
    private const float Bob = 0.28f;

    /// <summary>Where bats start, just past the view's edges so they fly in whole.</summary>
    public const float StartX = 9.8f;

    /// <summary>The spawner, its two starts and the lanes that keep the bats under <paramref name="overhead"/> and, in a boss sub-stage, <paramref name="bossBar"/>.</summary>
    public static SpawnerBat Build(Scene scene, UiElement[] overhead, UiElement bossBar)
    {
        var obj = scene.CreateObject("Bat Spawner");
        var right = obj.CreateChild("Spawn Right");
        right.Transform.Position = new Vector3(-StartX, RightFlightY, 0f);
        var left = obj.CreateChild("Spawn Left");
        left.Transform.Position = new Vector3(StartX, LeftFlightY, 0f);
        obj.AddComponent(new FlightLanes { rightStart = right, leftStart = left, overhead = overhead, bossBar = bossBar, batTop = WingTop(BatArt.Bat) + Bob });

        var batSmoke = Smoke("Bat Smoke", 1.5f, new Color4(0.85f, 0.78f, 1f, 1f), SoundId.BatScreech);
        var bugSmoke = Smoke("Bug Smoke", 0.9f, new Color4(1f, 0.95f, 0.7f, 1f), SoundId.Crystal);
        var bug = Bug(bugSmoke);
        return obj.AddComponent(new SpawnerBat
        {
            batMoverLeft = Bat("Bat Left", bug, batSmoke, flyingLeft: true),
            batMoverRight = Bat("Bat Right", bug, batSmoke, flyingLeft: false),
            spawn1 = right,
            spawn2 = left,
        });
    }

    /// <summary>How far the wings reach above a bat's centre in its highest frame, in world units.</summary>
    private static float WingTop(IReadOnlyList<Sprite> frames)
    {
        float top = 0f;
        foreach (var s in frames)
            for (int y = 0; y < s.Height; y++)
            {
                bool opaque = false;
                for (int x = 0; x < s.Width && !opaque; x++) opaque = s.Pixels[y * s.Width + x] != 0;
                if (!opaque) continue;
                top = MathF.Max(top, (s.Pivot.Y * s.Height - y) / s.PixelsPerUnit);
                break;
            }
        return top;
    }

    private static Template Bat(string name, Template bug, Template smoke, bool flyingLeft) => new(name, o =>
    {
        o.Layer = Layers.Effect;
        var frames = BatArt.Bat;
        o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 150 });
        // Wings beat up and down; the whole bat rises and dips a little on each stroke and along its way.
        o.AddComponent(new Animator())
            .Add(new FrameCycle([frames[0], frames[1], frames[2], frames[3], frames[2], frames[1]], 14f))
            .Add(new FlagMotion("perched", 1.6f, k => new Vector2(0f, Bob * MathF.Sin(k * 2f * MathF.PI)), whenClear: true) { Decorative = true });
        o.AddComponent(new CircleCollider { Radius = 0.65f, IsTrigger = true });
        if (flyingLeft) o.AddComponent(new BatMoverLeft());
        else o.AddComponent(new BatMoverRight());
        o.AddComponent(new batSCRPT { pref_smoke_bat = smoke, pref_bug = bug });
        o.AddComponent(new LeaveScreen());
        // One call as it appears, now and then the rarer screech; a bat flying left faces the other way.
        var flap = Ui.Sound(o, "Flap", SoundId.BatFlap);
        var screech = Ui.Sound(o, "Screech", SoundId.BatScreech);
        flap.Volume = screech.Volume = 0.7f;
        o.AddComponent(new batSound { a1 = flap, a2 = screech });
        if (flyingLeft) o.AddComponent(new rotateObj());
    });

    private static Template Bug(Template smoke) => new("Bug", o =>
    {
        o.Layer = Layers.Effect;
        var frames = BatArt.Bug;
        o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 165 });
        o.AddComponent(new Animator())
            .Add(new FrameCycle(frames, 16f))
            .Add(new FlagMotion("landed", 1.1f, k => new Vector2(0.12f * MathF.Sin(k * 2f * MathF.PI), 0.1f * MathF.Sin(k * 4f * MathF.PI)), whenClear: true) { Decorative = true });
        // Bigger than the bug itself: it is small and moves.
        o.AddComponent(new CircleCollider { Radius = 0.5f, IsTrigger = true });
        o.AddComponent(new DropAndHover());
        o.AddComponent(new bugOffer { smoke_pref = smoke });
    });

    private static Template Smoke(string name, float size, Color4 tint, SoundId sound) => new(name, o =>
    {
        var frames = Bestiary.Effect("Smoke");
        o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 160, Size = size, Color = tint });
        o.AddComponent(new Animator()).Add(new FrameCycle(frames, 6f));
        o.AddComponent(new FadeAway { Hold = 0.25f, Fade = 0.3f, Grow = 0.4f });
        o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, sound) });
        o.AddComponent(new PlayOnAppear());
    });
}
