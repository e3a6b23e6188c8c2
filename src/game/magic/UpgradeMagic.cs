/*
 * Runs the spell book and the shop around it. The first frame loads each spell's level, price and
 * flags from the save record and derives its damage from the level. Upgrading pays with
 * CoinVault's coins, equips the spell and saves; casting passes CanCast, spends the player's
 * energy and restarts the shared cooldown that OnFrame counts down. Spell state lives in separate
 * fields, reached by spell through the references Fields returns. The shop's sections share one
 * open flag, so the order in which it is reset and flipped matters. LavaSpell, SpellHits and
 * CrystalShop work on this state through UM.
 */
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;
using System.Numerics;

namespace Caster.Game.Magic;

/// <summary>
/// The spell book: the five spells are bought and levelled up with coins and the one equipped gets its
/// cast button in battle; casting spends energy under one shared cooldown. It also drives the shop and
/// its four sub-panels.
/// </summary>
public sealed class UpgradeMagic : Component
{
    public GameObject? panelUpg, attackPanelupg, crystalshop, shopPanelMoney;
    /// <summary>
    /// Starting values only: the first frame replaces prices and levels with those of the save
    /// record.
    /// </summary>
    public int CostUpgFireball = 9, CostUpgLighting = 9, CostUpgThrowRock = 9, CostUpgLava = 5, CostUpgToxic = 9;
    public int LVLFB = 1, LVLLightng = 1, LVLTR = 1, LVLLAVA, LVLTOXIC = 1;
    public Label? curLVLFBtxt, curLVLTRtxt, curLVLLightingtxt, costLightingtxt, costFBtxt, costTRtxt, curLVLLavatxt, costLavaTXT, curLVLToxicTXT, costToxicTXT;
    public GameObject? FireballSpell, ThrowRockSpell, LightingSpell;
    public GameObject? lightOBJ;
    public Template? FB_Pref;
    public GameObject? pointCreateSpell;
    public Template? TR_pref;
    public GameObject? LavaSpellBut;
    public GameObject? LavaOBJ;
    public GameObject? toxicSpellButOBJ;
    public GameObject? toxicSceneObj;
    /// <summary>
    /// Base damages are not saved; they are worked out again from the levels at each start.
    /// </summary>
    public int damageLighting = 4, damageFireball = 4, damageTR = 4, LavaDamage = 1, ToxicDamage = 2;
    public int manaCostLightimg = 33, manaCostFireball = 25, manaCostTR = 25, LavaCostMana = 7, ToxicCostMana = 33;
    public static UpgradeMagic UM = null!;
    public AudioSource? tapOnBut, noMana, lavaSound, poison_sound;
    public Button? upgPanel, shopCrystal, shop, portalBut, magicpanel;
    public Button? lightingTake, FireballTake, ThrowRockTake, LavaTake, ToxicTake;
    public GameObject? ShopPanel;
    /// <summary>
    /// One flag for all four sub-panels: it tells that a section is open, not which one.
    /// OpenSectionIndex finds that from the panels themselves.
    /// </summary>
    public bool open;
    public bool shopOpened;
    /// <summary>
    /// TimeToCast is what remains of the cooldown and intervalToCast its full length. With these
    /// defaults the first second after the start is already a cooldown.
    /// </summary>
    public float TimeToCast = 1f, intervalToCast = 1f;
    public Template? notEnoughMana, notEnoughGold;
    public GameObject? invisibleBut;
    public Vector3 pos;
    /// <summary>
    /// Whether the next lava cast lights the area or puts it out; callLava flips it, and equipping
    /// a spell clears it.
    /// </summary>
    public bool lavaSpellOn;
    public bool lightingBought, FireballBought, ThrowRockBought, LavaBought, ToxicBought;
    /// <summary>
    /// Upgrade and Take leave exactly one of these true. They reach the save record only when the
    /// shop is opened or closed.
    /// </summary>
    public bool tookLighting, tookFB, tookTR, tookLava, tookToxic;
    /// <summary>
    /// Multiplies the base damage of a hit in SpellHits. CrystalShop adds to it, both on its first
    /// frame and with each purchase.
    /// </summary>
    public float damageCoefficient = 1f;
    public Button? ToxicSpellBut;
    public Button? watchAD;
    public GameObject? playerOBJ;

