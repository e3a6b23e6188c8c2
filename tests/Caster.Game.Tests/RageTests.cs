/*
 * Checks how a full rage meter changes attack and regeneration, and that the changes are taken
 * back afterwards. The tests set rageCount directly or tap the attack button, then step the
 * headless game, since rage starts and ends while frames run.
 */
using Caster.Game.Core;

namespace Caster.Game.Tests;

public sealed class RageTests
{
    [Fact]
    public void A_full_meter_starts_five_seconds_of_rage_whose_bonuses_are_undone_after()
    {
        using var b = new Battle();
        // Taken before rage starts, so the later checks compare with this battle's own values and
        // not with fixed numbers.
        float interval = b.Attack.IntervalAttack, crit = b.Attack.critChance, hp = b.Player.IntervalToRegenHP, ep = b.Player.IntervalToRegenMana;
        b.Rage.rageCount = 101f;
        b.Game.RunFrames(1);
        Assert.False(b.Rage.canAddRage);
        Assert.True(b.Rage.groovy!.ActiveSelf);
        Assert.True(b.Rage.messageCritAttack!.ActiveSelf);
        Assert.Contains(b.Rage.groovyTXT!.Text, rageMech.CheerWords);
        Assert.Equal(interval - 0.5f, b.Attack.IntervalAttack, 4);
        Assert.Equal(crit + 25f, b.Attack.critChance, 4);
        Assert.Equal(hp - 2.5f, b.Player.IntervalToRegenHP, 4);
        Assert.Equal(ep - 2.3f, b.Player.IntervalToRegenMana, 4);
        Assert.Equal(1, b.Rage.RageOn!.PlayCount);

        // Slightly over five seconds, so that the frame which ends the rage has run.
        b.Game.RunSeconds(5.05f);
        Assert.True(b.Rage.canAddRage);
        Assert.False(b.Rage.groovy.ActiveSelf);
        Assert.Equal(interval, b.Attack.IntervalAttack, 4);
        Assert.Equal(crit, b.Attack.critChance, 4);
        Assert.Equal(hp, b.Player.IntervalToRegenHP, 4);
        Assert.InRange(b.Rage.rageCount, -1f, 1f);
    }

    [Fact]
    public void A_paused_game_starts_one_rage_not_one_per_frame()
    {
        using var b = new Battle();
        float interval = b.Attack.IntervalAttack;
        b.Game.Clock.TimeScale = 0f;
        b.Rage.rageCount = 100f;
        b.Game.RunFrames(30);
        // Exactly 100 is enough to start rage, even with time stopped. One start lowers the
        // interval by 0.5; one per frame would have taken off 15 in 30 frames.
        Assert.Equal(interval - 0.5f, b.Attack.IntervalAttack, 4);
        b.Game.Clock.TimeScale = 1f;
        b.Game.RunSeconds(5.1f);
        Assert.Equal(interval, b.Attack.IntervalAttack, 4);
    }

    [Fact]
    public void Slow_tapping_never_fills_the_meter()
    {
        using var b = new Battle();
        for (int i = 0; i < 60; i++)
        {
            b.Game.Click(b.GC.attackBut!);
            b.Game.RunSeconds(0.2f); // five taps a second
        }
        // After 60 taps over 12 seconds no rage is running and the meter is below 100.
        Assert.True(b.Rage.canAddRage);
        Assert.True(b.Rage.rageCount < 100f);
    }
}
