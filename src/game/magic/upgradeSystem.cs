using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>
/// The attack-upgrade panel: coins buy more damage, a shorter attack interval and a higher critical
/// chance for the basic attack, each with its own level and an exponentially growing price.
/// </summary>
public sealed class upgradeSystem : Component
{
    public int CostPerUpgradeDMG = 2;
    public int CostPerUpgradeAttackSpeed = 2;
    public int CostPerUpgradeCritChance = 2;
    /// <summary>Damage the next damage upgrade adds; memory only, so the first one after each load adds 2.</summary>
    public int upDmgPerUpgrade = 2;
    public float lowTimeIntervalAttack = 0.02f;
    public float incrChanceCritAttack = 1f;
    public GameObject? upgPanel;
    public Button? magicPanel, shopCrystal, shop;
    public int lvlupgDMG = 1;
    public int lvlUpgAttackSpeed = 1;
    public int lvlUpgCritChance = 1;
    public Label? txtLVLupgDMG, txtLVLupgAS, txtLVLupgCritChance;
    public Label? txtcostPerLVLDMG, txtcostPerLVLAS, txtcostPerLVLCritChance;
    public AudioSource? tapOnBut;
    public bool open;
    public AudioSource? noMana;
    public Template? notEnoughGold;
    public GameObject? playerPosAttack;
    public Vector3 pos;
    public static upgradeSystem US = null!;

    // Levels, then prices: damage, speed, crit.
    private readonly NumberText[] _texts = new NumberText[6];

    /// <summary>R(3 × 1.5^(1.5 × L)), the price after a purchase made at level L.</summary>
    public static int NextPrice(int level) => Rounding.R(3f * MathF.Pow(1.5f, 1.5f * level));

    /// <summary>R(1.5^(L / 1.5)), the damage the following damage upgrade adds.</summary>
    public static int NextIncrement(int level) => Rounding.R(MathF.Pow(1.5f, level / 1.5f));

    protected override void OnCreated()
    {
        US = this;
        pos = NoticeSpot.Above(playerPosAttack);
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref US, this);

    protected override void OnFirstFrame()
    {
        var r = SaverLoader.SL.PSI;
        lvlupgDMG = r.Basic_attack_damage_lvl;
        lvlUpgAttackSpeed = r.Basic_attack_speed_lvl;
        lvlUpgCritChance = r.Basic_attack_critChance;
        CostPerUpgradeDMG = r.cost_BA_DMG;
        CostPerUpgradeAttackSpeed = r.cost_BA_Attack;
        CostPerUpgradeCritChance = r.cost_BA_Crit;
        var a = AttackScrpt.attackscrpt;
        a.DamageBasicAttack = r.Dmg_Basic_attack;
        a.IntervalAttack = r.attack_Speed_Basic_attack;
        a.critChance = r.crit_chance_basic_attack;
    }

    protected override void OnFrame()
    {
        if (txtLVLupgDMG is not null) txtLVLupgDMG.Text = _texts[0].Of(Localization, lvlupgDMG);
        if (txtLVLupgAS is not null) txtLVLupgAS.Text = _texts[1].Of(Localization, lvlUpgAttackSpeed);
        if (txtLVLupgCritChance is not null) txtLVLupgCritChance.Text = _texts[2].Of(Localization, lvlUpgCritChance);
        if (txtcostPerLVLDMG is not null) txtcostPerLVLDMG.Text = _texts[3].Of(Localization, CostPerUpgradeDMG);
        if (txtcostPerLVLAS is not null) txtcostPerLVLAS.Text = _texts[4].Of(Localization, CostPerUpgradeAttackSpeed);
        if (txtcostPerLVLCritChance is not null) txtcostPerLVLCritChance.Text = _texts[5].Of(Localization, CostPerUpgradeCritChance);
    }

    // For a loader that hands over the three attack levels; this build reads them from the record on the first frame.
    public void loadUpgradeProgress(int damageLVL, int attackSpeedLVL, int CritChanceLVL)
    {
        lvlupgDMG = damageLVL;
        lvlUpgAttackSpeed = attackSpeedLVL;
        lvlUpgCritChance = CritChanceLVL;
    }