    /// <summary>The five spells, in the book's order.</summary>
    public enum Spell { Fireball, Lightning, ThrowRock, Lava, Toxic }

    /// <summary>The shop's sections in the order of their tabs, as "settings.json" names the last one used.</summary>
    public static readonly string[] Sections = ["spells", "attack", "crystals", "rewards"];

    // The language the ten labels were written in: numbers are written again in a new one.
    private int _labelsIn = -1;

    protected override void OnCreated()
    {
        UM = this;
        if (watchAD is not null) watchAD.Interactable = true;
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref UM, this);

    protected override void OnFirstFrame()
    {
        pos = NoticeSpot.Above(pointCreateSpell);
        var r = SaverLoader.SL.PSI;
        LVLLightng = r.Lighting_LVL;
        LVLFB = r.Fireball_LVL;
        LVLTR = r.ThrowRock_LVL;
        LVLLAVA = r.Lava_LVL;
        LVLTOXIC = r.Toxic_LVL;
        CostUpgLighting = r.cost_lighting;
        CostUpgFireball = r.cost_FB;
        CostUpgThrowRock = r.cost_TR;
        CostUpgLava = r.Cost_Lava;
        CostUpgToxic = r.Cost_Toxic;
        // Derived from the stored level: a level 2 fireball starts from R(5 × 1.4²) = R(9.8).
        damageLighting = SpellRules.Lightning(LVLLightng);
        damageFireball = SpellRules.Fireball(LVLFB);
        damageTR = SpellRules.ThrowRock(LVLTR);
        LavaDamage = SpellRules.Lava(LVLLAVA);
        ToxicDamage = SpellRules.ToxicOnLoad(LVLTOXIC);
        lightingBought = r.LightingBought;
        FireballBought = r.FireballBought;
        ThrowRockBought = r.ThrowRockBought;
        LavaBought = r.LavaBought;
        ToxicBought = r.ToxicBought;
        // Only bought spells get their equip button enabled; the others keep the state the scene
        // gave them until their first purchase.
        foreach (var s in All)
            if (Bought(s) && TakeButton(s) is { } take) take.Interactable = true;
        tookLighting = r.tookLight;
        tookFB = r.tookFB;
        tookTR = r.tookTR;
        tookLava = r.LavaTook;
        tookToxic = r.ToxicTook;
        // Picks one spell even if the record has several flags set, in this fixed order. With none
        // set the result is null, which matches no spell, so every cast button is hidden.
        Spell? shown = tookFB ? Spell.Fireball : tookTR ? Spell.ThrowRock : tookLighting ? Spell.Lightning : tookLava ? Spell.Lava : tookToxic ? Spell.Toxic : null;
        foreach (var s in All) CastButton(s)?.SetActive(s == shown);
        foreach (var s in All) ShowLabels(s);
        _labelsIn = Localization.Version;
    }

    protected override void OnFrame()
    {
        // CanCast refuses until this has come down to zero.
        Countdown.Tick(ref TimeToCast, Time.DeltaTime);
        if (_labelsIn != Localization.Version)
        {
            _labelsIn = Localization.Version;
            foreach (var s in All) ShowLabels(s);
        }
    }

    public static readonly Spell[] All = [Spell.Fireball, Spell.Lightning, Spell.ThrowRock, Spell.Lava, Spell.Toxic];

    // ---- what the shop and the cast controls show --------------------------------------------

    public int PriceOf(Spell s) => Price(s);
    public bool IsBought(Spell s) => BoughtFlag(s);
    public bool IsEquipped(Spell s) => Took(s);

