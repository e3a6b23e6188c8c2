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
