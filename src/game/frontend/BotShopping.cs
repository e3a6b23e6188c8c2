using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>One step of a shopping trip: a control in a shop section.</summary>
public readonly record struct BotPurchase(BotSection Section, Button? Button, int Price);

/// <summary>
/// What the bot buys: the cheapest useful thing it can afford, in coins (attack upgrades and spells) or in
/// crystals (the lasting bonuses); and after buying, the best spell it owns is equipped.
/// </summary>
public static class BotShopping
{
    private static readonly BotSpell[] Tapped = [BotSpell.Fireball, BotSpell.Lightning, BotSpell.ThrowRock, BotSpell.Toxic];

    // Attack speed and regeneration intervals stop being worth their price well before they reach zero.
    private const float ShortestAttackInterval = 0.5f;
    private const float ShortestRegenInterval = 0.6f;

    /// <summary>The next step of the trip, or null when there is nothing worth buying or equipping.</summary>
    public static BotPurchase? Next(BotControls c)
    {
        var um = UpgradeMagic.UM;
        var us = upgradeSystem.US;
        var cs = CrystalShop.CS;
        var cv = CoinVault.CV;
        var a = AttackScrpt.attackscrpt;
        var p = Player.player;
        if (um is null || us is null || cs is null || cv is null || a is null || p is null) return null;

        BotPurchase? cheapest = null;
        void Consider(BotSection section, Button? b, int price, int have, bool useful)
        {
            if (!useful || b is null || price > have || price < 0) return;
            if (cheapest is null || price < cheapest.Value.Price) cheapest = new BotPurchase(section, b, price);
        }

        int coins = cv.coinsHave;
        Consider(c.AttackUpgrades, c.BuyDamage, us.CostPerUpgradeDMG, coins, true);
        Consider(c.AttackUpgrades, c.BuySpeed, us.CostPerUpgradeAttackSpeed, coins, a.IntervalAttack > ShortestAttackInterval);
        Consider(c.AttackUpgrades, c.BuyCrit, us.CostPerUpgradeCritChance, coins, a.critChance < 100f);
        var best = BestSpell();
        foreach (var s in Tapped)
            if (c.SpellRows.TryGetValue(s, out var row))
                // Every spell is worth trying once; after that only the best one is worth levelling.
                Consider(c.Spells, row.Buy, Price(um, s), coins, !Bought(um, s) || s == best);
        if (cheapest is not null) return cheapest;

        int crystals = cv.crystalesHave;
        Consider(c.Crystals, c.BuyBasicDamage, cs.costDamage, crystals, true);
        Consider(c.Crystals, c.BuyMagicDamage, cs.costMagicDamage, crystals, best is not null);
        Consider(c.Crystals, c.BuyCoinsTaken, cs.costGoldMultiply, crystals, true);
        Consider(c.Crystals, c.BuyHealthRegen, cs.costHPRegen, crystals, p.IntervalToRegenHP > ShortestRegenInterval);
        Consider(c.Crystals, c.BuyEnergyRegen, cs.costEPRegen, crystals, best is not null && p.IntervalToRegenMana > ShortestRegenInterval);
        if (cheapest is not null) return cheapest;

        if (best is BotSpell b && !Equipped(um, b) && c.SpellRows.TryGetValue(b, out var bestRow) && bestRow.Equip is { Interactable: true })
            return new BotPurchase(c.Spells, bestRow.Equip, 0);
        return null;
    }

    /// <summary>The owned spell that does the most damage for one cast (lava, a switch, is left out).</summary>
    public static BotSpell? BestSpell()
    {
        var um = UpgradeMagic.UM;
        if (um is null) return null;
        BotSpell? best = null;
        float most = 0f;
        foreach (var s in Tapped)
        {
            if (!Bought(um, s)) continue;
            float d = s switch
            {
                // The fireball bursts on the first foe and burns those near it; the storm strikes the whole wave;
                // the cloud poisons what stands in it three times.
                BotSpell.Fireball => 1.5f * um.damageFireball,
                BotSpell.Lightning => 2f * um.damageLighting,
                BotSpell.ThrowRock => um.damageTR,
                _ => 3f * 1.5f * um.ToxicDamage,
            };
            if (best is null || d > most)
            {
                best = s;
                most = d;
            }
        }
        return best;
    }

    /// <summary>Everything bought so far, as one number: the boss plan waits for it to grow.</summary>
    public static int Power()
    {
        var um = UpgradeMagic.UM;
        var us = upgradeSystem.US;
        var cs = CrystalShop.CS;
        if (um is null || us is null || cs is null) return 0;
        return us.lvlupgDMG + us.lvlUpgAttackSpeed + us.lvlUpgCritChance
            + um.LVLFB + um.LVLLightng + um.LVLTR + um.LVLTOXIC
            + cs.LVL_Damage + cs.LVL_Magic + cs.LVL_Gold + cs.LVL_HP + cs.LVL_EP;
    }

    public static int ManaCost(BotSpell s)
    {
        var um = UpgradeMagic.UM;
        return s switch
        {
            BotSpell.Fireball => um.manaCostFireball,
            BotSpell.Lightning => um.manaCostLightimg,
            BotSpell.ThrowRock => um.manaCostTR,
            BotSpell.Lava => um.LavaCostMana,
            _ => um.ToxicCostMana,
        };
    }

    private static int Price(UpgradeMagic um, BotSpell s) => s switch
    {
        BotSpell.Fireball => um.CostUpgFireball,
        BotSpell.Lightning => um.CostUpgLighting,
        BotSpell.ThrowRock => um.CostUpgThrowRock,
        BotSpell.Lava => um.CostUpgLava,
        _ => um.CostUpgToxic,
    };

    private static bool Bought(UpgradeMagic um, BotSpell s) => s switch
    {
        BotSpell.Fireball => um.FireballBought,
        BotSpell.Lightning => um.lightingBought,
        BotSpell.ThrowRock => um.ThrowRockBought,
        BotSpell.Lava => um.LavaBought,
        _ => um.ToxicBought,
    };

    private static bool Equipped(UpgradeMagic um, BotSpell s) => s switch
    {
        BotSpell.Fireball => um.tookFB,
        BotSpell.Lightning => um.tookLighting,
        BotSpell.ThrowRock => um.tookTR,
        BotSpell.Lava => um.tookLava,
        _ => um.tookToxic,
    };
}