    /// <summary>
    /// The damage before damageCoefficient; with a base of 7 and a coefficient of 1.5, a hit takes
    /// R(10.5).
    /// </summary>
    public int BaseDamage(Spell s) => s switch
    {
        Spell.Fireball => damageFireball, Spell.Lightning => damageLighting, Spell.ThrowRock => damageTR, Spell.Lava => LavaDamage, _ => ToxicDamage,
    };

    /// <summary>The base damage the next purchase sets (from the level before it).</summary>
    public int DamageAfterUpgrade(Spell s) => s switch
    {
        Spell.Fireball => SpellRules.Fireball(Level(s)), Spell.Lightning => SpellRules.Lightning(Level(s)), Spell.ThrowRock => SpellRules.ThrowRock(Level(s)),
        Spell.Lava => SpellRules.Lava(Level(s)), _ => SpellRules.ToxicAfterUpgrade(Level(s)),
    };

    /// <summary>
    /// For lava this is the price of the cast and also of each burn while the area is on.
    /// </summary>
    public int EnergyCost(Spell s) => s switch
    {
        Spell.Fireball => manaCostFireball, Spell.Lightning => manaCostLightimg, Spell.ThrowRock => manaCostTR, Spell.Lava => LavaCostMana, _ => ToxicCostMana,
    };

    /// <summary>Seconds the toxic button stays locked after its cast, beside the shared cooldown.</summary>
    public const float ToxicLock = 3f;

    // ---- per-spell fields --------------------------------------------------------------------

    /// <summary>One spell's kept fields, by reference: its level, its price, bought, equipped. The only place that maps them.</summary>
    private readonly ref struct SpellFields(ref int level, ref int price, ref bool bought, ref bool took)
    {
        /// <summary>
        /// These are references into the component, not copies: writing through them changes the
        /// spell's own field.
        /// </summary>
        public readonly ref int Level = ref level;
        public readonly ref int Price = ref price;
        public readonly ref bool Bought = ref bought;
        public readonly ref bool Took = ref took;
    }

    /// <summary>
    /// The last arm serves toxic and would also catch a value added to the enum, so a new spell
    /// needs its own arm here and in the other switches.
    /// </summary>
    private SpellFields Fields(Spell s) => s switch
    {
        Spell.Fireball => new(ref LVLFB, ref CostUpgFireball, ref FireballBought, ref tookFB),
        Spell.Lightning => new(ref LVLLightng, ref CostUpgLighting, ref lightingBought, ref tookLighting),
        Spell.ThrowRock => new(ref LVLTR, ref CostUpgThrowRock, ref ThrowRockBought, ref tookTR),
        Spell.Lava => new(ref LVLLAVA, ref CostUpgLava, ref LavaBought, ref tookLava),
        _ => new(ref LVLTOXIC, ref CostUpgToxic, ref ToxicBought, ref tookToxic),
    };

    /// <summary>
    /// Returning by reference lets callers assign to the result. It also means that Level(s) read
    /// after such an assignment gives the new value, so keep a copy where the old one is still
    /// needed.
    /// </summary>
    private ref int Level(Spell s) => ref Fields(s).Level;
    private ref int Price(Spell s) => ref Fields(s).Price;
    private ref bool BoughtFlag(Spell s) => ref Fields(s).Bought;
    private bool Bought(Spell s) => BoughtFlag(s);
    private ref bool Took(Spell s) => ref Fields(s).Took;

    private GameObject? CastButton(Spell s) => s switch
    {
        Spell.Fireball => FireballSpell, Spell.Lightning => LightingSpell, Spell.ThrowRock => ThrowRockSpell, Spell.Lava => LavaSpellBut, _ => toxicSpellButOBJ,
    };

    private Button? TakeButton(Spell s) => s switch
    {
        Spell.Fireball => FireballTake, Spell.Lightning => lightingTake, Spell.ThrowRock => ThrowRockTake, Spell.Lava => LavaTake, _ => ToxicTake,
    };

