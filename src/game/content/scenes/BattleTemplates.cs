/*
 * Builds the templates for the short-lived objects of a battle and hands them back as one bundle.
 * Create fetches the sound clips, then describes each object as a lambda that adds components and
 * children to the object it is given. Later lambdas capture earlier templates: the bolt holds both
 * damage texts, the coin holds the puff and its label, and the crystal holds the puff. Those
 * locals must therefore be assigned before the templates that use them, or the code does not
 * compile.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The templates of things that come and go in battle: the bolt, damage numbers, pickups and effects.</summary>
public sealed class BattleTemplates
{
    /// <summary>
    /// Being required, each template must be named in the initialiser at the end of Create; init
    /// then keeps it from being swapped afterwards.
    /// </summary>
    public required Template BasicAttack { get; init; }
    public required Template DamageText { get; init; }
    public required Template CritText { get; init; }
    public required Template CoinPickup { get; init; }
    public required Template CrystalPickup { get; init; }
    public required Template Poof { get; init; }
    public required Template CoinLabel { get; init; }
    public required Template TapEffect { get; init; }

    public const float BoltSpeed = 9f;

    private static readonly Color4 DamageWhite = Color4.Hex(0xFFF4E0);
    private static readonly Color4 CritGold = Color4.Hex(0xFFD23F);
    public const string CritWord = "CRIT!";
    /// <summary>
    /// A lookup key, not display text: the critical template passes it to Localization.Get.
    /// </summary>
    public const string CritKey = "crit.word";

    public static BattleTemplates Create(GameHost host)
    {
        // Fetched once here and captured, so copies of a template share one clip instead of
        // looking it up again.
        var hitSound = Sounds.Get(host, SoundId.EnemyHit);
        var coinSound = Sounds.Get(host, SoundId.Coin);
        var crystalSound = Sounds.Get(host, SoundId.Crystal);

        // Numbers carry a dark outline all round, so they read on every spell's colours; a critical hit is
        // bigger, gold on deep red, and says so over the number.
        Template Text(string name, Color4 colour, float size, bool crit) => new(name, o =>
        {
            o.AddComponent(new WorldText
            {
                Text = "", Size = size, Color = colour, SortingOrder = crit ? 202 : 200, OutlineAround = true,
                Outline = crit ? new Color4(0.35f, 0.02f, 0f, 1f) : new Color4(0.03f, 0.02f, 0.05f, 0.95f),
            });
            if (crit)
            {
                var word = o.CreateChild("Crit Word");
                // The offset scales with the number's size: 0.7 * 0.85 puts the word 0.595 above
                // the number's origin.
                word.Transform.LocalPosition = new Vector3(0f, size * 0.85f, 0f);
                word.AddComponent(new WorldText
                {
                    // A copy lives about a second: the word is looked up as it appears.
                    Text = o.Scene.Host.Localization.Get(CritKey), Size = 0.3f, Color = Color4.Hex(0xFF5A36), SortingOrder = 203, OutlineAround = true,
                    Outline = new Color4(0.2f, 0f, 0f, 1f),
                });
            }
            o.AddComponent(new textDamage { isBasic = true, iscrit = crit });
            o.AddComponent(new FloatingText { Life = crit ? 1.1f : 0.9f, Rise = crit ? 1.8f : 1.4f });
        });
        var damage = Text("Damage Text", DamageWhite, 0.42f, crit: false);
        var crit = Text("Crit Text", CritGold, 0.7f, crit: true);

        var bolt = new Template("Basic Attack", o =>
        {
            o.Layer = Layers.PlayerMissile;
            o.AddComponent(new SpriteRenderer { Sprite = EffectArt.Bolt[0], SortingOrder = 40 });
            o.AddComponent(new Animator()).Add(new FrameCycle(EffectArt.Bolt, 12f));
            // A trigger reports overlaps without pushing what it meets. Tappable is switched off
            // so that a bolt in flight does not take taps.
            o.AddComponent(new CircleCollider { Radius = 0.18f, IsTrigger = true, Tappable = false });
            o.AddComponent(new MoverSpells { speed = BoltSpeed });
            // The ray point is a child, so it travels with the bolt. At 0.15 it lies just inside
            // the front edge of the 0.18 collider.
            var tip = o.CreateChild("Ray Point");
            tip.Transform.LocalPosition = new Vector3(0.15f, 0f, 0f);
            // With no PlayOnAppear beside it, this source stays silent on appearing; BasicSpell
            // gets the reference to it below.
            var hit = o.AddComponent(new AudioSource { Clip = hitSound });
            o.AddComponent(new BasicSpell
            {
                pointForRayscan = tip, floatDMGPref = damage, floatDMGPrefCrit = crit, mask = LayerMask.Of(Layers.Enemy), hitSound = hit,
            });
        });

        var poof = new Template("Poof", o =>
        {
            var frames = Bestiary.Effect("Smoke");
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 60, Size = 0.7f });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, 10f));
            // Hold and fade add up to 0.35 s, about three and a half frames at 10 a second, so a
            // longer smoke sequence would be cut short.
            o.AddComponent(new FadeAway { Hold = 0.15f, Fade = 0.2f });
        });

        var coinLabel = new Template("Coin Label", o =>
        {
            // Outlined like the damage numbers, so it reads on sky, grass and enemies alike.
            o.AddComponent(new WorldText { Size = 0.42f, Color = Ui.Gold, SortingOrder = 210, OutlineAround = true, Outline = new Color4(0.2f, 0.1f, 0f, 0.95f) });
            o.AddComponent(new coinTXT());
            o.AddComponent(new FloatingText { Life = 1f, Rise = 1.2f, GivesWay = true });
            // The coin's sound sits on the label and plays as the label appears, so it does not
            // depend on the coin object staying alive.
            o.AddComponent(new AudioSource { Clip = coinSound });
            o.AddComponent(new PlayOnAppear());
        });

        var coin = new Template("Coins", o =>
        {
            o.Layer = Layers.Pickup;
            o.Tag = Coins.CoinTag;
            var frames = Bestiary.Effect("CoinPickup");
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 30 });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, 8f));
            o.AddComponent(new Body2D { Mode = BodyMode.Simulated, UseGravity = true, Restitution = 0.35f, Friction = 0.8f });
            // Left solid, unlike the bolt's trigger, so the simulated body can land and bounce; as
            // a trigger it would fall through the ground.
            o.AddComponent(new CircleCollider { Radius = 0.28f });
            o.AddComponent(new Coins { prefPoof = poof, TakeTxt = coinLabel });
        });

        var crystal = new Template("Dark Crystal", o =>
        {
            o.Layer = Layers.Pickup;
            var frames = Bestiary.Effect("CrystalPickup");
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 30 });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, 4f));
            o.AddComponent(new Body2D { Mode = BodyMode.Simulated, UseGravity = true, Restitution = 0.3f });
            o.AddComponent(new CircleCollider { Radius = 0.3f });
            // Here the pickup carries its own source, handed to DarkCrystales, and nothing plays
            // it on appearing.
            var sound = o.AddComponent(new AudioSource { Clip = crystalSound });
            o.AddComponent(new DarkCrystales { prefPoof = poof, takeCrystalSound = sound });
        });

        var tap = new Template("Tap Effect", o =>
        {
            // Sorting order 300 is above the damage texts (200 to 203) and the coin label (210),
            // so they do not cover the ring.
            o.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector2(0.22f, 0.22f), Thickness = 0.06f, Color = new Color4(1f, 0.95f, 0.75f, 0.85f), SortingOrder = 300 });
            o.AddComponent(new FadeAway { Hold = 0f, Fade = 0.25f, Grow = 1.6f });
        });

        return new BattleTemplates
        {
            BasicAttack = bolt, DamageText = damage, CritText = crit, CoinPickup = coin, CrystalPickup = crystal,
            Poof = poof, CoinLabel = coinLabel, TapEffect = tap,
        };
    }
}
