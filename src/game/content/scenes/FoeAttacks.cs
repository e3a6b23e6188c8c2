using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The one attack each common kind carries, and the arrows, bombs and portals those attacks make. Brutes
/// strike in melee, archers shoot, those that keep their distance throw, and the greedy goblin opens
/// goblin portals. Damage and periods are the attacks' own; only health and reward grow with the stage.
/// </summary>
public static class FoeAttacks
{
    public const string Melee = nameof(EnemyCloseAttack);
    public const string Archer = nameof(StrikeSCRPT);
    public const string Thrower = nameof(EnemyRangeAttack);
    public const string Ranger = nameof(goblin_ranger);
    public const string Greed = nameof(GreedFatgoblin);

    /// <summary>A kind's attack: the attack component's name, what it throws, and a thrower's speed bounds (negative: at the caster).</summary>
    public readonly record struct Foe(string Attack, string Missile = "", float ForceMin = 0f, float ForceMax = 0f);

    private static readonly (string Id, Foe Foe)[] s_table =
    [
        ("MossSlime", new(Melee)),
        ("GoblinRaider", new(Melee)),
        ("GoblinArcher", new(Archer)),
        ("StoneCrawler", new(Melee)),
        ("RockHurler", new(Ranger, "Rock")),
        ("GreedyGoblin", new(Greed)),
        ("BogToad", new(Melee)),
        ("MireShaman", new(Thrower, "PoisonFlask", -4.4f, -3.4f)),
        ("SwampLurker", new(Melee)),
        ("SandScarab", new(Melee)),
        ("DuneArcher", new(Archer)),
        ("MummyBrute", new(Melee)),
        ("FrostImp", new(Melee)),
        ("Yeti", new(Melee)),
        ("IceSlinger", new(Thrower, "IceBall", -6f, -4.5f)),
        ("MagmaSlug", new(Melee)),
        ("FireImp", new(Ranger, "FireBomb")),
        ("ObsidianKnight", new(Melee)),
        ("ShadowKnight", new(Melee)),
        ("DarkArcher", new(Archer)),
        ("CultBomber", new(Thrower, "Bomb", -5.5f, -3.6f)),
    ];

    private static readonly Dictionary<string, Foe> s_byId = s_table.ToDictionary(e => e.Id, e => e.Foe, StringComparer.Ordinal);

    /// <summary>Each common kind's id and the name of its attack component, in roster order.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> AttackByKind { get; } =
        s_table.Select(e => new KeyValuePair<string, string>(e.Id, e.Foe.Attack)).ToArray();

    public static Foe Of(string id) =>
        s_byId.TryGetValue(id, out var f) ? f : throw new KeyNotFoundException($"no attack for '{id}'");

    /// <summary>Arrows fly at this speed, at the caster's chest height.</summary>
    public const float ArrowSpeed = 4.5f;

    /// <summary>
    /// Builds the kind's projectile templates once and returns what arms one enemy of the kind: the attack
    /// component and the points it works from, as children sized to the creature.
    /// </summary>
    public static Action<EnemyMinion> Arm(CreatureArt art, EnemyRoster.Links links)
    {
        var foe = Of(art.Id);
        var host = links.Player.Scene.Host;
        var size = art.Walk[0].WorldSize;
        var hand = new Vector3(-size.X * 0.32f, size.Y * 0.62f, 0f);
        switch (foe.Attack)
        {
            case Melee:
            {
                var clip = Sounds.Get(host, SoundId.EnemyMelee);
                return m => m.gameObject.AddComponent(new EnemyCloseAttack { attackSound = Ui.Sound(m.gameObject, "Strike Sound", clip) });
            }
            case Archer:
            {
                var arrow = ArrowTemplate();
                var clip = Sounds.Get(host, SoundId.ArrowShot);
                return m =>
                {
                    var o = m.gameObject;
                    o.AddComponent(new StrikeSCRPT { pointToStrike = Point(o, "Strike Point", hand), prefArrow = arrow, audSource = Ui.Sound(o, "Bow Sound", clip) });
                };
            }
            case Thrower:
            {
                var bomb = BombTemplate(foe.Missile + " Thrown", foe.Missile, ExplosionTemplate(host), toss: false);
                return m =>
                {
                    var o = m.gameObject;
                    o.AddComponent(new EnemyRangeAttack { pref_bomb = bomb, pointFromThrow = Point(o, "Throw Point", hand), forcemin = foe.ForceMin, forcemax = foe.ForceMax });
                };
            }
            case Ranger:
            {
                var bomb = BombTemplate(foe.Missile + " Thrown", foe.Missile, ExplosionTemplate(host), toss: false);
                var clip = Sounds.Get(host, SoundId.EnemyThrow);
                return m =>
                {
                    var o = m.gameObject;
                    o.AddComponent(new goblin_ranger { pref_bomb = bomb, pointFromThrow = Point(o, "Throw Point", hand), audSource = Ui.Sound(o, "Throw Sound", clip) });
                };
            }
            default:
            {
                var portal = PortalTemplate(links.Coin, BombTemplate("Portal Bomb", "Bomb", ExplosionTemplate(host), toss: true));
                var clip = Sounds.Get(host, SoundId.FoeGoblinPortal);
                // The portal opens in the air between the goblin and the caster, so what falls out lands before the caster.
                var cast = new Vector3(-size.X - 0.6f, 2.3f, 0f);
                return m =>
                {
                    var o = m.gameObject;
                    o.AddComponent(new GreedFatgoblin { Goblin_Portal = portal, pointToCast = Point(o, "Portal Point", cast), audSource = Ui.Sound(o, "Portal Sound", clip) });
                };
            }
        }
    }

