using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class SpellRotationTests
{
    public enum Ending { EyeBurnsOut, MushroomExpires, ShieldTappedApartLate }

    [Theory]
    [InlineData(Ending.EyeBurnsOut)]
    [InlineData(Ending.MushroomExpires)]
    [InlineData(Ending.ShieldTappedApartLate)]
    public void TheNextCastWaitsForTheLaterOfTheIntervalAndTheEndOfTheSpellObject(Ending ending)
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        Assert.Same(slb, SpellsLastBoss.SLB);
        f.Game.RunFrames(1);
        Component spell;
        switch (ending)
        {
            case Ending.EyeBurnsOut: slb.StartFireRain(); spell = f.Game.Find<FireRainSCRPT>(); break;
            case Ending.MushroomExpires: slb.callMushBooms(); spell = f.Game.Find<mushBoom>(); break;
            default: slb.CastShield(); spell = f.Game.Find<shieldSCRPT>(); break;
        }
        var anim = f.Boss.anim!;
        Assert.False(slb.canCast);
        Assert.Equal(1, anim.TriggerCount("isCast"));
        double cast = f.Now;

        switch (ending)
        {
            case Ending.EyeBurnsOut:
                // The eye lives exactly the interval: the boss waits for it, then casts on the very next frame.
                f.Game.RunUntil(() => spell.gameObject.IsDestroyed, 700);
                Assert.Equal(10.0, f.Now - cast, 1);
                Assert.Equal(1, anim.TriggerCount("isCast"));
                f.Game.RunFrames(1);
                Assert.Equal(2, anim.TriggerCount("isCast"));
                break;
            case Ending.MushroomExpires:
                f.Game.RunUntil(() => spell.gameObject.IsDestroyed, 700);
                Assert.Equal(7.0, f.Now - cast, 1);
                f.Game.RunFrames(1);
                Assert.True(slb.canCast);
                f.Game.RunUntil(() => anim.TriggerCount("isCast") == 2, 700);
                Assert.Equal(10.0, f.Now - cast, 1);
                break;
            default:
                // Unbroken, the shield stops every further spell.
                f.Game.RunSeconds(30f);
                Assert.Equal(1, anim.TriggerCount("isCast"));
                Assert.Single(f.Game.FindAll<shieldSCRPT>());
                for (int i = 0; i < 24; i++) f.Game.Tap(spell.gameObject);
                Assert.Equal("1", ((shieldSCRPT)spell).hp_text!.Text);
                Assert.Equal(1, anim.TriggerCount("isCast"));
                f.Game.Tap(spell.gameObject);
                Assert.True(spell.gameObject.IsDestroyed);
                Assert.Equal(2, anim.TriggerCount("isCast"));
                break;
        }
        // The cast that followed holds casting while its own object lives; a mushroom cast right beside the
        // caster reaches it at once and hands casting back in the same frame.
        bool next = f.Game.FindAll<shieldSCRPT>().Count + f.Game.FindAll<mushBoom>().Count + f.Game.FindAll<FireRainSCRPT>().Count > 0;
        Assert.Equal(next, !slb.canCast);
    }

    /// <summary>
    /// The boss draws its spell evenly from the three: over many casts of a seeded fight each comes about a third of
    /// the time (some 3 standard deviations either side), so a draw that never reaches one, or leans to one, shows.
    /// Each cast's object is removed at once, casting handed back and the interval cut short, so the casts come two frames apart.
    /// </summary>
    [Fact]
    public void OverManyCastsEachOfTheThreeSpellsComesAboutAThirdOfTheTime()
    {
        using var f = new BossFight(stage: 7, subStage: 10, seed: 5);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunFrames(1);
        const int Casts = 600;
        var counts = new Dictionary<string, int> { ["fire rain"] = 0, ["mushroom"] = 0, ["shield"] = 0 };
        for (int i = 0; i < Casts; i++)
        {
            slb.canCast = true;
            slb.timer = 0f;
            f.Game.RunFrames(1);
            var cast = f.Game.FindAll<FireRainSCRPT>().Select(c => ("fire rain", c.gameObject))
                .Concat(f.Game.FindAll<mushBoom>().Select(c => ("mushroom", c.gameObject)))
                .Concat(f.Game.FindAll<shieldSCRPT>().Select(c => ("shield", c.gameObject)))
                .Where(c => !c.gameObject.IsDestroyed).ToList();
            var (spell, obj) = Assert.Single(cast);
            counts[spell]++;
            f.Game.Scene.Destroy(obj);
            f.Game.RunFrames(1);
        }
        Assert.Equal(Casts, f.Boss.anim!.TriggerCount("isCast"));
        string shares = string.Join(", ", counts.Select(c => $"{c.Key} {c.Value}"));
        Assert.True(counts.Values.All(n => Math.Abs(n / (double)Casts - 1.0 / 3) <= 0.06), $"of {Casts} casts: {shares}");
    }

    [Fact]
    public void TheShieldSwallowsBoltsAndASpellObjectOfAGoneBossReEnablesNothing()
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunFrames(1);
        slb.CastShield();
        f.Arrive();
        int hp = f.Boss.HPEnemy;
        f.B.Attack.timerAttack = 0f;
        f.Game.Click(f.B.GC.attackBut!);
        f.Game.RunSeconds(0.1f);
        Assert.Single(f.Game.FindAll<Caster.Game.Magic.BasicSpell>());
        f.Game.RunUntil(() => f.Game.FindAll<Caster.Game.Magic.BasicSpell>().Count == 0, 200);
        Assert.Equal(hp, f.Boss.HPEnemy);

        var shield = f.Game.Find<shieldSCRPT>();
        f.Game.Scene.Destroy(f.Boss.gameObject);
        f.Game.RunFrames(1);
        Assert.Null(SpellsLastBoss.SLB);
        for (int i = 0; i < 25; i++) f.Game.Tap(shield.gameObject);
        Assert.True(shield.gameObject.IsDestroyed);
        Assert.False(slb.canCast);
    }
}
