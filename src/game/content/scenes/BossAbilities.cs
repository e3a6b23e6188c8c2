using System.Numerics;
using System.Runtime.CompilerServices;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// What each of the fourteen bosses can do, and the spell objects they create. The first stages' bosses
/// have one ability each (a lock to tap apart, a slow heavy strike); the bog's bosses call ghosts; later
/// ones add healing and strikes that speed up, and the last boss of the citadel casts the fire rain, the
/// mushroom bomb and the shield on top. Healing adds a fixed 1000, so it only comes where bosses have tens
/// of thousands of health. Ghosts stay in the bog: a ghost has a common enemy's health and stands in front
/// of its boss, so a caller needs the caster to fell one common enemy every 10 s before the boss takes a
/// single bolt; from the dunes on that outruns what the coins can buy, and bot games stalled there for days.
/// </summary>
public static class BossAbilities
{
    /// <summary>Just below the bottom of the view: sinking remains are gone once their picture is under it.</summary>
    private const float OutOfSightY = -5.5f;

    /// <summary>Boss id → the ability components on its template, in the order they are added.</summary>
    public static readonly IReadOnlyList<(string Boss, string[] Abilities)> Table =
    [
        ("ThornbackBoar", [nameof(EnemySpellLockPlayer)]),
        ("ElderTreant", [nameof(CaveBoss)]),
        ("CrystalGolem", [nameof(CaveBoss)]),
        ("CaveTrollKing", [nameof(CaveBoss), nameof(EnemySpellLockPlayer)]),
        ("RotHydra", [nameof(callGhosts)]),
        ("FenWitch", [nameof(callGhosts), nameof(EnemySpellLockPlayer)]),
        ("SandWyrm", [nameof(CaveBoss), nameof(EnemySpellLockPlayer)]),
        ("PharaohLich", [nameof(CaveBoss), nameof(EnemySpellLockPlayer), nameof(RegenHPEnemy)]),
        ("FrostGiant", [nameof(CaveBoss), nameof(EnemySpellLockPlayer)]),
        ("GlacierQueen", [nameof(CaveBoss), nameof(EnemySpellLockPlayer), nameof(RegenHPEnemy)]),
        ("LavaGolem", [nameof(CaveBoss), nameof(EnemySpellLockPlayer), nameof(RegenHPEnemy)]),
        ("InfernoDrake", [nameof(EnemyCloseAttack), nameof(increaseAttack), nameof(EnemySpellLockPlayer), nameof(RegenHPEnemy)]),
        ("DeathWarden", [nameof(EnemyCloseAttack), nameof(increaseAttack), nameof(EnemySpellLockPlayer), nameof(RegenHPEnemy)]),
        ("DarkSovereign", [nameof(SpellsLastBoss), nameof(EnemySpellLockPlayer), nameof(RegenHPEnemy)]),
    ];

    /// <summary>The abilities of one boss; empty for anything that is not a boss.</summary>
    public static IReadOnlyList<string> Of(string bossId)
    {
        foreach (var (boss, abilities) in Table)
            if (boss == bossId) return abilities;
        return [];
    }

    /// <summary>How fast the mushroom bomb creeps towards the caster, and how big it is, in world units.</summary>
    public const float MushroomSpeed = 0.35f, MushroomRadius = 0.5f;

    /// <summary>
    /// Seconds the mushroom bomb takes from where the standing boss casts it to the caster: its ten taps at eight
    /// a second take 1.25 s, and the rest is the time to see it come.
    /// </summary>
    public const float MushroomLead = 3f;

    private static float CasterHalfWidth(GameObject caster) => caster.GetComponent<BoxCollider>() is { } box ? box.Size.X / 2f : 0.67f;

    /// <summary>
    /// Where the fire-rain eye opens: up and to the left of the caster, the caster well within its reach. There it
    /// hovers in the open at every interface size, ring and count included: under the vitals panel, left of the boss's
    /// bar, above the caster and beside the column where the locks stack.
    /// </summary>
    public static readonly Vector3 RainPoint = new(-7.5f, 1.55f, 0f);