    /// <summary>
    /// One purchase of an upgrade: the price is checked and paid, the next price follows from the level
    /// before the purchase, the effect is applied, the level rises, and the record is written and saved.
    /// </summary>
    private void Purchase(ref int price, ref int level, Action<int, AttackScrpt> effect, Action<PlayerSaveInformation, AttackScrpt, int, int> record)
    {
        var cv = CoinVault.CV;
        if (cv.coinsHave < price)
        {
            if (notEnoughGold is not null) Spawn(notEnoughGold, pos);
            noMana?.Play();
            return;
        }
        cv.coinsHave -= price;
        int before = level;
        price = NextPrice(before);
        var a = AttackScrpt.attackscrpt;
        effect(before, a);
        tapOnBut?.Play();
        level = before + 1;
        var r = SaverLoader.SL.PSI;
        record(r, a, level, price);
        r.CurrentGoldPlayerGot = cv.coinsHave;
        SaverLoader.SL.Saver();
    }

    public void upgDMG() => Purchase(ref CostPerUpgradeDMG, ref lvlupgDMG,
        (l, a) =>
        {
            a.DamageBasicAttack += upDmgPerUpgrade;
            upDmgPerUpgrade = NextIncrement(l);
        },
        (r, a, level, price) => (r.Basic_attack_damage_lvl, r.cost_BA_DMG, r.Dmg_Basic_attack) = (level, price, a.DamageBasicAttack));

    public void upgAttackSpeed() => Purchase(ref CostPerUpgradeAttackSpeed, ref lvlUpgAttackSpeed,
        (_, a) => a.IntervalAttack -= lowTimeIntervalAttack,
        (r, a, level, price) => (r.Basic_attack_speed_lvl, r.cost_BA_Attack, r.attack_Speed_Basic_attack) = (level, price, a.IntervalAttack - rageMech.RM.AttackIntervalBonus));

    public void upgCritChance() => Purchase(ref CostPerUpgradeCritChance, ref lvlUpgCritChance,
        (_, a) => a.critChance += incrChanceCritAttack,
        (r, a, level, price) => (r.Basic_attack_critChance, r.cost_BA_Crit, r.crit_chance_basic_attack) = (level, price, a.critChance - rageMech.RM.CritChanceBonus));

    // ×10 and Max: one purchase after another, each exactly as a tap on the upgrade's own button.
    public int upgDMGLevels(int most) => BuyingRun.Buy(upgDMG, () => CostPerUpgradeDMG, () => CoinVault.CV.coinsHave, most);

    public int upgAttackSpeedLevels(int most) => BuyingRun.Buy(upgAttackSpeed, () => CostPerUpgradeAttackSpeed, () => CoinVault.CV.coinsHave, most);

    public int upgCritChanceLevels(int most) => BuyingRun.Buy(upgCritChance, () => CostPerUpgradeCritChance, () => CoinVault.CV.coinsHave, most);

    /// <summary>
    /// The levels that buying up to <paramref name="most"/> from <paramref name="level"/> at <paramref name="price"/> would
    /// take out of <paramref name="balance"/>, and their cost: the price rule walked without buying, for the tips.
    /// </summary>
    public static (int Levels, long Cost) Walk(int price, int level, long balance, int most) =>
        BuyingRun.Walk(price, balance, most, (n, _) => NextPrice(level + n));

    /// <summary>The basic attack's damage after <paramref name="levels"/> more damage upgrades, by the increment rule.</summary>
    public int DamageAfter(int levels)
    {
        int damage = AttackScrpt.attackscrpt.DamageBasicAttack, step = upDmgPerUpgrade;
        for (int k = 0; k < levels; k++)
        {
            damage += step;
            step = NextIncrement(lvlupgDMG + k);
        }
        return damage;
    }

    public void openUpgPanel()
    {
        open = !open;
        upgPanel?.SetActive(open);
        foreach (var b in new[] { magicPanel, shopCrystal, shop })
            if (b is not null) b.Interactable = !open;
        tapOnBut?.Play();
    }

    public void closeUpgPanel()
    {
        open = false;
        foreach (var b in new[] { magicPanel, shopCrystal, shop })
            if (b is not null) b.Interactable = true;
        upgPanel?.SetActive(false);
        tapOnBut?.Play();
    }
}
