/*
 * Exercises the battle's hit rules through the running game: tapping, cooldown, bolt flight,
 * damage, defeat, regeneration and the hit flash. Each test builds its own Battle, so no state
 * passes between tests, and sets fields such as timerAttack or health directly to reach its
 * starting point. Time moves only when a test clicks or runs frames or seconds, so an assertion
 * placed before such a call sees the state as the last frame left it.
 */
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class CombatTests
{
    private static Button AttackButton(Battle b) => b.GC.attackBut!;

    [Fact]
    public void TenTapsInOneCooldownMakeOneAttackAndThirtyRage()
    {
        using var b = new Battle();
        b.Attack.timerAttack = 0f;
        var anim = b.Attack.anim!;
        int attacksBefore = anim.TriggerCount("Attack");
        // Only the first click finds the cooldown at zero and attacks, yet all ten feed the meter
        // by 3 each, which gives the 30.
        for (int i = 0; i < 10; i++) b.Game.Click(AttackButton(b));
        Assert.Equal(attacksBefore + 1, anim.TriggerCount("Attack"));
        // Each click frame drains the meter by 20 × 1/60 once it is above zero.
        Assert.InRange(b.Rage.rageCount, 30f - 10 * 20f / 60f - 0.01f, 30f);
    }

    [Fact]
    public void TheProjectileLeavesATenthOfASecondLaterAndTheCooldownRestartsFromTheInterval()
    {
        using var b = new Battle();
        b.Attack.timerAttack = 0f;
        b.Game.Click(AttackButton(b));
        // The click runs one frame itself, so the restarted cooldown has already lost one time
        // step when it is read.
        Assert.Equal(b.Attack.IntervalAttack - b.Game.FixedDeltaTime, b.Attack.timerAttack, 4);
        Assert.Empty(b.Game.FindAll<BasicSpell>());
        b.Game.RunSeconds(0.1f);
        Assert.Single(b.Game.FindAll<BasicSpell>());
    }

    [Fact]
    public void ABoltHitsTheFirstEnemyInItsWayAndShowsTheDamageAboveItsStart()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        b.WaitForSpawns(1);
        var enemy = b.Enemies().Single();
        int before = enemy.HPEnemy;
        // Zero would not do: a roll from 0 to 99 is critical when the chance is at least the roll,
        // so chance 0 still lets a roll of 0 through.
        b.Attack.critChance = -1f; // no roll is critical
        b.Attack.timerAttack = 0f;
        b.Game.Click(AttackButton(b));
        b.Game.RunSeconds(0.12f);
        Assert.Single(b.Game.FindAll<BasicSpell>());
        b.Game.RunUntil(() => b.Game.FindAll<BasicSpell>().Count == 0, 400);
        b.Game.RunFrames(1); // the label writes its number on its first frame
        Assert.Equal(before - 1, enemy.HPEnemy);
        Assert.True(enemy.gotHit);
        var text = b.Game.FindAll<textDamage>().Single();
        Assert.Equal("1", text.GetComponent<WorldText>()!.Text);
    }

    /// <summary>
    /// The first row fixes the order of the arithmetic: 3 × 1.5 = 4.5 lands as 4, but the critical
    /// hit is 9, so the doubling acts on 4.5 and not on 4. In the last row 6.25 lands as 6 and 12.5
    /// as 12.
    /// </summary>
    public static TheoryData<float, int, float, int, int> Hits => new()
    {
        // critChance, damage, multiplier → normal hit, critical hit
        { 1f, 3, 1.5f, 4, 9 },
        { 1f, 1, 1f, 1, 2 },
        { 50f, 5, 1.25f, 6, 12 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void CriticalRollsFollowTheChanceAndDoubleTheDamage(float chance, int damage, float multiplier, int normal, int critical)
    {
        using var b = new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        b.WaitForSpawns(1);
        var enemy = b.Enemies().Single();
        b.Attack.critChance = chance;
        b.Attack.DamageBasicAttack = damage;
        b.Player.muliplyDamage = multiplier;
        for (ulong seed = 1; seed < 40; seed++)
        {
            // The roll is the next draw of the game's random source.
            b.Game.Host.Random.Reseed(seed);
            // A second generator with the same seed predicts the roll. This holds only while
            // spawning the bolt below draws nothing from the game's source; an added draw there
            // would shift the roll.
            int roll = new GameRandom(seed).Range(0, 100);
            var bolt = b.Game.Scene.Spawn(new Template("probe bolt", o => o.AddComponent(new BasicSpell())), enemy.transform.Position);
            var spell = bolt.GetComponent<BasicSpell>()!;
            spell.currentEnemy = enemy;
            int hp = enemy.HPEnemy;
            // Called directly, with no frame run in the loop, so the enemy survives all 39 hits
            // even if its health drops below zero.
            spell.DamageEnemy();
            // The comparison includes equality: with chance 1, rolls 0 and 1 are both critical.
            Assert.Equal(chance >= roll ? critical : normal, hp - enemy.HPEnemy);
        }
    }

    [Fact]
    public void AProjectileThatMeetsNothingIsGoneThreeSecondsAfterItLeft()
    {
        using var b = new Battle();
        b.Attack.timerAttack = 0f;
        b.Game.Click(AttackButton(b));
        b.Game.RunSeconds(0.1f);
        var bolt = b.Game.FindAll<MoverSpells>().Single();
        // Brackets the three-second lifetime: the bolt is still there after 2.8 s and gone by 3.05
        // s.
        b.Game.RunSeconds(2.8f);
        Assert.False(bolt.gameObject.IsDestroyed);
        b.Game.RunSeconds(0.25f);
        Assert.True(bolt.gameObject.IsDestroyed);
    }

    [Fact]
    public void DamageTakesEffectInTheEnemysNextFrameAndDefeatsItOnce()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        b.WaitForSpawns(1);
        var enemy = b.Enemies().Single();
        enemy.HPEnemy = 5;
        enemy.HPEnemy -= 25;
        enemy.GotHit();
        // Health is already -20 here, but defeat is handled in the enemy's own frame. Running
        // three frames afterwards also shows that the kill is counted once and leaves one coin
        // object.
        Assert.False(enemy.gameObject.IsDestroyed);
        Assert.Equal(0, b.GC.EnemiesDestroyed);
        b.Game.RunFrames(3);
        Assert.True(enemy.gameObject.IsDestroyed);
        Assert.Equal(1, b.GC.EnemiesDestroyed);
        Assert.Single(b.Game.FindAll<Coins>());
    }

    [Fact]
    public void RegenerationKeepsCountingBelowZeroAtFullHealthAndHealsTheFrameAfterAHit()
    {
        using var b = new Battle();
        // At full health the timer runs past zero without healing, so the first frame after the
        // loss heals at once, 90 to 91. The timer then restarts: nothing more at 2.9 s, 92 by 3.05
        // s.
        b.Game.RunSeconds(5f);
        Assert.True(b.Player.TimeToRegenHP < 0f);
        b.Player.health = 90;
        b.Player.GotHit();
        b.Game.RunFrames(1);
        Assert.Equal(91, b.Player.health);
        b.Game.RunSeconds(2.9f);
        Assert.Equal(91, b.Player.health);
        b.Game.RunSeconds(0.15f);
        Assert.Equal(92, b.Player.health);
    }

    [Fact]
    public void TheHitFlashTurnsRedAndFadesBackTowardsWhite()
    {
        using var b = new Battle();
        b.Player.GotHit();
        Assert.Equal(new Color4(2f, 0f, 0f, 1f), b.Player.sr!.Color);
        b.Game.RunSeconds(0.3f);
        var c = b.Player.sr.Color;
        Assert.InRange(c.G, 0.5f, 0.99f);
        b.Game.RunSeconds(0.5f);
        Assert.False(b.Player.gotHit);
    }

    /// <summary>
    /// Once the flash time is over the picture is in its own colours: after one hit (the fade alone stops just short
    /// of white) and after two close hits (the first to end used to stop the fade half red), caster and enemy alike.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.5f)]
    public void AfterTheFlashThePictureIsItsOwnColoursAgain(bool enemy, float second)
    {
        using var b = new Battle();
        b.WaitForSpawns(1);
        var foe = b.Enemies()[0];
        Action hit = enemy ? foe.GotHit : b.Player.GotHit;
        var sr = enemy ? foe.sr! : b.Player.sr!;
        hit();
        // Zero stands for a single hit with no second one.
        if (second > 0f)
        {
            b.Game.RunSeconds(second);
            hit();
        }
        // Timed from the last hit, so a second hit at 0.5 s must restart the flash: the picture is
        // still tinted 0.5 s after it and exactly white at 0.75 s.
        b.Game.RunSeconds(0.5f);
        Assert.NotEqual(Color4.White, sr.Color);
        b.Game.RunSeconds(0.25f);
        Assert.Equal(Color4.White, sr.Color);
    }

    /// <summary>Health below 0 (the blow that ends a wave) reads 0, never a negative number.</summary>
    [Theory]
    [InlineData(-6, "0")]
    [InlineData(-22, "0")]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    public void TheHealthNumberNeverReadsBelowZero(int health, string shown)
    {
        using var b = new Battle();
        b.Player.health = health;
        b.Game.RunFrames(1);
        Assert.Equal(shown, b.Player.textHP!.Text);
    }
}