    private static readonly ConditionalWeakTable<EnemyRoster.Links, Kit> s_kits = new();

    /// <summary>Puts a boss's ability components on its template object, beside its <see cref="EnemyMinion"/>.</summary>
    public static void Equip(EnemyMinion boss, CreatureArt art, EnemyRoster.Links links)
    {
        var kit = s_kits.GetValue(links, l => new Kit(l));
        var o = boss.gameObject;
        var anim = o.GetComponent<Animator>();
        float front = -art.Walk[0].WorldSize.X / 2f;
        foreach (var ability in Of(art.Id))
        {
            switch (ability)
            {
                case nameof(CaveBoss):
                {
                    var cave = o.AddComponent(new CaveBoss());
                    // A heavier swing than the common lunge: up, then down onto the caster.
                    anim?.Add(new TriggerMotion("Attack", 0.5f, k => new Vector2(-0.35f * MathF.Sin(k * MathF.PI), 0.3f * MathF.Sin(k * MathF.PI))));
                    o.AddComponent(new ResetCue { Countdown = () => cave.TimerAttack, Sound = Ui.Sound(o, "Slam Sound", SoundId.BombExplosion), Shake = true });
                    break;
                }
                case nameof(EnemyCloseAttack):
                    o.AddComponent(new EnemyCloseAttack { attackSound = Ui.Sound(o, "Strike Sound", SoundId.EnemyMelee) });
                    break;
                case nameof(increaseAttack):
                    o.AddComponent(new increaseAttack());
                    break;
                case nameof(callGhosts):
                {
                    var point = o.CreateChild("Egg Point");
                    point.Transform.LocalPosition = new Vector3(front - 0.55f, 0.5f, 0f);
                    o.AddComponent(new callGhosts
                    {
                        prefEgg = kit.Egg(art.Stage), positionToInstEgg = point, attack_sound = Ui.Sound(o, "Call Sound", SoundId.GhostSpawn),
                    });
                    break;
                }
                case nameof(RegenHPEnemy):
                    o.AddComponent(new RegenHPEnemy());
                    o.AddComponent(new HealShow { Number = kit.HealNumber, Height = art.Height, Side = -front + 0.6f });
                    break;
                case nameof(EnemySpellLockPlayer):
                    o.AddComponent(new EnemySpellLockPlayer { Lockpref = kit.Lock, playerhero = links.Player });
                    break;
                case nameof(SpellsLastBoss):
                {
                    // The boss stands so close that a bomb cast at its front would touch the caster at once. It comes
                    // out of the boss's body instead, at the distance it needs MushroomLead seconds to cover, time to
                    // tap it apart.
                    var point = o.CreateChild("Mushroom Point");
                    float casterHalf = CasterHalfWidth(links.Player);
                    point.Transform.LocalPosition = new Vector3(casterHalf + MushroomRadius + MushroomSpeed * MushroomLead - boss.distance, 0.55f, 0f);
                    o.AddComponent(new SpellsLastBoss
                    {
                        prefMushboom = kit.Mushroom, prefSpawnerFireRain = kit.Eye, prefShield = kit.Shield,
                        poinToCastMushBoom = point, pointToCastRain = kit.RainPointObject,
                        cast_sound = Ui.Sound(o, "Cast Sound", SoundId.BossCast),
                    });
                    // Casting: arms up (the attack frames), rising and swelling a little.
                    anim?.Add(new SpriteForTrigger("isCast", art.Attack, 0.8f, 3f))
                        .Add(new TriggerMotion("isCast", 0.8f, k => new Vector2(0f, 0.2f * MathF.Sin(k * MathF.PI)),
                            scale: k => new Vector2(1f + 0.06f * MathF.Sin(k * MathF.PI), 1f + 0.06f * MathF.Sin(k * MathF.PI))));
                    break;
                }
            }
        }
    }

