/*
 * Checks that the boss roster, the ability table and the spawned boss templates agree. The first
 * test works on data alone, comparing EnemyRoster.Bosses with BossAbilities.Table and adding up
 * abilities per stage. The second spawns the templates in a real Battle and compares their
 * components with the same table, so a boss added or changed in one place must be changed in the
 * others too.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class BossRosterTests
{
    /// <summary>
    /// EnemyCloseAttack is left out on purpose: a boss with only the plain strike fails the first
    /// test, while the second test appends it to compare full component lists.
    /// </summary>
    private static readonly string[] s_abilities =
        [nameof(CaveBoss), nameof(SpellsLastBoss), nameof(callGhosts), nameof(RegenHPEnemy), nameof(increaseAttack), nameof(EnemySpellLockPlayer)];

    [Fact]
    public void EveryBossHasAbilitiesThatGrowWithTheStageAndEveryAbilityIsUsed()
    {
        var bosses = EnemyRoster.Bosses.SelectMany(b => b).ToList();
        // Compares as sequences, so the table must list the bosses in roster order, with none
        // missing or doubled.
        Assert.Equal(bosses, BossAbilities.Table.Select(t => t.Boss));
        Assert.All(bosses, id => Assert.Contains(BossAbilities.Of(id), a => s_abilities.Contains(a)));
        Assert.All(s_abilities, a => Assert.Contains(BossAbilities.Table, t => t.Abilities.Contains(a)));
        Assert.Equal(["DarkSovereign"], bosses.Where(id => BossAbilities.Of(id).Contains(nameof(SpellsLastBoss))));
        Assert.Equal("DarkSovereign", EnemyRoster.Bosses[6][1]);
        // A striker comes first wherever something speeds it up.
        Assert.All(BossAbilities.Table.Where(t => t.Abilities.Contains(nameof(increaseAttack))),
            t => Assert.True(Array.IndexOf(t.Abilities, nameof(EnemyCloseAttack)) is >= 0 and var i && i < Array.IndexOf(t.Abilities, nameof(increaseAttack))));
        var perStage = EnemyRoster.Bosses.Select(pair => pair.Sum(id => BossAbilities.Of(id).Count)).ToList();
        // Neighbouring stages may tie; only the last stage must beat the first outright.
        for (int s = 1; s < perStage.Count; s++) Assert.True(perStage[s] >= perStage[s - 1], $"stage {s + 1} has fewer abilities than stage {s}");
        Assert.True(perStage[^1] > perStage[0]);
    }

    [Fact]
    public void EachBossTemplateCarriesExactlyItsAbilities()
    {
        using var b = new Battle();
        var all = s_abilities.Append(nameof(EnemyCloseAttack)).ToArray();
        for (int i = 0; i < 14; i++)
        {
            // Templates lie flat, two to a stage: i = 13 gives stage index 6 and boss 1, the
            // DarkSovereign.
            string id = EnemyRoster.Bosses[i / 2][i % 2];
            var boss = b.Game.Scene.Spawn(b.Spawner.prefBoss[i], new System.Numerics.Vector3(20f, -2f, 0f));
            var carried = boss.Components.Select(c => c.GetType().Name).Where(all.Contains).ToList();
            // Component order counts as well, so templates must add abilities in table order.
            Assert.Equal(BossAbilities.Of(id), carried);
            b.Game.Scene.Destroy(boss);
        }
    }
}