    /// <summary>
    /// The k of SpellRules.NextPrice. An upgrade made at level 1 costs R(9 × 1.7^1.5), about 19.9
    /// before rounding, the next time; lava's first, made at level 0, leads to R(7).
    /// </summary>
    private static int PriceFactor(Spell s) => s == Spell.Lava ? 7 : 9;

    /// <summary>
    /// Must use the same formulas as DamageAfterUpgrade, which announces this result before the
    /// purchase. Toxic bought at level 2 gets R(2 × 1.5²) = R(4.5).
    /// </summary>
    private void SetDamageAfterUpgrade(Spell s, int level)
    {
        switch (s)
        {
            case Spell.Fireball: damageFireball = SpellRules.Fireball(level); break;
            case Spell.Lightning: damageLighting = SpellRules.Lightning(level); break;
            case Spell.ThrowRock: damageTR = SpellRules.ThrowRock(level); break;
            case Spell.Lava: LavaDamage = SpellRules.Lava(level); break;
            default: ToxicDamage = SpellRules.ToxicAfterUpgrade(level); break;
        }
    }

    private void ShowLabels(Spell s)
    {
        var (lvl, cost) = s switch
        {
            Spell.Fireball => (curLVLFBtxt, costFBtxt),
            Spell.Lightning => (curLVLLightingtxt, costLightingtxt),
            Spell.ThrowRock => (curLVLTRtxt, costTRtxt),
            Spell.Lava => (curLVLLavatxt, costLavaTXT),
            _ => (curLVLToxicTXT, costToxicTXT),
        };
        if (lvl is not null) lvl.Text = Numbers.Text(Localization, Level(s));
        if (cost is not null) cost.Text = Numbers.Text(Localization, Price(s));
    }

    /// <summary>
    /// Leaves out the equipped flags, which ToggleShop writes for all five spells together.
    /// </summary>
    private void WriteToRecord(Spell s, PlayerSaveInformation r)
    {
        switch (s)
        {
            case Spell.Fireball: r.Fireball_LVL = LVLFB; r.cost_FB = CostUpgFireball; r.FireballBought = FireballBought; break;
            case Spell.Lightning: r.Lighting_LVL = LVLLightng; r.cost_lighting = CostUpgLighting; r.LightingBought = lightingBought; break;
            case Spell.ThrowRock: r.ThrowRock_LVL = LVLTR; r.cost_TR = CostUpgThrowRock; r.ThrowRockBought = ThrowRockBought; break;
            case Spell.Lava: r.Lava_LVL = LVLLAVA; r.Cost_Lava = CostUpgLava; r.LavaBought = LavaBought; break;
            default: r.Toxic_LVL = LVLTOXIC; r.Cost_Toxic = CostUpgToxic; r.ToxicBought = ToxicBought; break;
        }
    }

    // ---- buying and equipping ------------------------------------------------------------

    public void upgradeFireball() => Upgrade(Spell.Fireball);
    public void UpgradeLighting() => Upgrade(Spell.Lightning);
    public void UpgradeThrowRock() => Upgrade(Spell.ThrowRock);
    public void upgradeLava() => Upgrade(Spell.Lava);
    public void upgradeToxicSpell() => Upgrade(Spell.Toxic);