    /// <summary>The spell objects and effects of one battle scene, built once and shared by its bosses.</summary>
    private sealed class Kit
    {
        private static readonly Color4 RingGold = new(1f, 0.86f, 0.35f, 0.9f);
        private static readonly Color4 BadgeFill = new(0.07f, 0.05f, 0.12f, 0.86f);
        private static readonly Color4 CountColour = Color4.Hex(0xFFE9A8);

        private readonly EnemyRoster.Links _links;
        private readonly Template?[] _eggs = new Template?[8];

        public Kit(EnemyRoster.Links links)
        {
            _links = links;
            var scene = links.Player.Scene;
            RainPointObject = scene.FindObject("Fire Rain Point") ?? scene.CreateObject("Fire Rain Point");
            RainPointObject.Transform.Position = RainPoint;

            var flash = new Template("Cast Flash", o =>
            {
                o.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector2(0.5f, 0.5f), Thickness = 0.1f, Color = new Color4(0.78f, 0.55f, 1f, 0.9f), SortingOrder = 90 });
                o.AddComponent(new FadeAway { Hold = 0f, Fade = 0.45f, Grow = 3f });
            });

            var fireDrop = new Template("Fire Drop", o =>
            {
                o.AddComponent(new SpriteRenderer { Sprite = BossSpells.FireDrop[0], SortingOrder = 71 });
                o.AddComponent(new Animator()).Add(new FrameCycle(BossSpells.FireDrop, 12f));
                o.AddComponent(new FallTo());
            });

