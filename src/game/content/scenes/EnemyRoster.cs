using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The enemies of the seven stages: three common kinds and two bosses each, the second boss ending the
/// stage. Stopping distances follow each creature's size, so that it stands in clear view in front of
/// the caster; ranged kinds keep further back.
/// </summary>
public static class EnemyRoster
{
    /// <summary>One entry of the roster: the art, and whether it keeps its distance.</summary>
    public readonly record struct Entry(string Id, bool Ranged);

    public static readonly Entry[][] Common =
    [
        [new("MossSlime", false), new("GoblinRaider", false), new("GoblinArcher", true)],
        [new("StoneCrawler", false), new("RockHurler", true), new("GreedyGoblin", false)],
        [new("BogToad", false), new("MireShaman", true), new("SwampLurker", false)],
        [new("SandScarab", false), new("DuneArcher", true), new("MummyBrute", false)],
        [new("FrostImp", false), new("Yeti", false), new("IceSlinger", true)],
        [new("MagmaSlug", false), new("FireImp", true), new("ObsidianKnight", false)],
        [new("ShadowKnight", false), new("DarkArcher", true), new("CultBomber", true)],
    ];

    public static readonly string[][] Bosses =
    [
        ["ThornbackBoar", "ElderTreant"],
        ["CrystalGolem", "CaveTrollKing"],
        ["RotHydra", "FenWitch"],
        ["SandWyrm", "PharaohLich"],
        ["FrostGiant", "GlacierQueen"],
        ["LavaGolem", "InfernoDrake"],
        ["DeathWarden", "DarkSovereign"],
    ];

    /// <summary>How far in front of the caster a creature stops: clear of the caster, further for ranged kinds.</summary>
    public static float DistanceFor(CreatureArt art, bool ranged)
    {
        float halfWidth = art.Walk[0].WorldSize.X / 2f;
        return 1.1f + halfWidth + (ranged ? 1.4f : 0f);
    }

    /// <summary>What every enemy template shares, from the scene.</summary>
    public sealed class Links
    {
        public required GameObject Player { get; init; }
        public required Template Coin { get; init; }
        public required Template Crystal { get; init; }
    }

    public static Template CommonTemplate(int stage, int kind, Links links)
    {
        var e = Common[stage - 1][kind];
        var art = Bestiary.Get(e.Id);
        var arm = FoeAttacks.Arm(art, links);
        return Build(art, links, m =>
        {
            // Every common kind has the plain health of its wave: a doubled kind made its stage's waves a third
            // to two thirds tougher on average, which the coins of the later stages cannot pay for.
            m.bossHP = 1;
            m.distance = DistanceFor(art, e.Ranged);
            arm(m);
        });
    }

    public static Template BossTemplate(int stage, int index, Links links)
    {
        var art = Bestiary.Get(Bosses[stage - 1][index]);
        return Build(art, links, m =>
        {
            m.isBoss = true;
            m.bossHP = 4;
            m.lastStageBoss = index == 1;
            m.distance = DistanceFor(art, ranged: false);
            switch (stage)
            {
                case 1: m.isBossStage1 = true; break;
                case 2: m.isBossStage2 = true; break;
                case 3: m.isBossStage3 = true; break;
                case 4: m.isBossStage4 = true; break;
                case 5: m.isBossStage5 = true; break;
                case 6: m.isBossStage6 = true; break;
                default: m.isBossStage7 = true; break;
            }
            BossAbilities.Equip(m, art, links);
        });
    }

    internal static Template Build(CreatureArt art, Links links, Action<EnemyMinion> configure)
    {
        var remains = new Template(art.Id + " Remains", o =>
        {
            o.AddComponent(new SpriteRenderer { Sprite = art.Body, SortingOrder = 5 });
            o.AddComponent(new FadeAway { Hold = 2.5f, Fade = 1.2f });
            o.AddComponent(new bodyMover());
            o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, art.IsBoss ? SoundId.BossDeath : SoundId.EnemyDeath) });
            o.AddComponent(new PlayOnAppear());
        });
        return new Template(art.Id, o =>
        {
            o.Tag = EnemyMinion.EnemyTag;
            o.Layer = Layers.Enemy;
            var size = art.Walk[0].WorldSize;
            o.AddComponent(new SpriteRenderer { Sprite = art.Walk[0], SortingOrder = art.IsBoss ? 12 : 14 });
            var anim = o.AddComponent(new Animator());
            anim.Add(new FrameCycle(art.Walk, 6f, "isIdle", whenClear: true))
                .Add(new FrameCycle(art.Idle, 2.5f, "isIdle"))
                .Add(new FrameCycle(art.Attack, 6f, "isAttack"))
                .Add(new SpriteForTrigger("Attack", art.Attack, 0.45f))
                .Add(new TriggerMotion("Attack", 0.3f, k => new Vector2(-0.25f * MathF.Sin(k * MathF.PI), 0f)));
            o.AddComponent(new BoxCollider
            {
                Size = new Vector2(size.X * 0.7f, size.Y * 0.9f), Offset = new Vector2(0f, size.Y * 0.45f), Tappable = false,
            });
            // The health number on its own dark pill, so two numbers side by side never read as one.
            var label = o.CreateChild("HP");
            float over = size.Y + 0.3f;
            label.Transform.LocalPosition = new Vector3(0f, over, 0f);
            var hp = label.AddComponent(new WorldText
            {
                Size = art.IsBoss ? 0.4f : 0.32f, Color = Color4.Hex(0xFFB3AB), SortingOrder = 150, Outline = Color4.Clear,
                Backing = new Color4(0.07f, 0.03f, 0.05f, 0.82f), BackingBorder = new Color4(1f, 0.45f, 0.4f, 0.55f),
            });
            var m = o.AddComponent(new EnemyMinion
            {
                coinPref = links.Coin, crystalPref = links.Crystal, playerpos = links.Player, hpText = hp, body = remains,
            });
            label.AddComponent(new HealthLabel { owner = m, nameKey = art.NameKey, height = over, text = hp, halfWidth = size.X / 2f });
            configure(m);
            o.AddComponent(new StandStagger { width = size.X });
            o.AddComponent(new QuestMark()).Mark(art.Stage, art.IsBoss);
        });
    }
}