    /// <summary>
    /// First purchase and later level-ups are the same step, and either one also equips the spell.
    /// When the coins fall short, only the notice and its sound follow and no state changes.
    /// </summary>
    private void Upgrade(Spell s)
    {
        var cv = CoinVault.CV;
        if (cv.coinsHave < Price(s))
        {
            if (notEnoughGold is not null) Spawn(notEnoughGold, pos);
            noMana?.Play();
            return;
        }
        BoughtFlag(s) = true;
        if (TakeButton(s) is { } take) take.Interactable = true;
        var r = SaverLoader.SL.PSI;
        // Clears the other four flags in the same pass, which keeps a single spell equipped.
        foreach (var other in All) Took(other) = other == s;
        // Has to come before the new price is set: Price(s) refers to the field itself, and
        // afterwards the player would be charged for the next level.
        cv.coinsHave -= Price(s);
        // Price and damage are both computed from the level before this purchase. A fireball at
        // level 1 gets the damage R(5 × 1.4) = R(7) and then becomes level 2.
        int level = Level(s);
        Price(s) = SpellRules.NextPrice(PriceFactor(s), level);
        SetDamageAfterUpgrade(s, level);
        Level(s) = level + 1;
        foreach (var other in All) CastButton(other)?.SetActive(other == s);
        // Equipping another spell puts the lava out. Upgrading lava leaves a burning area on, and
        // its next burn uses the new damage because LavaSpell reads it each time.
        if (s != Spell.Lava)
        {
            lavaSpellOn = false;
            LavaOBJ?.SetActive(false);
        }
        tapOnBut?.Play();
        WriteToRecord(s, r);
        // The record needs the lowered balance before the save below, or it would hold the new
        // level together with the old coins.
        r.CurrentGoldPlayerGot = cv.coinsHave;
        ShowLabels(s);
        SaverLoader.SL.Saver();
    }

    public void takeFireball() => Take(Spell.Fireball);
    public void takeLighting() => Take(Spell.Lightning);
    public void takeThrowRock() => Take(Spell.ThrowRock);
    public void takeLava() => Take(Spell.Lava);
    public void takeToxicSpell() => Take(Spell.Toxic);

    /// <summary>
    /// Equips without saving; the choice is written to the record the next time the shop is
    /// toggled.
    /// </summary>
    private void Take(Spell s)
    {
        foreach (var other in All) CastButton(other)?.SetActive(other == s);
        foreach (var other in All) Took(other) = other == s;
        // Goes out even when lava itself is equipped, so its next cast lights the area rather than
        // putting it out.
        lavaSpellOn = false;
        LavaOBJ?.SetActive(false);
    }

    // ---- the shop ------------------------------------------------------------------------

    public void openShop() => ToggleShop();
    /// <summary>
    /// The same toggle as openShop: the direction depends on shopOpened, not on which of the two is
    /// called.
    /// </summary>
    public void closeShopPanel() => ToggleShop();

    private void ToggleShop()
    {
        shopOpened = !shopOpened;
        ShopPanel?.SetActive(shopOpened);
        // Must be false before OpenSection runs below, because Tab flips it: left true, the chosen
        // section would be closed instead of opened.
        open = false;
        panelUpg?.SetActive(false);
        attackPanelupg?.SetActive(false);
        crystalshop?.SetActive(false);
        shopPanelMoney?.SetActive(false);
        // All four tabs are enabled first; on opening, OpenSection then disables the three that do
        // not belong to its section.
        SetInteractable(true, upgPanel, magicpanel, shop, shopCrystal);
        // The portal can't be pressed while the shop is open.
        SetInteractable(!shopOpened, portalBut);
        invisibleBut?.SetActive(shopOpened);
        tapOnBut?.Play();
        // The shop opens on the section used last, as its tab would open it (one click, one sound).
        if (shopOpened) OpenSection(LastSection, sound: false);
        else RememberSection();
        // Runs on opening as well as closing, and carries over what Take has changed since the
        // last save.
        var r = SaverLoader.SL.PSI;
        r.tookFB = tookFB;
        r.tookLight = tookLighting;
        r.tookTR = tookTR;
        r.LavaTook = tookLava;
        r.ToxicTook = tookToxic;
        SaverLoader.SL.Saver();
    }

    /// <summary>
    /// The numbers passed here and below are positions in Sections and must stay in that order,
    /// since the settings file stores the name found at the index.
    /// </summary>
    public void openMagicPanel() => OpenSection(0, sound: true);
    public void openUpgPanel() => OpenSection(1, sound: true);
    public void openCloseCrystalesPanel() => OpenSection(2, sound: true);
    public void openShopMoneyPanel() => OpenSection(3, sound: true);