            Eye = new Template("Fire Rain Eye", o =>
            {
                o.Tag = FightLeftovers.Tag;
                o.Layer = Layers.BossSpell;
                var frames = Bestiary.Effect("FireRainEye");
                o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 70 });
                Animate(o, frames, 6f, Hover(0.12f, 1.6f));
                o.AddComponent(new CircleCollider { Radius = 0.85f, IsTrigger = true });
                var count = Tappable(o, 0.85f, Vector2.Zero, new Vector2(-0.9f, 0.45f), "10");
                var rain = o.AddComponent(new FireRainSCRPT { textHP = count, layer = LayerMask.Of(Layers.Player), body = Remains("Eye Remains", BossSpells.EyeRemains[0], SoundId.FireballImpact) });
                o.AddComponent(new RainDrops { Drop = fireDrop });
                o.AddComponent(new ResetCue { Countdown = () => rain.timeToExplosion, Sound = Ui.Sound(o, "Rain Sound", SoundId.FireballImpact) });
                o.AddComponent(new SpawnOnAppear { Effect = flash, IsFlash = true });
            });

            var smoke = new Template("Mushroom Smoke", o =>
            {
                var frames = Bestiary.Effect("Smoke");
                o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 74, Size = 1.6f, Color = new Color4(0.8f, 1f, 0.75f, 1f) });
                o.AddComponent(new Animator()).Add(new FrameCycle(frames, 4f));
                o.AddComponent(new FadeAway { Hold = 0.5f, Fade = 0.6f, Grow = 0.6f });
                o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, SoundId.Poison) });
                o.AddComponent(new PlayOnAppear());
            });

            Mushroom = new Template("Mushroom Bomb", o =>
            {
                o.Tag = FightLeftovers.Tag;
                o.Layer = Layers.EnemyMissile;
                var frames = Bestiary.Effect("MushroomBomb");
                o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 72 });
                // It creeps on in little hops.
                Animate(o, frames, 5f, new FlagMotion("still", 0.55f, k => new Vector2(0f, 0.22f * MathF.Abs(MathF.Sin(k * MathF.PI))), whenClear: true) { Decorative = true });
                o.AddComponent(new CircleCollider { Radius = MushroomRadius, IsTrigger = true });
                o.AddComponent(new moveSpellEnemy { movement = MushroomSpeed });
                var count = Tappable(o, 0.7f, Vector2.Zero, new Vector2(0f, 0.95f), "10");
                o.AddComponent(new mushBoom { text = count, prefSmoke = smoke, body = Remains("Mushroom Remains", BossSpells.MushroomRemains[0], SoundId.RockImpact) });
                o.AddComponent(new SpawnOnAppear { Effect = flash, IsFlash = true });
            });

            var shards = new Template("Shield Shards", o =>
            {
                o.AddComponent(new SpriteRenderer { Sprite = BossSpells.ShieldShards[0], SortingOrder = 14 });
                o.AddComponent(new Animator()).Add(new FrameCycle(BossSpells.ShieldShards, 8f));
                o.AddComponent(new FadeAway { Hold = 0.25f, Fade = 0.15f });
            });

            Shield = new Template("Shield", o =>
            {
                o.Tag = FightLeftovers.Tag;
                o.Layer = Layers.BossSpell;
                var frames = Bestiary.Effect("Shield");
                var size = frames[0].WorldSize;
                o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 13 });
                Animate(o, frames, 4f, null, squash: 0.04f);
                o.AddComponent(new BoxCollider { Size = new Vector2(size.X * 0.88f, size.Y * 0.95f), Offset = new Vector2(0f, size.Y * 0.48f), IsTrigger = true });
                o.AddComponent(new StayWithCaster());
                // The count sits on the dome's shoulder, clear of the boss's own health above its head.
                var count = Tappable(o, size.X * 0.5f, new Vector2(0f, size.Y * 0.5f), new Vector2(size.X * 0.4f, size.Y * 0.78f), "25");
                o.AddComponent(new ShieldShatter { Shards = shards });
                o.AddComponent(new shieldSCRPT { hp_text = count, brokenSound = Ui.Sound(o, "Broken Sound", SoundId.ShieldBroken) });
                o.AddComponent(new SpawnOnAppear { Effect = flash, IsFlash = true });
            });

            Lock = new Template("Lock", o =>
            {
                o.Tag = FightLeftovers.Tag;
                o.Layer = Layers.BossSpell;
                var frames = Bestiary.Effect("Lock");
                o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 76 });
                var anim = Animate(o, frames, 2.5f, null);
                // The bite: the lock clamps, glows red and shudders.
                anim.Add(new SpriteForTrigger("attack", BossSpells.LockBite, 0.4f, 8f))
                    .Add(new TriggerMotion("attack", 0.35f, k => new Vector2(0.08f * MathF.Sin(k * 40f) * (1f - k), 0f),
                        scale: k => new Vector2(1f - 0.12f * MathF.Sin(k * MathF.PI), 1f + 0.08f * MathF.Sin(k * MathF.PI))));
                o.AddComponent(new CircleCollider { Radius = 0.75f, IsTrigger = true });
                o.AddComponent(new LockDrop());
                var count = Tappable(o, 0.9f, Vector2.Zero, new Vector2(1.05f, 0.15f), "25");
                var lk = o.AddComponent(new LockScrpt { hp = count, prefBody = Remains("Lock Remains", BossSpells.LockRemains[0], SoundId.RockImpact) });
                o.AddComponent(new ResetCue { Countdown = () => lk.timerAttack, Sound = Ui.Sound(o, "Bite Sound", SoundId.LockAttack) });
                // It lands with a clank.
                o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, SoundId.LockAttack) });
                o.AddComponent(new PlayOnAppear { Volume = 0.5f });
            });

            HealNumber = new Template("Heal Number", o =>
            {
                o.AddComponent(new WorldText { Size = 0.5f, Color = Color4.Hex(0x7CFF8A), SortingOrder = 205 });
                o.AddComponent(new FloatingText { Life = 1.3f, Rise = 0.6f });
                o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, SoundId.Crystal), Volume = 0.6f });
                o.AddComponent(new PlayOnAppear { Volume = 0.6f });
            });
        }

        public GameObject RainPointObject { get; }
        public Template Eye { get; }
        public Template Mushroom { get; }
        public Template Shield { get; }
        public Template Lock { get; }
        public Template HealNumber { get; }

        /// <summary>The egg of a stage: it hatches a ghost of that stage.</summary>
        public Template Egg(int stage)
        {
            int s = Math.Clamp(stage, 1, 7);
            return _eggs[s] ??= BuildEgg(s);
        }

        private Template BuildEgg(int stage)
        {
            var shell = new Template("Egg Shell", o =>
            {
                o.AddComponent(new SpriteRenderer { Sprite = BossSpells.Shell[0], SortingOrder = 9 });
                o.AddComponent(new bodyMover());
                o.AddComponent(new FadeAway { Hold = 1f, Fade = 1.5f, BottomY = OutOfSightY });
            });
            var art = BossSpells.Ghost(stage);
            var ghost = EnemyRoster.Build(art, _links, m =>
            {
                m.bossHP = 1;
                m.summoned = true;
                m.distance = EnemyRoster.DistanceFor(art, ranged: false);
                var o = m.gameObject;
                o.GetComponent<Animator>()?.Add(Hover(0.1f, 1.3f));
                o.AddComponent(new SpawnOnAppear { Effect = shell });
                o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, SoundId.GhostSpawn) });
                o.AddComponent(new PlayOnAppear { Volume = 0.7f });
            });
            return new Template("Ghost Egg", o =>
            {
                o.Tag = FightLeftovers.Tag;
                o.AddComponent(new SpriteRenderer { Sprite = BossSpells.EggHatch[0], SortingOrder = 16 });
                o.AddComponent(new Animator()).Add(new FrameCycle(BossSpells.EggHatch, 4f));
                o.AddComponent(new ghostegg { ghost_pref = ghost });
            });
        }

        private static FlagMotion Hover(float height, float period) =>
            new("still", period, k => new Vector2(0f, height * MathF.Sin(k * MathF.Tau)), whenClear: true) { Decorative = true };

        private static Animator Animate(GameObject o, IReadOnlyList<Sprite> frames, float fps, Motion? idle, float squash = 0.14f)
        {
            var anim = o.AddComponent(new Animator());
            anim.Add(new FrameCycle(frames, fps));
            if (idle is not null) anim.Add(idle);
            anim.Add(new TriggerMotion("Tapped", 0.14f, _ => Vector2.Zero,
                scale: k => new Vector2(1f + squash * MathF.Sin(k * MathF.PI), 1f - squash * MathF.Sin(k * MathF.PI))));
            return anim;
        }

        /// <summary>
        /// The tap look of a spell object: a breathing gold ring round it and a dark badge with the taps left.
        /// Goes on before the spell's own component, so that it hears the breaking tap too.
        /// </summary>
        private static WorldText Tappable(GameObject o, float radius, Vector2 ringAt, Vector2 badgeAt, string taps)
        {
            var ringObj = o.CreateChild("Tap Ring");
            ringObj.Transform.LocalPosition = new Vector3(ringAt, 0f);
            var ring = ringObj.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector2(radius, radius), Thickness = 0.06f, Color = RingGold, SortingOrder = 80 });
            var badge = o.CreateChild("Taps Left");
            badge.Transform.LocalPosition = new Vector3(badgeAt, 0f);
            badge.AddComponent(new ShapeRenderer { Kind = ShapeKind.Circle, Size = new Vector2(0.3f, 0.3f), Color = BadgeFill, SortingOrder = 180 });
            badge.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector2(0.3f, 0.3f), Thickness = 0.035f, Color = RingGold, SortingOrder = 181 });
            var label = badge.CreateChild("Count");
            label.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
            var text = label.AddComponent(new WorldText { Text = taps, Size = 0.34f, Color = CountColour, SortingOrder = 182 });
            o.AddComponent(new TapHint { Ring = ring, Radius = radius, TapSound = Ui.Sound(o, "Tap Sound", SoundId.SpellTap) });
            return text;
        }

        private static Template Remains(string name, Sprite sprite, SoundId sound) => new(name, o =>
        {
            o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 8 });
            o.AddComponent(new bodyMover());
            o.AddComponent(new FadeAway { Hold = 1.5f, Fade = 3f, BottomY = OutOfSightY });
            o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, sound) });
            o.AddComponent(new PlayOnAppear());
        });
    }
}
