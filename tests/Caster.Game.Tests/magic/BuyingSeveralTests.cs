using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The shop's ×10 and Max on every attack upgrade and crystal bonus, clicked as a player does: as many levels as the
/// balance pays for (ten at most for ×10), each level at the rules' price and with the rules' effect, the refusal
/// only when not even one level can be paid, and one write of the save file for the whole click.
/// </summary>
public sealed class BuyingSeveralTests
{
    /// <summary>A row of the shop: its tab, its path, the balance it spends, what it changes, and its level and price live and saved.</summary>
    public sealed record ShopRow(string Tab, string Path, bool Crystals, Func<float> Value, Func<(int Level, int Price)> Live,
        Func<PlayerSaveInformation, (int Level, int Price)> Saved);

    private static upgradeSystem US => upgradeSystem.US;
    private static CrystalShop CS => CrystalShop.CS;
    private static AttackScrpt A => AttackScrpt.attackscrpt;

    private static readonly Dictionary<string, ShopRow> Rows = new()
    {
        ["damage"] = new("Attack Tab", "Shop Panel/Attack Upgrades/Damage Row", false, () => A.DamageBasicAttack,
            () => (US.lvlupgDMG, US.CostPerUpgradeDMG), r => (r.Basic_attack_damage_lvl, r.cost_BA_DMG)),
        ["attack speed"] = new("Attack Tab", "Shop Panel/Attack Upgrades/Attack speed Row", false, () => A.IntervalAttack,
            () => (US.lvlUpgAttackSpeed, US.CostPerUpgradeAttackSpeed), r => (r.Basic_attack_speed_lvl, r.cost_BA_Attack)),
        ["critical chance"] = new("Attack Tab", "Shop Panel/Attack Upgrades/Critical chance Row", false, () => A.critChance,
            () => (US.lvlUpgCritChance, US.CostPerUpgradeCritChance), r => (r.Basic_attack_critChance, r.cost_BA_Crit)),
        ["health regeneration"] = new("Crystals Tab", "Shop Panel/Crystal Shop/Health regeneration Row", true, () => Player.player.IntervalToRegenHP,
            () => (CS.LVL_HP, CS.costHPRegen), r => (r.lvl_hp_regen, r.cost_hp_regen)),
        ["energy regeneration"] = new("Crystals Tab", "Shop Panel/Crystal Shop/Energy regeneration Row", true, () => Player.player.IntervalToRegenMana,
            () => (CS.LVL_EP, CS.costEPRegen), r => (r.lvl_ep_regen, r.cost_ep_regen)),
        ["coins taken"] = new("Crystals Tab", "Shop Panel/Crystal Shop/Coins taken Row", true, () => CoinVault.CV.multiplyCoins,
            () => (CS.LVL_Gold, CS.costGoldMultiply), r => (r.lvl_multiply_gold, r.cost_multiply_gold)),
        ["magic damage"] = new("Crystals Tab", "Shop Panel/Crystal Shop/Magic damage Row", true, () => UpgradeMagic.UM.damageCoefficient,
            () => (CS.LVL_Magic, CS.costMagicDamage), r => (r.lvl_magic_damage, r.cost_magic_damage)),
        ["basic damage"] = new("Crystals Tab", "Shop Panel/Crystal Shop/Basic damage Row", true, () => Player.player.muliplyDamage,
            () => (CS.LVL_Damage, CS.costDamage), r => (r.LVL_damage_multiply, r.cost_damage_multiply)),
    };

    // From a new game an attack upgrade costs 4, 6, 10, 19, 34, 63, 115, 212, 389, 715, 1314 …: 4, 10, 20, 39, … 1567
    // for ten levels, 2881 for eleven. A crystal bonus costs 1000, 1750, 2500 …: 52,250 for eleven, 61,500 for twelve.
    // Balance, then levels bought, the price after and the balance after, for ×10 and for Max.
    private static readonly (string Case, int Balance, (int Levels, int Price, int Left) Ten, (int Levels, int Price, int Left) Max)[] Coins =
    [
        ("none", 3, (0, 4, 3), (0, 4, 3)),
        ("one", 9, (1, 6, 5), (1, 6, 5)),
        ("three", 38, (3, 19, 18), (3, 19, 18)),
        ("ten", 1567, (10, 1314, 0), (10, 1314, 0)),
        ("more", 5000, (10, 1314, 3433), (11, upgradeSystem.NextPrice(11), 5000 - 2881)),
    ];