    /// <summary>
    /// Each case hands over the buttons of the other three sections. The one left out is the
    /// section's own tab: magicpanel for 0, upgPanel for 1, shopCrystal for 2 and shop for 3.
    /// </summary>
    private void OpenSection(int section, bool sound)
    {
        switch (section)
        {
            case 0: Tab(panelUpg, sound, upgPanel, shopCrystal, shop); break;
            case 1: Tab(attackPanelupg, sound, magicpanel, shop, shopCrystal); break;
            case 2: Tab(crystalshop, sound, shop, magicpanel, upgPanel); break;
            default: Tab(shopPanelMoney, sound, shopCrystal, magicpanel, upgPanel); break;
        }
        // Closing a section leaves the remembered one as it was.
        if (open) _lastSection = section;
    }

    /// <summary>
    /// Opens a closed panel and closes an open one through the shared flag. This relies on the
    /// other tabs being disabled while a section is open: pressing one of them then would close its
    /// own panel, not the open one.
    /// </summary>
    private void Tab(GameObject? panel, bool sound, Button? a, Button? b, Button? c)
    {
        open = !open;
        panel?.SetActive(open);
        SetInteractable(!open, a, b, c);
        if (sound) tapOnBut?.Play();
    }

    // The section opened last, kept in "settings.json" so the next start opens on it too; -1 until read.
    private int _lastSection = -1;

    /// <summary>The section the shop opens on: the one used last, the spell book the first time.</summary>
    public int LastSection
    {
        get
        {
            // Read from the settings once and then kept. A name that isn't in Sections gives -1,
            // which Math.Max turns into 0; "crystals" gives 2.
            if (_lastSection < 0) _lastSection = Math.Max(0, Array.IndexOf(Sections, SettingsStore.Of(App)?.Settings.shopTab ?? ""));
            return _lastSection;
        }
    }

    /// <summary>The section whose tab is open now, or -1.</summary>
    public int OpenSectionIndex =>
        !open ? -1 : panelUpg?.ActiveSelf == true ? 0 : attackPanelupg?.ActiveSelf == true ? 1 : crystalshop?.ActiveSelf == true ? 2 : shopPanelMoney?.ActiveSelf == true ? 3 : -1;

    /// <summary>
    /// Called when the shop closes. It writes the settings file only if a store exists, a section
    /// is known and its name differs from the stored one.
    /// </summary>
    private void RememberSection()
    {
        if (SettingsStore.Of(App) is not { } store || _lastSection < 0 || store.Settings.shopTab == Sections[_lastSection]) return;
        store.Settings.shopTab = Sections[_lastSection];
        store.Save();
    }

    // For a close button on the spell panel; this layout has none, the whole shop closes at once (closeShopPanel).
    public void closeMagicPanel()
    {
        // Cleared so that the next tab press opens a section instead of flipping the flag to
        // closed.
        open = false;
        SetInteractable(true, upgPanel, shopCrystal, shop);
        panelUpg?.SetActive(false);
        tapOnBut?.Play();
    }

    /// <summary>
    /// Unlike Tab, this sets the closed state outright, so calling it on a closed panel leaves it
    /// closed.
    /// </summary>
    public void closeUpgPanel()
    {
        open = false;
        SetInteractable(true, magicpanel, shop, shopCrystal);
        attackPanelupg?.SetActive(false);
        tapOnBut?.Play();
    }

    /// <summary>
    /// Buttons missing from the layout may be passed as null and are skipped.
    /// </summary>
    private static void SetInteractable(bool on, params Button?[] buttons)
    {
        foreach (var b in buttons)
            if (b is not null) b.Interactable = on;
    }

    // ---- casting -------------------------------------------------------------------------

    private Animator? PlayerAnim => playerOBJ?.GetComponent<Animator>();