    private static GameObject Point(GameObject owner, string name, Vector3 local)
    {
        var p = owner.CreateChild(name);
        p.Transform.LocalPosition = local;
        return p;
    }

    public static Template ArrowTemplate()
    {
        var frames = Bestiary.Effect("Arrow");
        return new Template("Enemy Arrow", o =>
        {
            o.Tag = FightLeftovers.Tag;
            o.Layer = Layers.EnemyMissile;
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 42 });
            o.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true, Tappable = false, Offset = new Vector2(-0.3f, 0f) });
            o.AddComponent(new moveSpellEnemy { movement = ArrowSpeed });
            o.AddComponent(new ArrowSCRPT());
            o.AddComponent(new LeaveScreen());
        });
    }

    /// <summary>Bombs are drawn a little larger than their art so that they read against dark ground.</summary>
    public const float BombSize = 1.35f;

    /// <summary>A thrown or dropped bomb: it falls under gravity, lands on the ground, and its fuse burns for five seconds.</summary>
    public static Template BombTemplate(string name, string missile, Template explosion, bool toss)
    {
        var frames = Bestiary.Effect(missile);
        var fuse = FoeProjectiles.Fuse;
        float top = frames[0].WorldSize.Y * 0.5f * BombSize;
        return new Template(name, o =>
        {
            o.Tag = FightLeftovers.Tag;
            o.Layer = Layers.Pickup;
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 44, Size = BombSize });
            if (frames.Count > 1) o.AddComponent(new Animator()).Add(new FrameCycle(frames, 6f));
            o.AddComponent(new Body2D { Mode = BodyMode.Simulated, UseGravity = true, Restitution = 0.3f, Friction = 0.9f });
            o.AddComponent(new CircleCollider { Radius = frames[0].WorldSize.Y * 0.36f * BombSize, Tappable = false });
            var f = o.CreateChild("Fuse");
            f.Transform.LocalPosition = new Vector3(0.05f, top - 0.08f, 0f);
            var fuseSprite = f.AddComponent(new SpriteRenderer { Sprite = fuse[0], SortingOrder = 45, Size = BombSize });
            o.AddComponent(new EnemyBomb { layer = LayerMask.Of(Layers.Player), expl = explosion });
            o.AddComponent(new FuseBurn { fuse = fuseSprite });
            if (toss) o.AddComponent(new Toss { MinX = -1.6f, MaxX = 0.4f });
            o.AddComponent(new LeaveScreen());
        });
    }

    public static Template ExplosionTemplate(GameHost host)
    {
        var frames = Bestiary.Effect("Explosion");
        var clip = Sounds.Get(host, SoundId.BombExplosion);
        return new Template("Bomb Explosion", o =>
        {
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 65, Size = 1.6f });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, 10f));
            o.AddComponent(new FadeAway { Hold = 0.26f, Fade = 0.13f });
            o.AddComponent(new AudioSource { Clip = clip });
            o.AddComponent(new PlayOnAppear());
            o.AddComponent(new ShakeOnAppear());
        });
    }

    public static Template PortalTemplate(Template coins, Template bomb)
    {
        var frames = Bestiary.Effect("GoblinPortal");
        return new Template("Goblin Portal", o =>
        {
            o.Tag = FightLeftovers.Tag;
            // Behind what falls out of it, in front of the creatures.
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 28, Size = 1.3f });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, 9f));
            var drop = o.CreateChild("Drop Point");
            o.AddComponent(new GoblinPortal { pref_coins = coins, pref_bombs = bomb, pointToCast = drop });
            o.AddComponent(new PortalSwell());
        });
    }
}
