using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class RegenerationTests
{
    [Theory]
    [InlineData(2f, 5f)] // hurt early: the heal waits for the 7 s since the boss appeared
    [InlineData(9f, 0f)] // hurt after 7 s at full health: healed that frame or the next
    public void AHurtBossHealsToItsStartingHealthPlus999(float hurtAfter, float healDelay)
    {
        using var f = new BossFight(stage: 6, subStage: 5); // Lava Golem
        var regen = f.Boss.GetComponent<RegenHPEnemy>()!;
        f.Game.RunFrames(1);
        int max = regen.maxHP;
        Assert.Equal(max, f.Boss.HPEnemy);
        f.Game.RunSeconds(hurtAfter);
        f.Boss.HPEnemy -= 1;
        f.Boss.GotHit();
        if (healDelay > 0f)
        {
            f.Game.RunSeconds(healDelay - 0.1f);
            Assert.Equal(max - 1, f.Boss.HPEnemy);
            f.Game.RunSeconds(0.15f);
        }
        else f.Game.RunFrames(1);
        Assert.Equal(max + 999, f.Boss.HPEnemy);
        // Above its starting health it waits; hurt below it again, the next heal keeps the 7 s.
        f.Boss.HPEnemy = max - 5;
        f.Game.RunSeconds(6.8f);
        Assert.Equal(max - 5, f.Boss.HPEnemy);
        f.Game.RunSeconds(0.3f);
        Assert.Equal(max + 995, f.Boss.HPEnemy);
    }
}