    private static readonly (string Case, int Balance, (int Levels, int Price, int Left) Ten, (int Levels, int Price, int Left) Max)[] Crystals =
    [
        ("none", 999, (0, 1000, 999), (0, 1000, 999)),
        ("one", 1749, (1, 1750, 749), (1, 1750, 749)),
        ("three", 5250, (3, 3250, 0), (3, 3250, 0)),
        ("ten", 52_249, (10, 8500, 8499), (10, 8500, 8499)),
        ("more", 70_000, (10, 8500, 26_250), (12, 10_000, 8500)),
    ];

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (name, row) in Rows)
            foreach (var button in new[] { "Buy 10", "Buy Max" })
                foreach (var c in row.Crystals ? Crystals : Coins)
                    data.Add(name, button, c.Case);
        return data;
    }

    private static Battle Open(ShopRow row, int balance) =>
        new(r => { if (row.Crystals) r.HaveCrystales = balance; else r.CurrentGoldPlayerGot = balance; });

    private static int Balance(ShopRow row) => row.Crystals ? CoinVault.CV.crystalesHave : CoinVault.CV.coinsHave;

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABigStepBuysWhatTheBalancePaysForLevelByLevelWithOneWrite(string rowName, string button, string caseName)
    {
        var row = Rows[rowName];
        var c = (row.Crystals ? Crystals : Coins).Single(x => x.Case == caseName);
        var want = button == "Buy 10" ? c.Ten : c.Max;

        // The same levels bought one tap at a time on the row's own button: what the rules make of them.
        float oneByOne;
        using (var single = Open(row, c.Balance))
        {
            single.Game.OpenShopSection(row.Tab);
            for (int i = 0; i < want.Levels; i++) single.Game.Press(row.Path + "/Buy");
            oneByOne = row.Value();
        }

        using var b = Open(row, c.Balance);
        var g = b.Game;
        g.OpenShopSection(row.Tab);
        var (level, _) = row.Live();
        var refusal = row.Crystals ? CS.noMana! : US.noMana!;
        int refused = refusal.PlayCount, notices = g.FindAll<ScreenNotice>().Count, writes = SaverLoader.SL.Store.Writes;

        g.Press(row.Path + "/" + button);

        Assert.Equal((level + want.Levels, want.Price), row.Live());
        Assert.Equal(want.Left, Balance(row));
        Assert.Equal(oneByOne, row.Value());
        bool none = want.Levels == 0;
        Assert.Equal(none ? 1 : 0, refusal.PlayCount - refused);
        Assert.Equal(none ? 1 : 0, g.FindAll<ScreenNotice>().Count - notices);
        Assert.Equal(none ? 0 : 1, SaverLoader.SL.Store.Writes - writes);
        var saved = b.SavedFile();
        Assert.Equal((level + want.Levels, want.Price), row.Saved(saved));
        if (!row.Crystals) Assert.Equal(want.Left, saved.CurrentGoldPlayerGot);
        g.RunFrames(1);
        Assert.Equal((Numbers.Text(g.Host.Localization, level + want.Levels), Numbers.Text(g.Host.Localization, want.Price)), (g.TextAt(row.Path + "/Level"), g.TextAt(row.Path + "/Price")));
        // All three controls are muted together while not one more level can be paid.
        bool shortOf = want.Left < want.Price;
        foreach (var control in new[] { "Buy", "Buy 10", "Buy Max" })
            Assert.Equal(shortOf, g.ButtonAt(row.Path + "/" + control).Fill == ShopRowLook.ShortFill);
    }

    [Fact]
    public void TheFirstDamageLevelsOfABigStepAddTheRulesIncrements()
    {
        // From a new game: +2 (the run's first), then the increments after levels 1, 2 and 3: 1, 2, 2.
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 39);
        b.Game.OpenShopSection("Attack Tab");
        b.Game.Press("Shop Panel/Attack Upgrades/Damage Row/Buy Max");
        Assert.Equal((5, 1 + 2 + 1 + 2 + 2, 0), (US.lvlupgDMG, A.DamageBasicAttack, b.Vault.coinsHave));
        Assert.Equal(3, US.upDmgPerUpgrade);
    }

    /// <summary>Rests the pointer on the control at <paramref name="path"/> and returns the tip drawn for it.</summary>
    private static string TipOver(HeadlessGame g, string path)
    {
        g.MovePointer(new System.Numerics.Vector2(4f, 4f));
        g.Host.Draw(new NullRenderer());
        g.MovePointer(g.ObjectAt(path).GetComponent<UiElement>()!.TapPoint);
        g.Host.Draw(new NullRenderer());
        return g.Find<Tooltip>().Shown;
    }

    public static TheoryData<string, int, string, string[]> Tips => new()
    {
        { "damage", 5000, "Buy 10", ["Buys 10 levels", "Total: 1,567 coins", "Level 1 → 11", "Damage per hit: 1 → 47"] },
        { "damage", 38, "Buy 10", ["Buys 3 levels: the balance pays for no more", "Total: 20 coins", "Level 1 → 4", "Damage per hit: 1 → 6"] },
        { "attack speed", 5000, "Buy Max", ["Buys 11 levels: all the balance pays for", "Total: 2,881 coins", "Level 1 → 12", "Time between attacks: 2.30 s → 2.08 s"] },
        { "critical chance", 3, "Buy Max", ["1 more coin needed", "Buys level after level while the balance pays"] },
        { "energy regeneration", 5250, "Buy Max", ["Buys 3 levels: all the balance pays for", "Total: 5,250 crystals", "Level 0 → 3", "One energy point every 3.0 s → 2.4 s"] },
        { "magic damage", 999, "Buy 10", ["1 more crystal needed", "Buys up to 10 levels, one after another"] },
        { "coins taken", 1000, "Buy 10", ["Buys 1 level: the balance pays for no more", "Total: 1,000 crystals", "Level 0 → 1", "Coins per pickup: ×1 → ×1.25"] },
    };

    /// <summary>The tips say what a click would buy; the click then buys exactly that.</summary>
    [Theory]
    [MemberData(nameof(Tips))]
    public void TheTipsOfTenAndMaxSayWhatTheClickWillBuyAndCost(string rowName, int balance, string button, string[] lines)
    {
        var row = Rows[rowName];
        using var b = Open(row, balance);
        var g = b.Game;
        g.OpenShopSection(row.Tab);
        Assert.Equal(lines, TipOver(g, row.Path + "/" + button).Split('\n'));
        int before = Balance(row), from = row.Live().Level;
        g.Press(row.Path + "/" + button);
        if (lines[0].StartsWith("Buys ", StringComparison.Ordinal) && lines.Length > 2)
        {
            Assert.Equal($"Level {from} → {row.Live().Level}", lines[2]);
            Assert.Equal(lines[1], (row.Crystals ? "Total: {0} crystals" : "Total: {0} coins").Replace("{0}", Numbers.Text(g.Host.Localization, before - Balance(row)), StringComparison.Ordinal));
        }
    }
}
