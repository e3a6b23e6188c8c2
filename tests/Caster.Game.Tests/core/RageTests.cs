/*
 * Checks the rage meter: when it starts, which bonuses it applies, and that they are gone
 * afterwards. The first tests set or tap the meter and compare attack and regeneration values with
 * those read beforehand. The larger theory mixes purchases, rage and restarts, because both a
 * purchase and rage move the same live value. It looks up an upgrade's numbers in Touched, walks
 * an order of steps with TapIntoRage and Buy, and recomputes the expected value after each step.
 */
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class RageTests
{
    [Fact]
    public void AFullMeterStartsFiveSecondsOfRageWhoseBonusesAreUndoneAfter()
    {
        using var b = new Battle();
        // Baselines are read before rage starts, so the checks measure the change and not fixed
        // starting values.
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

        b.Game.RunSeconds(5.05f);
        Assert.True(b.Rage.canAddRage);
        Assert.False(b.Rage.groovy.ActiveSelf);
        Assert.Equal(interval, b.Attack.IntervalAttack, 4);
        Assert.Equal(crit, b.Attack.critChance, 4);
        Assert.Equal(hp, b.Player.IntervalToRegenHP, 4);
        // The meter restarts near zero; the range leaves room for small movement in the frames
        // after rage ends.
        Assert.InRange(b.Rage.rageCount, -1f, 1f);
    }

    /// <summary>
    /// With time stopped, rage cannot run out while frames keep coming. Applying the bonus once per
    /// frame would take 0.5 off the interval up to 30 times, and ending rage would then not restore
    /// it.
    /// </summary>
    [Fact]
    public void APausedGameStartsOneRageNotOnePerFrame()
    {
        using var b = new Battle();
        float interval = b.Attack.IntervalAttack;
        b.Game.Clock.TimeScale = 0f;
        b.Rage.rageCount = 100f;
        b.Game.RunFrames(30);
        Assert.Equal(interval - 0.5f, b.Attack.IntervalAttack, 4);
        b.Game.Clock.TimeScale = 1f;
        b.Game.RunSeconds(5.1f);
        Assert.Equal(interval, b.Attack.IntervalAttack, 4);
    }

    [Fact]
    public void SlowTappingNeverFillsTheMeter()
    {
        using var b = new Battle();
        for (int i = 0; i < 60; i++)
        {
            b.Game.Click(b.GC.attackBut!);
            b.Game.RunSeconds(0.2f); // five taps a second
        }
        Assert.True(b.Rage.canAddRage);
        Assert.True(b.Rage.rageCount < 100f);
    }

    /// <summary>An upgrade that rage also moves: where it is bought, what it changes, and by how much.</summary>
    public sealed record RageTouched(string Tab, string Row, Func<Battle, float> Live, Func<PlayerSaveInformation, float>? Stored,
        float Start, float PerPurchase, float PerRestoredPurchase, float DuringRage);

    /// <summary>
    /// Numbers are the starting value, the change per purchase while playing, the change per
    /// purchase after loading, and the rage bonus. The two regeneration rows differ between playing
    /// and loading: one health purchase gives 3 − 0.2 = 2.8 at once but 3 − 0.25 = 2.75 after a
    /// restart.
    /// </summary>
    private static readonly Dictionary<string, RageTouched> Touched = new()
    {
        ["attack speed"] = new("Attack Tab", "Attack speed Row", b => b.Attack.IntervalAttack, r => r.attack_Speed_Basic_attack, 2.3f, -0.02f, -0.02f, -0.5f),
        ["critical chance"] = new("Attack Tab", "Critical chance Row", b => b.Attack.critChance, r => r.crit_chance_basic_attack, 1f, 1f, 1f, 25f),
        // The crystal shop keeps levels, not intervals, so its file cannot pick up the rage bonus.
        ["health regeneration"] = new("Crystals Tab", "Health regeneration Row", b => b.Player.IntervalToRegenHP, null, 3f, -0.2f, -0.25f, -2.5f),
        ["energy regeneration"] = new("Crystals Tab", "Energy regeneration Row", b => b.Player.IntervalToRegenMana, null, 3f, -0.2f, -0.25f, -2.3f),
    };

    /// <summary>
    /// Pairs each upgrade with four orders, so purchases fall before, during and after rage, and a
    /// restart also comes while rage is running.
    /// </summary>
    public static TheoryData<string, string> RageOrders()
    {
        var data = new TheoryData<string, string>();
        foreach (var upgrade in Touched.Keys)
            foreach (var order in new[] { "buy rage restart", "rage buy restart", "rage buy end restart", "buy rage buy end rage buy restart" })
                data.Add(upgrade, order);
        return data;
    }

    [Theory]
    [MemberData(nameof(RageOrders))]
    public void AnUpgradeBoughtAroundRageKeepsTheBonusOnlyWhileRageRuns(string upgrade, string order)
    {
        var u = Touched[upgrade];
        string dir = Path.Combine(Path.GetTempPath(), "caster-rage-" + Guid.NewGuid().ToString("N"));
        // Not a using declaration, because the restart step replaces the battle; the finally block
        // disposes whichever one is current. The balances are there to pay for the purchases.
        var b = new Battle(r => { r.CurrentGoldPlayerGot = 10_000; r.HaveCrystales = 100_000; }, dataPath: dir);
        try
        {
            int bought = 0;
            foreach (var step in order.Split(' '))
            {
                switch (step)
                {
                    case "rage": TapIntoRage(b); break;
                    case "end": b.Game.RunUntil(() => b.Rage.canAddRage, 600); break;
                    case "buy": Buy(b, u); bought++; break;
                    case "restart":
                        b.Game.Quit();
                        b.Dispose();
                        b = new Battle(dataPath: dir);
                        Assert.Equal(u.Start + bought * u.PerRestoredPurchase, u.Live(b), 4);
                        // Goes on to the next step, since the checks below use the change per live
                        // purchase, which differs from the loaded one for regeneration.
                        continue;
                }
                // Read after the step, so the bonus is expected just when rage is really running.
                // Attack speed after "buy rage" is 2.3 − 0.02 − 0.5 = 1.78.
                bool raging = !b.Rage.canAddRage;
                Assert.Equal(u.Start + bought * u.PerPurchase + (raging ? u.DuringRage : 0f), u.Live(b), 4);
                // The file must hold the value without the rage bonus, 2.28 in that example, or a
                // restart would make the bonus permanent.
                if (u.Stored is not null && bought > 0) Assert.Equal(u.Start + bought * u.PerPurchase, u.Stored(b.SavedFile()), 4);
            }
        }
        finally
        {
            b.Dispose();
            Directory.Delete(dir, true);
        }
    }

    private static void TapIntoRage(Battle b)
    {
        // Stops at the tap that starts rage; the limit of 100 turns a meter that does not fill
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 100 && b.Rage.canAddRage; i++) b.Game.Click(b.GC.attackBut!);
        Assert.False(b.Rage.canAddRage);
    }

    private static void Buy(Battle b, RageTouched u)
    {
        Button Named(GameObject parent, string name) => parent.Find(name)!.GetComponent<Button>()!;
        var shop = b.Game.FindObject("Shop Panel");
        b.Game.OpenShopSection(u.Tab);
        Assert.True(b.Game.Click(Named(b.Game.FindObject(u.Row), "Buy")));
        Assert.True(b.Game.Click(Named(shop, "Close")));
    }
}
