/*
 * Sells five lasting bonuses for the crystals CoinVault holds and keeps their levels and prices in
 * the save record. The first frame copies levels and prices out of the record and puts the bonuses
 * back on Player, CoinVault and UpgradeMagic. Each single purchase then runs in one order: Pay
 * takes the crystals and raises the price, the bonus is applied, level and price go into the
 * record, and Finish redraws the labels and calls the save. The purchases of several levels repeat
 * those single ones through BuyingRun.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>
/// The crystal shop: dark crystals buy five lasting bonuses, each 750 crystals dearer than the one before.
/// A purchase and a restored level differ in size for three of them on purpose (0.2 vs 0.25 s, 0.5 vs 0.25).
/// </summary>
public sealed class CrystalShop : Component
{
    public const int PriceStep = 750;
    /// <summary>What one purchase changes during its run (the stored levels count differently on the next start).</summary>
    public const float RegenPerPurchase = 0.2f, CoinsPerPurchase = 0.25f, MagicPerPurchase = 0.5f, BasicPerPurchase = 0.5f;

    public int costHPRegen, costEPRegen, costGoldMultiply, costMagicDamage, costDamage;
    public int LVL_HP, LVL_EP, LVL_Magic, LVL_Gold, LVL_Damage;
    public Label? text_LVL_HP, text_LVL_EP, text_LVL_Gold, text_LVL_Magic;
    public Label? text_cost_HP, text_cost_EP, text_cost_Gold, text_cost_Magic, text_cost_Damage;
    public Label? textLVL_damage;
    public AudioSource? butSound;
    public Template? notEnoughGold;
    public GameObject? playerPosAttack;
    public AudioSource? noMana;
    public Vector3 pos;
    public AudioSource? audSource;
    public static CrystalShop CS = null!;

    // The language the labels were written in: numbers are written again in a new one.
    private int _labelsIn = -1;

    /// <summary>
    /// The notice position is worked out once here, so the refusal notices keep this spot even if
    /// the anchor moves later.
    /// </summary>
    protected override void OnCreated()
    {
        CS = this;
        pos = NoticeSpot.Above(playerPosAttack);
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref CS, this);

    /// <summary>
    /// Three of the shared values are changed by adding or subtracting here, so this must run once
    /// per start; a second run would count every level twice.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var r = SaverLoader.SL.PSI;
        costHPRegen = r.cost_hp_regen;
        costEPRegen = r.cost_ep_regen;
        costGoldMultiply = r.cost_multiply_gold;
        costMagicDamage = r.cost_magic_damage;
        costDamage = r.cost_damage_multiply;
        LVL_HP = r.lvl_hp_regen;
        LVL_EP = r.lvl_ep_regen;
        LVL_Gold = r.lvl_multiply_gold;
        LVL_Magic = r.lvl_magic_damage;
        LVL_Damage = r.LVL_damage_multiply;
        CoinVault.CV.multiplyCoins += 0.25f * LVL_Gold;
        var p = Player.player;
        // Three stored levels take 0.75 s off the interval here, while three purchases during a
        // run take off 0.6 s.
        p.IntervalToRegenHP -= 0.25f * LVL_HP;
        p.IntervalToRegenMana -= 0.25f * LVL_EP;
        // Two stored levels add 0.5 to the coefficient here; the same two bought during a run add
        // 1.0.
        UpgradeMagic.UM.damageCoefficient += 0.25f * LVL_Magic;
        // Assigned rather than added, because the record keeps the finished multiplier and not
        // only the level.
        p.muliplyDamage = r.multiply_basic_damage;
        ShowLabels();
    }

    protected override void OnFrame()
    {
        if (_labelsIn != Localization.Version) ShowLabels();
    }

    private void ShowLabels()
    {
        // Stamping the version here keeps OnFrame from writing the labels again until the language
        // changes.
        _labelsIn = Localization.Version;
        Set(text_LVL_HP, LVL_HP);
        Set(text_LVL_EP, LVL_EP);
        Set(text_LVL_Gold, LVL_Gold);
        Set(text_LVL_Magic, LVL_Magic);
        Set(textLVL_damage, LVL_Damage);
        Set(text_cost_HP, costHPRegen);
        Set(text_cost_EP, costEPRegen);
        Set(text_cost_Gold, costGoldMultiply);
        Set(text_cost_Magic, costMagicDamage);
        Set(text_cost_Damage, costDamage);
    }

    private void Set(Label? l, int v)
    {
        if (l is not null) l.Text = Numbers.Text(Localization, v);
    }

    /// <summary>
    /// Takes the price and raises it through the reference, so the caller's field already holds the
    /// next price when it is copied to the record. With 1000 crystals and a price of 750 it leaves
    /// 250 and a price of 1500. A refusal changes neither.
    /// </summary>
    private bool Pay(ref int price)
    {
        var cv = CoinVault.CV;
        if (cv.crystalesHave < price)
        {
            if (notEnoughGold is not null) Spawn(notEnoughGold, pos);
            noMana?.Play();
            return false;
        }
        cv.crystalesHave -= price;
        price += PriceStep;
        return true;
    }

    /// <summary>
    /// Comes last in a purchase: the labels and the save have to see the new level and price, so
    /// both must be set before this call.
    /// </summary>
    private void Finish()
    {
        butSound?.Play();
        ShowLabels();
        SaverLoader.SL.Saver();
        audSource?.Play();
    }

    // ×10 and Max: one purchase after another, each exactly as a tap on the bonus's own button.
    public int BuyHPRegenLevels(int most) => BuyingRun.Buy(BuyHPRegen, () => costHPRegen, Crystals, most);

    /// <summary>
    /// The price is passed as a function because each purchase raises it. From a price of 750 with
    /// 2500 crystals, the run pays 750 and 1500, then stops at 2250 with 250 left: two levels.
    /// </summary>
    public int BuyEPRegenLevels(int most) => BuyingRun.Buy(BuyEPRegen, () => costEPRegen, Crystals, most);

    public int BuyIncreaseGoldTakenLevels(int most) => BuyingRun.Buy(BuyIncreaseGoldTaken, () => costGoldMultiply, Crystals, most);

    public int BuyIncreaseMagicDamageLevels(int most) => BuyingRun.Buy(BuyIncreaseMagicDamage, () => costMagicDamage, Crystals, most);

    public int BuyIncreaseBasicDamageLevels(int most) => BuyingRun.Buy(BuyIncreaseBasicDamage, () => costDamage, Crystals, most);

    /// <summary>
    /// Read again before each purchase of a run, since Pay has lowered the balance in between.
    /// </summary>
    private static int Crystals() => CoinVault.CV.crystalesHave;

    /// <summary>The levels that buying up to <paramref name="most"/> at <paramref name="price"/> would take out of <paramref name="balance"/>, and their cost.</summary>
    public static (int Levels, long Cost) Walk(int price, long balance, int most) =>
        BuyingRun.Walk(price, balance, most, static (_, p) => unchecked(p + PriceStep));

    public void BuyHPRegen()
    {
        // A refusal ends the purchase before any bonus, level or record field is touched.
        if (!Pay(ref costHPRegen)) return;
        Player.player.IntervalToRegenHP -= RegenPerPurchase;
        LVL_HP++;
        var r = SaverLoader.SL.PSI;
        r.lvl_hp_regen = LVL_HP;
        r.cost_hp_regen = costHPRegen;
        Finish();
    }

    public void BuyEPRegen()
    {
        if (!Pay(ref costEPRegen)) return;
        Player.player.IntervalToRegenMana -= RegenPerPurchase;
        LVL_EP++;
        var r = SaverLoader.SL.PSI;
        r.lvl_ep_regen = LVL_EP;
        r.cost_ep_regen = costEPRegen;
        Finish();
    }

    public void BuyIncreaseGoldTaken()
    {
        if (!Pay(ref costGoldMultiply)) return;
        CoinVault.CV.multiplyCoins += CoinsPerPurchase;
        LVL_Gold++;
        var r = SaverLoader.SL.PSI;
        r.lvl_multiply_gold = LVL_Gold;
        r.cost_multiply_gold = costGoldMultiply;
        Finish();
    }

    public void BuyIncreaseMagicDamage()
    {
        if (!Pay(ref costMagicDamage)) return;
        UpgradeMagic.UM.damageCoefficient += MagicPerPurchase;
        LVL_Magic++;
        var r = SaverLoader.SL.PSI;
        r.lvl_magic_damage = LVL_Magic;
        r.cost_magic_damage = costMagicDamage;
        Finish();
    }

    public void BuyIncreaseBasicDamage()
    {
        if (!Pay(ref costDamage)) return;
        var p = Player.player;
        p.muliplyDamage += BasicPerPurchase;
        LVL_Damage++;
        var r = SaverLoader.SL.PSI;
        r.LVL_damage_multiply = LVL_Damage;
        r.cost_damage_multiply = costDamage;
        // The next start restores the multiplier from this field and not from the level, so a
        // purchase has to store both.
        r.multiply_basic_damage = p.muliplyDamage;
        Finish();
    }
}