    /// <summary>The shared gate of every cast: presses during the cooldown do nothing at all; a cast
    /// the player cannot pay for shows the notice, restarts the cooldown and plays the refusal.</summary>
    private bool CanCast(int cost)
    {
        // This method only decides; on true the caller must take the energy and restart the
        // cooldown itself.
        if (TimeToCast > 0f) return false;
        if (Player.player.ManaP < cost)
        {
            if (notEnoughMana is not null) Spawn(notEnoughMana, pointCreateSpell?.Transform.Position ?? Vector3.Zero);
            // A refusal costs a full interval too, so repeated presses can't pile up notices and
            // sounds.
            TimeToCast = intervalToCast;
            noMana?.Play();
            return false;
        }
        return true;
    }

    /// <summary>
    /// The bolt starts at pointCreateSpell, or at the world's origin when that is not set. Its
    /// flight and its damage are its own components' work.
    /// </summary>
    public void callFB()
    {
        if (!CanCast(manaCostFireball)) return;
        Player.player.ManaP -= manaCostFireball;
        PlayerAnim?.SetTrigger("Attack");
        if (FB_Pref is not null) Spawn(FB_Pref, pointCreateSpell?.Transform.Position ?? Vector3.Zero);
        TimeToCast = intervalToCast;
    }

    public void callTR()
    {
        if (!CanCast(manaCostTR)) return;
        Player.player.ManaP -= manaCostTR;
        PlayerAnim?.SetTrigger("Attack");
        if (TR_pref is not null) Spawn(TR_pref, pointCreateSpell?.Transform.Position ?? Vector3.Zero);
        TimeToCast = intervalToCast;
    }

    public void callLight()
    {
        if (!CanCast(manaCostLightimg)) return;
        Player.player.ManaP -= manaCostLightimg;
        // The lightning object is part of the scene and is switched on, where fireball and rock
        // are spawned anew for each cast.
        lightOBJ?.SetActive(true);
        PlayerAnim?.SetTrigger("Thunder");
        var ls = lightingSpell.LS;
        // The sequence is started on the lightingSpell instance, not on this component, and is
        // skipped if there is none.
        if (ls is not null) ls.StartSequence(ls.StormMove());
        TimeToCast = intervalToCast;
    }

    public void callToxic()
    {
        if (!CanCast(ToxicCostMana)) return;
        // Locked before the sequence that unlocks it starts. With the default 1 s cooldown, the
        // button stays locked for two seconds after other spells could be cast again.
        if (ToxicSpellBut is not null) ToxicSpellBut.Interactable = false;
        toxicSceneObj?.SetActive(true);
        StartSequence(toxicSpellActive());
        PlayerAnim?.SetTrigger("Under");
        Player.player.ManaP -= ToxicCostMana;
        TimeToCast = intervalToCast;
        poison_sound?.Play();
    }

    /// <summary>
    /// One button both lights and puts out the area. Either press is a full cast: with the defaults
    /// it takes 7 energy and starts the cooldown, on top of what the burns take.
    /// </summary>
    public void callLava()
    {
        if (!CanCast(LavaCostMana)) return;
        lavaSpellOn = !lavaSpellOn;
        LavaOBJ?.SetActive(lavaSpellOn);
        PlayerAnim?.SetTrigger("Under");
        Player.player.ManaP -= LavaCostMana;
        // Putting the area out makes no lava sound.
        if (lavaSpellOn) lavaSound?.Play();
        TimeToCast = intervalToCast;
    }

    /// <summary>The toxic button stays locked for three seconds after a cast.</summary>
    public IEnumerator<Wait> toxicSpellActive()
    {
        // The same length as ToxicLock, written out a second time: change both together, or a
        // display that uses the constant will disagree with the real lock.
        yield return Wait.Seconds(3f);
        if (ToxicSpellBut is not null) ToxicSpellBut.Interactable = true;
    }
}
