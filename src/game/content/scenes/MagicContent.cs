/*
 * Wires the magic side of the battle: spell templates and scene objects, cast buttons, and the
 * shop with its sections. Build hands sounds, notices and the cast point to the three components
 * in Links, then runs SpellObjects, CastButtons and Shop, which store what they make in those
 * components' fields. SpellObjects must run before CastButtons, which reads the lava area it
 * stored. Prices, balances and levels reach the shop rows as delegates, so a row or tip reads the
 * current value when it asks. What opens on demand is built complete and left inactive.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The shop with its four sub-panels, the cast buttons, the spells' scene objects and their templates.</summary>
public static class MagicContent
{
    private static readonly Color4 Caption = new(0.85f, 0.88f, 1f, 0.85f);
    private static readonly Color4 ShopFill = Color4.Hex(0x2F8F5B);

    /// <summary>
    /// What the builder needs from the rest of the battle scene. The members are required and set
    /// at construction, so a caller that leaves one out does not compile.
    /// </summary>
    public sealed class Links
    {
        public required GameObject Managers { get; init; }
        public required GameObject Caster { get; init; }
        public required GameObject CastPoint { get; init; }
        public required GameObject HudCanvas { get; init; }
        public required UpgradeMagic Book { get; init; }
        public required upgradeSystem Upgrades { get; init; }
        public required CrystalShop Crystals { get; init; }
        public required GameControl Control { get; init; }
    }

    /// <summary>Builds everything and wires it to the three magic components; returns the shop control.</summary>
    public static Button Build(Scene scene, Links k)
    {
        var um = k.Book;
        // One tap source and one refusal source serve the book, the upgrades and the crystal shop,
        // so they are made once and shared by reference.
        var tap = Ui.Sound(k.Managers, "Spell Tap", SoundId.SpellTap);
        var refusal = Ui.Sound(k.Managers, "Refusal", SoundId.Refusal);
        // These are templates, not objects on screen. The coin notice is shared by the spell book
        // and the attack upgrades, which both charge coins.
        var noCoins = Notice("Not enough coins", "notice.no_coins", Ui.Gold);
        var noEnergy = Notice("Not enough energy", "notice.no_energy", Color4.Hex(0x7FB7FF));

        // From here to the crystal wiring the fields are filled before any button exists, so a
        // press cannot find a component without its sounds or notices.
        um.playerOBJ = k.Caster;
        um.pointCreateSpell = k.CastPoint;
        um.tapOnBut = tap;
        um.noMana = refusal;
        um.lavaSound = Ui.Sound(k.Managers, "Lava Sound", SoundId.Lava);
        um.poison_sound = Ui.Sound(k.Managers, "Poison Sound", SoundId.Poison);
        um.notEnoughGold = noCoins;
        um.notEnoughMana = noEnergy;
        k.Upgrades.tapOnBut = tap;
        k.Upgrades.noMana = refusal;
        k.Upgrades.notEnoughGold = noCoins;
        k.Upgrades.playerPosAttack = k.CastPoint;
        k.Crystals.butSound = tap;
        k.Crystals.audSource = Ui.Sound(k.Managers, "Crystal Buy", SoundId.QuestClaim);
        k.Crystals.noMana = refusal;
        // The crystal shop gets a notice of its own because its prices are in crystals; the coin
        // wording would name the wrong currency.
        k.Crystals.notEnoughGold = Notice("Not enough crystals", "notice.no_crystals", Color4.Hex(0xC7A6FF));
        k.Crystals.playerPosAttack = k.CastPoint;

        // Must come before the cast buttons: it stores the lava area in the book, and the lava
        // button's switch light takes that reference as it is built. In the other order the light
        // would hold null.
        SpellObjects(scene, k, refusal);
        var tips = scene.CreateObject("Tooltips");
        tips.AddComponent(new Tooltip { CanvasOrder = TooltipOrder });
        CastButtons(k);
        return Shop(scene, k);
    }

    /// <summary>Tips are drawn above every panel, under the refusal notices.</summary>
    public const int TooltipOrder = 900;

    // ---- tips: what a spell, an upgrade or a bonus does now and after its next purchase ----

    private static string Num(Localization loc, float v) => loc.Numbers.Format(v, MathF.Abs(v - MathF.Round(v)) < 0.001f ? 0 : 2);

    /// <summary>
    /// Passes one decimal whatever the value, while Num passes none for a value within 0.001 of a
    /// whole number and two otherwise. Thus 3 goes through Num with 0 decimals and 2.25 with 2, but
    /// as a time both go with 1.
    /// </summary>
    private static string Seconds(Localization loc, float v) => loc.Numbers.Format(v, 1);

    /// <summary><paramref name="v"/> after <paramref name="n"/> purchases of <paramref name="step"/> each, added one at a time as the purchases add them.</summary>
    private static float Stepped(float v, float step, int n)
    {
        // Repeated float addition can round differently from one multiplication, so the loop keeps
        // the preview equal to what the purchases reach. From 2 with a step of -0.25, three
        // purchases give 1.25; an n of zero or less returns v unchanged.
        for (int k = 0; k < n; k++) v += step;
        return v;
    }

    /// <summary>
    /// Gives the key's stem, to which the caller adds ".name". The spell book passes the same stems
    /// to its rows, so a row and its tip show the same name. The last arm takes Toxic and also
    /// every value not listed, so a new spell needs its own arm here.
    /// </summary>
    private static string SpellKey(UpgradeMagic.Spell s) => s switch
    {
        UpgradeMagic.Spell.Fireball => "spell.fireball", UpgradeMagic.Spell.Lightning => "spell.lightning",
        UpgradeMagic.Spell.ThrowRock => "spell.rock", UpgradeMagic.Spell.Lava => "spell.lava", _ => "spell.toxic",
    };

    /// <summary>A spell's name, damage, energy cost and cooldown; with <paramref name="next"/>, what its next purchase brings.</summary>
    public static string SpellTip(Localization loc, UpgradeMagic um, UpgradeMagic.Spell s, bool next)
    {
        // The common lines come first and the special ones are appended, so the order of the Add
        // calls is the order on screen.
        var lines = new List<string>
        {
            loc.Get(SpellKey(s) + ".name"),
            loc.Format("tip.damage", Numbers.Text(loc, um.BaseDamage(s))),
            loc.Format("tip.energy", Numbers.Text(loc, um.EnergyCost(s))),
            loc.Format("tip.cooldown", Seconds(loc, um.intervalToCast)),
        };
        // This line and the next belong to one spell each: the toxic cloud's lock time is a
        // constant of UpgradeMagic, while lava gets a fixed sentence about being a switch.
        if (s == UpgradeMagic.Spell.Toxic) lines.Add(loc.Format("tip.toxic_lock", Seconds(loc, UpgradeMagic.ToxicLock)));
        if (s == UpgradeMagic.Spell.Lava) lines.Add(loc.Get("tip.lava_switch"));
        // The line is left out when the next purchase would not change the damage, so the tip does
        // not promise a gain that is none. Cast buttons pass next as false and skip it altogether.
        if (next && um.DamageAfterUpgrade(s) != um.BaseDamage(s))
            lines.Add(loc.Format("tip.next_damage", Numbers.Text(loc, um.DamageAfterUpgrade(s))));
        return string.Join('\n', lines);
    }

    /// <summary>"N more coins needed" above <paramref name="tip"/> while the balance is short.</summary>
    private static string WithMissing(Localization loc, ShopRowLook look, string currencyKey, string tip)
    {
        // Read anew on each call, so the count follows the balance. With 30 missing, the plural
        // text for 30 stands above the tip; at zero or below the tip is returned alone.
        long missing = look.Missing;
        return missing > 0 ? loc.Plural(currencyKey, missing) + "\n" + tip : tip;
    }

    /// <summary>
    /// Takes a function rather than a string, so numbers and language are read when the text is
    /// asked for, not when the scene is built. Beside names an element the box should keep clear
    /// of, and above puts the box over its owner.
    /// </summary>
    private static void TipOn(GameObject o, Func<string> text, UiElement? beside = null, bool above = false) =>
        o.AddComponent(new Tip { Text = text, Beside = beside, Above = above });

    // The words are looked up as each notice appears, in the language of that moment.
    private static Template Notice(string name, string key, Color4 colour, bool byItself = false) => new(name, o =>
        o.AddComponent(new ScreenNotice { Text = o.Scene.Host.Localization.Get(key), Color = colour, Life = 1.4f, Rise = 0.6f, ComesByItself = byItself }));

    /// <summary>
    /// Each call makes a separate template, because the flag and colour belong to one spell. The
    /// flag callback runs in the template's body and sets the one boolean that marks which spell
    /// the number came from.
    /// </summary>
    private static Template SpellText(Action<textDamage> flag, Color4 colour) => new("Spell Damage Text", o =>
    {
        o.AddComponent(new WorldText { Size = 0.5f, Color = colour, SortingOrder = 205, OutlineAround = true, Outline = new Color4(0.03f, 0.02f, 0.05f, 0.95f) });
        var t = o.AddComponent(new textDamage());
        flag(t);
        o.AddComponent(new FloatingText { Life = 1f, Rise = 1.5f });
    });

    /// <summary>
    /// A one-shot picture for an impact: the destroyGO component gets its life in seconds, 0.36 for
    /// the fireball and 0.34 for the rock. The frames are looked up inside the body, so declaring
    /// the template loads no art by itself.
    /// </summary>
    private static Template Effect(string name, SpellArtId art, float life, SoundId? sound) => new(name, o =>
    {
        var frames = SpellArt.Frames(art);
        o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 70 });
        o.AddComponent(new Animator()).Add(new FrameCycle(frames, SpellArt.FramesPerSecond(art)));
        o.AddComponent(new destroyGO { time = life });
        // Sound is optional: with null the object gets neither an audio source nor the component
        // that starts it, and the effect is silent.
        if (sound is SoundId s)
        {
            o.AddComponent(new AudioSource { Clip = Sounds.Get(o.Scene.Host, s) });
            o.AddComponent(new PlayOnAppear());
        }
    });

    /// <summary>
    /// The spells come in two forms. Fireball and rock are templates, from which a new missile is
    /// made for a cast; storm, lava and toxic cloud are single scene objects that are built once,
    /// left inactive and stored in the book to be switched on.
    /// </summary>
    private static void SpellObjects(Scene scene, Links k, AudioSource refusal)
    {
        var um = k.Book;
        // A mask with the Enemy layer alone, for the spells that search an area. Such searches do
        // not go through the layer matrix, so without the mask they would not be limited to
        // enemies.
        int enemies = LayerMask.Of(Layers.Enemy);

        um.FB_Pref = new Template("Fireball", o =>
        {
            // This layer is what lets the missile touch anything: the layer matrix pairs
            // PlayerMissile with Enemy and BossSpell. On another layer the trigger below would
            // miss the enemies.
            o.Layer = Layers.PlayerMissile;
            var frames = SpellArt.Frames(SpellArtId.Fireball);
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 45 });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, SpellArt.FramesPerSecond(SpellArtId.Fireball)));
            // A trigger reports the touch without pushing the enemy, and Tappable is off so that a
            // missile in flight does not take a tap meant for something under it.
            o.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true, Tappable = false });
            o.AddComponent(new MoverSpells { speed = 7f });
            o.AddComponent(new fireballSpell
            {
                mask = enemies,
                floatDMG = SpellText(t => t.isFB = true, Color4.Hex(0xFF9A3C)),
                contactFireball = Effect("Fireball Impact", SpellArtId.FireballImpact, 0.36f, SoundId.FireballImpact),
            });
        });
        // Built like the fireball, with a slightly faster flight of 7.5 against 7, but its spell
        // component is given no enemy mask. Its contactSound field takes a whole impact effect,
        // picture and sound, not a clip.
        um.TR_pref = new Template("Thrown Rock", o =>
        {
            // Same layer as the fireball and for the same reason: the rock goes off through the
            // PlayerMissile pairs of the layer matrix.
            o.Layer = Layers.PlayerMissile;
            var frames = SpellArt.Frames(SpellArtId.Rock);
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 45 });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, SpellArt.FramesPerSecond(SpellArtId.Rock)));
            o.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true, Tappable = false });
            o.AddComponent(new MoverSpells { speed = 7.5f });
            o.AddComponent(new throwRockSpell
            {
                floatDamage = SpellText(t => t.isTR = true, Color4.Hex(0xD9C7A0)),
                contactSound = Effect("Rock Impact", SpellArtId.RockImpact, 0.34f, SoundId.RockImpact),
            });
        });

        // The storm hangs over the enemies' stopping points; its strike reaches 5 units from its centre.
        var storm = scene.CreateObject("Lightning Storm");
        // The parent marks the centre of the strike and the children only the picture. Moving this
        // object moves both, while moving the cloud changes the look alone.
        storm.Transform.Position = new Vector3(-1.8f, -1.2f, 0f);
        var cloud = storm.CreateChild("Storm Cloud");
        // Local to the storm: 3.2 above -1.2 puts the cloud at height 2 in the world.
        cloud.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var cloudFrames = SpellArt.Frames(SpellArtId.LightningStorm);
        cloud.AddComponent(new SpriteRenderer { Sprite = cloudFrames[0], SortingOrder = 80 });
        cloud.AddComponent(new Animator()).Add(new FrameCycle(cloudFrames, SpellArt.FramesPerSecond(SpellArtId.LightningStorm)));
        var bolt = storm.CreateChild("Bolt");
        // The bolt starts from the same point as the cloud and is sorted one step higher, 81 over
        // 80, so it is drawn in front.
        bolt.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var boltFrames = SpellArt.Frames(SpellArtId.LightningBolt);
        bolt.AddComponent(new SpriteRenderer { Sprite = boltFrames[0], SortingOrder = 81 });
        bolt.AddComponent(new Animator()).Add(new FrameCycle(boltFrames, SpellArt.FramesPerSecond(SpellArtId.LightningBolt)));
        // Inactive on its own account, so switching the storm on shows the cloud without the bolt.
        // The spell component receives the bolt and can show it for a strike.
        bolt.SetActive(false);
        storm.AddComponent(new lightingSpell
        {
            layer = enemies, prefLighting = bolt, prefTXT = SpellText(t => t.isLighting = true, Color4.Hex(0xFFF27A)),
            lightingSound = Ui.Sound(storm, "Thunder", SoundId.Thunder),
        });
        // Switching off the parent hides the cloud, the bolt and the thunder source together. The
        // book keeps the reference, since the object has no template to be made from again.
        storm.SetActive(false);
        um.lightOBJ = storm;

        var lava = scene.CreateObject("Lava Area");
        // Lava and toxic cloud share this spot on the ground's surface. They differ in depth: lava
        // sorts at 8, low like part of the ground, and the cloud at 60, over the missiles at 45.
        lava.Transform.Position = new Vector3(-3.3f, Art.SurfaceY, 0f);
        var lavaFrames = SpellArt.Frames(SpellArtId.LavaPool);
        lava.AddComponent(new SpriteRenderer { Sprite = lavaFrames[0], SortingOrder = 8 });
        lava.AddComponent(new Animator()).Add(new FrameCycle(lavaFrames, SpellArt.FramesPerSecond(SpellArtId.LavaPool)));
        lava.AddComponent(new LavaSpell
        {
            layer = enemies, floadDMG = SpellText(t => t.isLava = true, Color4.Hex(0xFF6A2A)), pointCreateSpell = k.CastPoint,
            // The area goes out by itself, whatever panel is open then: its notice stays with the battle.
            notEnoughMana = Notice("Lava Out", "notice.no_energy", Color4.Hex(0x7FB7FF), byItself: true), noMana = refusal,
        });
        lava.SetActive(false);
        // The cast buttons read this field while they are being built, so it has to be set before
        // CastButtons runs.
        um.LavaOBJ = lava;

        var toxic = scene.CreateObject("Toxic Cloud");
        toxic.Transform.Position = new Vector3(-3.3f, Art.SurfaceY, 0f);
        var toxicFrames = SpellArt.Frames(SpellArtId.ToxicCloud);
        toxic.AddComponent(new SpriteRenderer { Sprite = toxicFrames[0], SortingOrder = 60 });
        toxic.AddComponent(new Animator()).Add(new FrameCycle(toxicFrames, SpellArt.FramesPerSecond(SpellArtId.ToxicCloud)));
        // The cloud is given the enemy mask and its damage text only. Unlike lava it gets no
        // notice, refusal sound or cast point.
        toxic.AddComponent(new toxicSpell { layer = enemies, floadDMG = SpellText(t => t.isToxic = true, Color4.Hex(0xE2FFB0)) });
        toxic.SetActive(false);
        um.toxicSceneObj = toxic;
    }

    /// <summary>
    /// Makes one button per spell and leaves the choice of which to show to the components. The
    /// book's fields mostly take the button's object rather than the Button, because it is the
    /// object that is switched on and off.
    /// </summary>
    private static void CastButtons(Links k)
    {
        var um = k.Book;
        var holder = k.HudCanvas.CreateChild("Spell Casts");
        holder.AddComponent(new spellsScan());
        Button Cast(string name, IconId icon, string key, Action call, Color4 fill)
        {
            // The five buttons share one rectangle and would cover each other if shown together.
            // That is why each starts inactive, a few lines below.
            var b = Ui.KeyButton(holder, name, new RectF(780, 600, 220, 104), key, call, fill, 24f);
            b.Icon = Art.Icon(icon);
            b.IconSize = 52f;
            b.Radius = 22f;
            b.gameObject.SetActive(false);
            return b;
        }
        // Cast builds the button and Gauged adds its cooldown and energy display and its tip, then
        // returns the object for the book. The enum value must match the call beside it, or the
        // gauge and tip would describe another spell.
        um.FireballSpell = Gauged(Cast("Fireball Cast", IconId.Fireball, "cast.fireball", um.callFB, Color4.Hex(0xC8562A)), UpgradeMagic.Spell.Fireball);
        um.LightingSpell = Gauged(Cast("Lightning Cast", IconId.Lightning, "cast.lightning", um.callLight, Color4.Hex(0x3D5BC9)), UpgradeMagic.Spell.Lightning);
        um.ThrowRockSpell = Gauged(Cast("Rock Cast", IconId.Rock, "cast.rock", um.callTR, Color4.Hex(0x7A6248)), UpgradeMagic.Spell.ThrowRock);
        um.LavaSpellBut = Gauged(Cast("Lava Cast", IconId.Lava, "cast.lava", um.callLava, Color4.Hex(0xB83A1E)), UpgradeMagic.Spell.Lava);
        // Lava is a switch: its control shows while the area burns.
        um.LavaSpellBut.CreateChild("Switch Light").AddComponent(new CastSwitchLight { Rect = new RectF(0, 0, 220, 104), area = um.LavaOBJ });
        // Kept in a local because the book wants it twice: as an object in toxicSpellButOBJ and as
        // a Button in ToxicSpellBut.
        var toxic = Cast("Toxic Cast", IconId.Toxic, "cast.toxic", um.callToxic, Color4.Hex(0x4C8F2E));
        um.toxicSpellButOBJ = Gauged(toxic, UpgradeMagic.Spell.Toxic);
        um.ToxicSpellBut = toxic;

        GameObject Gauged(Button b, UpgradeMagic.Spell spell)
        {
            // A child of the button, with a rectangle starting at 0, 0 and the button's own width
            // and height. It covers the button exactly and is hidden with it.
            var g = b.gameObject.CreateChild("Gauge");
            g.AddComponent(new CastGauge { Rect = new RectF(0, 0, b.Rect.W, b.Rect.H), Spell = spell, Button = b, EnergyIcon = Art.Icon(IconId.Energy) });
            var loc = b.gameObject.Scene.Host.Localization;
            // The tip describes the spell as it is now. What the next purchase brings is left to
            // the shop, where it can be bought.
            TipOn(b.gameObject, () => SpellTip(loc, um, spell, next: false));
            return b.gameObject;
        }
    }

    /// <summary>
    /// Builds the shop from back to front: the open button on the HUD, the dark backdrop, the panel
    /// with its wallet and tabs, then the four sections. Backdrop and panel are separate objects,
    /// so both have to be switched when the shop opens or closes.
    /// </summary>
    private static Button Shop(Scene scene, Links k)
    {
        var um = k.Book;
        var shopButton = Ui.KeyButton(k.HudCanvas, "Shop Button", new RectF(356, 620, 158, 84), "shop.button", um.openShop, ShopFill, 20f);
        shopButton.Icon = Art.Icon(IconId.Shop);
        shopButton.IconSize = 30f;

        var outside = scene.CreateObject("Shop Outside");
        // Covers the 1280 by 720 screen at order 44, one under the shop panel's 45. A press beside
        // the panel lands here and closes the shop; a press on the panel does not get this far.
        outside.AddComponent(new Button { Rect = new RectF(0, 0, 1280, 720), Invisible = true, CanvasOrder = 44 }).OnClick.Add(um.closeShopPanel);
        // Only the dimming. BlocksPointer is off so that this full-screen fill does not take the
        // press from the invisible button on the same object.
        outside.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = new Color4(0.02f, 0.02f, 0.06f, 0.6f), Radius = 0f, BorderWidth = 0f, BlocksPointer = false });
        outside.SetActive(false);
        um.invisibleBut = outside;

        var shop = scene.CreateObject("Shop Panel");
        // Rectangles of the children are measured from this panel's corner, not the screen's. The
        // Close button at x 870 therefore stands at 990 on screen.
        shop.AddComponent(new Panel { Rect = new RectF(120, 40, 1040, 640), Fill = Ui.PanelFill, Radius = 20f, CanvasOrder = 45 });
        Ui.KeyLabel(shop, "Title", new RectF(30, 14, 380, 50), "shop.title", 38f, Color4.Hex(0x8FE3B0), TextAlign.Left);
        Ui.KeyButton(shop, "Close", new RectF(870, 16, 150, 48), "shop.close", um.closeShopPanel, Ui.Primary, 22f);
        // The panel covers the HUD's balances, so it carries its own, in view of every price.
        var wallet = Ui.Panel(shop, "Wallet", new RectF(430, 14, 420, 52), new Color4(0.03f, 0.04f, 0.09f, 0.9f), 14f, blocks: false).gameObject;
        Ui.Image(wallet, "Coin", new RectF(12, 10, 32, 32), Art.Icon(IconId.Coin));
        var coins = Ui.Label(wallet, "Coins Text", new RectF(52, 6, 150, 40), "0", 28f, Ui.Gold, TextAlign.Left);
        // Lets a long balance shrink to 0.7 of its size, from 28 to 19.6, rather than run into the
        // crystal icon, which starts 14 units after the label's end.
        coins.MinScale = 0.7f;
        Ui.Image(wallet, "Crystal", new RectF(216, 10, 32, 32), Art.Icon(IconId.Crystal));
        var crystals = Ui.Label(wallet, "Crystals Text", new RectF(256, 6, 154, 40), "0", 28f, CrystalColour, TextAlign.Left);
        crystals.MinScale = 0.7f;
        // The two labels start at "0" as a placeholder; this component is given them to fill in.
        wallet.AddComponent(new BalanceReadout { Coins = coins, Crystals = crystals });
        var empty = Ui.KeyLabel(shop, "Hint", new RectF(0, 330, 1040, 40), "shop.hint", 26f, Caption);
        // The sections end at 150 + 458 = 608, so a line at 612 with a height of 24 fits between
        // them and the panel's end at 640. The other hint lies at 330, where an open section would
        // cover it.
        var switchHint = Ui.KeyLabel(shop, "Switch Hint", new RectF(20, 612, 1000, 24), "shop.switch_hint", 18f, Caption);
        var looks = shop.AddComponent(new ShopTabsLook { SwitchHint = switchHint, EmptyHint = empty });

        // Tab, toggle and index belong together: the index selects the tip through TipFor, and the
        // same number must be the tab's place in the Tabs array below.
        Button Tab(string name, float x, string key, Action toggle, IconId icon, int index)
        {
            // Tabs are 230 wide and set 250 apart, which leaves gaps of 20 and ends the fourth at
            // 1010, inside the panel's 1040.
            var b = Ui.KeyButton(shop, name, new RectF(x, 76, 230, 60), key, toggle, ShopTabsLook.TabFill, 22f);
            b.Icon = Art.Icon(icon);
            b.IconSize = 30f;
            // Over the tab: under it lie the section's rows, with their levels and prices.
            TipOn(b.gameObject, () => looks.TipFor(index), above: true);
            return b;
        }
        // These four fields hold the tab buttons, not the sections, whatever their names suggest.
        // The sections go into panelUpg, attackPanelupg, crystalshop and shopPanelMoney further
        // down.
        um.magicpanel = Tab("Spells Tab", 30, "shop.tab.spells", um.openMagicPanel, IconId.Fireball, 0);
        um.upgPanel = Tab("Attack Tab", 280, "shop.tab.attack", um.openUpgPanel, IconId.Attack, 1);
        um.shopCrystal = Tab("Crystals Tab", 530, "shop.tab.crystals", um.openCloseCrystalesPanel, IconId.Crystal, 2);
        um.shop = Tab("Rewards Tab", 780, "shop.tab.rewards", um.openShopMoneyPanel, IconId.Star, 3);
        // Same order as the indices 0 to 3 given to the tabs above; a change in one place has to
        // be made in the other.
        looks.Tabs = [um.magicpanel, um.upgPanel, um.shopCrystal, um.shop];
        // The upgrade component gets the same tab buttons as the book, so both act on one set of
        // controls.
        k.Upgrades.magicPanel = um.magicpanel;
        k.Upgrades.shopCrystal = um.shopCrystal;
        k.Upgrades.shop = um.shop;

        // Each builder returns its section inactive, so the shop opens without one until a tab's
        // handler shows it. The builders also store price and level labels in the components as
        // they go.
        um.panelUpg = SpellBook(shop, um);
        // The guide finds its button through this object by the path "Damage Row/Buy". Renaming
        // that row or button leaves the guide's damageButton null, without a compile error.
        um.attackPanelupg = AttackUpgrades(shop, k.Upgrades);
        k.Upgrades.upgPanel = um.attackPanelupg;
        um.crystalshop = CrystalPanel(shop, k.Crystals);
        um.shopPanelMoney = RewardsPanel(shop, um, k.Control);
        // Done last, once the whole panel is built. The sections have their own inactive state, so
        // switching the shop on does not show them.
        shop.SetActive(false);
        um.ShopPanel = shop;
        return shopButton;
    }

    /// <summary>
    /// The four sections share one rectangle, so two open at once would lie on top of each other.
    /// The opaque fill covers the shop's hint behind the open one.
    /// </summary>
    private static GameObject SubPanel(GameObject shop, string name)
    {
        var p = Ui.Panel(shop, name, new RectF(20, 150, 1000, 458), new Color4(0.1f, 0.13f, 0.22f, 1f), 16f);
        p.gameObject.SetActive(false);
        return p.gameObject;
    }

    /// <summary>
    /// One row of a sub-panel: icon, name and what it does, the level over the price, and its buttons. The row is
    /// named after its English name (tests and the bot find it so); its texts are <paramref name="key"/>'s ".name"
    /// and ".about".
    /// </summary>
    private static (Label Level, Label Price) Row(GameObject panel, int index, Sprite icon, string name, string key, Sprite currency, float levelAt = 608)
    {
        // The row takes the pointer so that its tip shows wherever on it the pointer rests.
        var row = Ui.Panel(panel, name + " Row", new RectF(16, 16 + index * 88, 968, 80), new Color4(1f, 1f, 1f, 0.05f), 12f).gameObject;
        // Rows stand 88 apart from 16 and are 80 high. Row 4 runs from 368 to 448 in a section 458
        // high, so a sixth row would not fit without a new layout.
        Ui.Image(row, "Icon", new RectF(12, 12, 56, 56), icon);
        // The name and what it does take the room up to the level column, which sits where the row's controls leave it.
        float textW = levelAt - 182;
        // With the level column at 608 the text is 426 wide and ends at 510, 6 short of the level
        // caption at 516. At 568 it is 386 wide and ends at 470, again 6 short of the caption.
        Ui.KeyLabel(row, "Name", new RectF(84, 6, textW, 38), key + ".name", 26f, Color4.White, TextAlign.Left);
        Ui.KeyLabel(row, "Detail", new RectF(84, 46, textW, 26), key + ".about", 15f, Caption, TextAlign.Left);
        Ui.KeyLabel(row, "Level Caption", new RectF(levelAt - 92, 4, 84, 36), "shop.level", 16f, Caption, TextAlign.Right);
        // The "1" here and the "0" of the price are placeholders. Both labels are returned so that
        // the caller can store them in the component that keeps them up to date.
        var level = Ui.Label(row, "Level", new RectF(levelAt, 4, 100, 36), "1", 26f, Color4.White, TextAlign.Left);
        Ui.Image(row, "Currency", new RectF(levelAt - 36, 46, 26, 26), currency);
        var price = Ui.Label(row, "Price", new RectF(levelAt, 42, 100, 34), "0", 24f, Ui.Gold, TextAlign.Left);
        return (level, price);
    }

    /// <summary>
    /// What a row's ×10 and Max need: buying up to so many levels, the walk of the price rule that says how many
    /// the balance would pay for and at what cost, the level now, and the effect line after so many more levels.
    /// </summary>
    private sealed record Levels(Func<int, int> Buy, Func<int, (int Levels, long Cost)> Walk, Func<int> Now, Func<int, string> After);

    /// <summary>
    /// A row with its purchase button, ×10 and Max at its right end, drawn as the balance allows; its tip is
    /// <paramref name="tip"/>, with what is missing on the buttons while the balance is short, and on ×10 and Max
    /// what they would buy and cost.
    /// </summary>
    private static (Label Level, Label Price) BuyRow(GameObject panel, int i, IconId icon, string name, string key, Sprite currency,
        string action, Color4 fill, Action buy, Func<int> price, Func<int> balance, bool crystals, Func<string> tip, Levels levels)
    {
        // Three controls: the level column moves left to make room for them.
        var labels = Row(panel, i, Art.Icon(icon), name, key, currency, levelAt: 568);
        // Finds the row just made by its place among the section's children. This holds only while
        // rows are added in order from 0 and nothing else is put into the section before them.
        var row = panel.Children[i];
        // The controls fill the row from 676: Buy ends at 800, ×10 runs from 806 to 878 and Max
        // from 884 to 956, inside the row's 968. The level column at 568 is 100 wide and ends at
        // 668, clear of Buy.
        var button = Ui.KeyButton(row, "Buy", new RectF(676, 14, 124, 52), action, buy, fill, 20f);
        // A shade deeper than the single purchase: the same kind of control, the bigger step.
        var more = Color4.Lerp(fill, Ui.Ink, 0.28f);
        // Buy returns a count that the press has no use for, so the lambda drops it. The limit
        // passed here must be the one passed to this button's tip below, or the tip would announce
        // another purchase.
        var ten = Ui.KeyButton(row, "Buy 10", new RectF(806, 14, 72, 52), "buying.ten", () => levels.Buy(BuyingRun.Ten), more, 20f);
        var max = Ui.KeyButton(row, "Buy Max", new RectF(884, 14, 72, 52), "buying.max", () => levels.Buy(BuyingRun.Max), more, 20f);
        // Price and balance go in as functions, so the component can compare the two as they
        // change and redraw the three buttons and the price.
        var look = row.AddComponent(new ShopRowLook
        {
            Buy = button, More = [ten, max], Price = labels.Price, PriceNow = price, Balance = balance, BuyFill = fill, MoreFill = more,
            PriceColour = crystals ? CrystalColour : Ui.Gold,
        });
        // Gives the label its currency's colour from the start; Row makes every price label in
        // gold, which would be wrong for crystals.
        labels.Price.Color = look.PriceColour;
        var loc = row.Scene.Host.Localization;
        // Both keys follow from the one flag, so the line about what is missing and the line about
        // the total name the same currency.
        string shortKey = crystals ? "shop.short.crystals" : "shop.short.coins", totalKey = crystals ? "buying.total.crystals" : "buying.total.coins";
        // The row's own tip leaves out what is missing; that line comes on the buttons, where the
        // purchase is made.
        TipOn(row, tip);
        // A row's buttons tell about their row: the box keeps clear of the whole row, its level and price included.
        TipOn(button.gameObject, () => WithMissing(loc, look, shortKey, tip()), row.GetComponent<Panel>());
        TipOn(ten.gameObject, () => LevelsTip(loc, look, shortKey, totalKey, levels, BuyingRun.Ten), row.GetComponent<Panel>());
        TipOn(max.gameObject, () => LevelsTip(loc, look, shortKey, totalKey, levels, BuyingRun.Max), row.GetComponent<Panel>());
        return labels;
    }

    /// <summary>How many levels ×10 or Max would buy now, for how much, from which level to which, and what they change.</summary>
    private static string LevelsTip(Localization loc, ShopRowLook look, string shortKey, string totalKey, Levels levels, int most)
    {
        // Walk only computes, and nothing is bought here. It answers for the balance of this
        // moment, so the same tip can name a smaller number after another purchase.
        var (n, cost) = levels.Walk(most);
        bool ten = most == BuyingRun.Ten;
        // When not even one level can be paid for, the total and the effect line would be empty of
        // meaning, so a short text stands in, with the missing amount above it.
        if (n == 0) return WithMissing(loc, look, shortKey, loc.Get(ten ? "buying.ten.none" : "buying.max.none"));
        // For ×10 the wording depends on whether the full run is affordable: n equal to
        // BuyingRun.Ten takes the plain text, a smaller n the "short" one. Max has no target to
        // fall short of and uses one text.
        string head = ten ? loc.Plural(n == BuyingRun.Ten ? "buying.ten.tip" : "buying.ten.short", n) : loc.Plural("buying.max.tip", n);
        int from = levels.Now();
        // At level 3 with four levels affordable, the level line goes from 3 to 7 and the last
        // line shows the effect after four more purchases.
        return string.Join('\n', head, loc.Plural(totalKey, cost), loc.Format("buying.level", Numbers.Text(loc, from), Numbers.Text(loc, from + n)), levels.After(n));
    }

    /// <summary>
    /// Shared by the wallet's balance and the crystal prices, so that a price and the money it
    /// takes are seen as one currency.
    /// </summary>
    private static readonly Color4 CrystalColour = Color4.Hex(0xC7A6FF);

    /// <summary>
    /// Its rows use Row directly instead of BuyRow: a spell has Buy and Equip where the others have
    /// Buy, ×10 and Max. With two controls the level column can stay at its default of 608.
    /// </summary>
    private static GameObject SpellBook(GameObject shop, UpgradeMagic um)
    {
        var panel = SubPanel(shop, "Spell Book");
        var coin = Art.Icon(IconId.Coin);
        var loc = shop.Scene.Host.Localization;
        (Label, Label) Spell(int i, IconId icon, string name, string key, Action buy, out Button take, Action equip, UpgradeMagic.Spell spell)
        {
            var labels = Row(panel, i, Art.Icon(icon), name, key, coin);
            var row = panel.Children[i];
            // Buy runs from 712 to 836 and Equip from 842 to 962. The level column ends at 708,
            // just before them.
            var button = Ui.KeyButton(row, "Buy", new RectF(712, 14, 124, 52), "shop.buy", buy, Ui.Go, 20f);
            var equipButton = Ui.KeyButton(row, "Equip", new RectF(842, 14, 120, 52), "shop.equip", equip, Ui.Primary, 20f);
            // Starts locked; SpellRowLook gets the button along with the bought and equipped
            // checks, by which it can be unlocked.
            equipButton.Interactable = false;
            // The button is held in a local as well because C# does not let a lambda capture an
            // out parameter, and the tip below needs it.
            take = equipButton;
            // The balance goes through CoinVault.CV inside the lambda, so the vault is looked up
            // at each reading and need not exist while the shop is built.
            var look = row.AddComponent(new ShopRowLook
            {
                Buy = button, Price = labels.Price, BuyFill = Ui.Go, PriceColour = Ui.Gold,
                PriceNow = () => um.PriceOf(spell), Balance = () => CoinVault.CV.coinsHave,
            });
            row.AddComponent(new SpellRowLook
            {
                Buy = button, Equip = equipButton, Row = row.GetComponent<Panel>(), Bought = () => um.IsBought(spell), Equipped = () => um.IsEquipped(spell),
            });
            // Asks for the next purchase's damage too, unlike the tip of the cast button.
            string Tip() => SpellTip(loc, um, spell, next: true);
            TipOn(row, Tip);
            var rowPanel = row.GetComponent<Panel>();
            TipOn(button.gameObject, () => WithMissing(loc, look, "shop.short.coins", Tip()), rowPanel);
            // Decided each time the text is asked for: a locked button explains why it cannot be
            // pressed, and an unlocked one shows the spell's tip.
            TipOn(equipButton.gameObject, () => equipButton.Interactable ? Tip() : loc.Get("shop.equip_locked_tip"), rowPanel);
            return labels;
        }
        (um.curLVLFBtxt, um.costFBtxt) = Spell(0, IconId.Fireball, "Fireball", "spell.fireball", um.upgradeFireball, out var fb, um.takeFireball, UpgradeMagic.Spell.Fireball);
        (um.curLVLLightingtxt, um.costLightingtxt) = Spell(1, IconId.Lightning, "Lightning storm", "spell.lightning", um.UpgradeLighting, out var li, um.takeLighting, UpgradeMagic.Spell.Lightning);
        (um.curLVLTRtxt, um.costTRtxt) = Spell(2, IconId.Rock, "Thrown rock", "spell.rock", um.UpgradeThrowRock, out var tr, um.takeThrowRock, UpgradeMagic.Spell.ThrowRock);
        (um.curLVLLavatxt, um.costLavaTXT) = Spell(3, IconId.Lava, "Lava", "spell.lava", um.upgradeLava, out var la, um.takeLava, UpgradeMagic.Spell.Lava);
        (um.curLVLToxicTXT, um.costToxicTXT) = Spell(4, IconId.Toxic, "Toxic cloud", "spell.toxic", um.upgradeToxicSpell, out var to, um.takeToxicSpell, UpgradeMagic.Spell.Toxic);
        (um.FireballTake, um.lightingTake, um.ThrowRockTake, um.LavaTake, um.ToxicTake) = (fb, li, tr, la, to);
        return panel;
    }

    /// <summary>
    /// Each row pairs a purchase with functions for its price, level and effect. Damage asks the
    /// component for its value after n levels, while speed and critical chance are stepped here.
    /// Speed is an interval between attacks, so its step is negated and a better level shows a
    /// smaller number.
    /// </summary>
    private static GameObject AttackUpgrades(GameObject shop, upgradeSystem us)
    {
        var panel = SubPanel(shop, "Attack Upgrades");
        var coin = Art.Icon(IconId.Coin);
        var loc = shop.Scene.Host.Localization;
        // A function rather than a stored number, so the walk and the row see the coins left after
        // the last purchase.
        static int Coins() => CoinVault.CV.coinsHave;
        (Label, Label) Upgrade(int i, IconId icon, string name, string key, Action buy, Func<int> price, Func<int> level, Func<int, int> buyLevels,
            Func<int, string> after) =>
            BuyRow(panel, i, icon, name, key, coin, "shop.upgrade", Ui.Go, buy, price, Coins, false, () => after(1),
                new Levels(buyLevels, most => upgradeSystem.Walk(price(), level(), Coins(), most), level, after));
        // Looks the attack component up at each use, so the tip shows its current values and the
        // component need not exist while the panel is built.
        static AttackScrpt A() => AttackScrpt.attackscrpt;
        // Each effect line reads the value now and after n more levels, n being 1 for the row's own tip.
        (us.txtLVLupgDMG, us.txtcostPerLVLDMG) = Upgrade(0, IconId.Attack, "Damage", "upgrade.damage", us.upgDMG, () => us.CostPerUpgradeDMG, () => us.lvlupgDMG,
            us.upgDMGLevels, n => loc.Format("tip.attack.damage", Numbers.Text(loc, A().DamageBasicAttack), Numbers.Text(loc, us.DamageAfter(n))));
        (us.txtLVLupgAS, us.txtcostPerLVLAS) = Upgrade(1, IconId.Energy, "Attack speed", "upgrade.speed", us.upgAttackSpeed, () => us.CostPerUpgradeAttackSpeed,
            () => us.lvlUpgAttackSpeed, us.upgAttackSpeedLevels,
            n => loc.Format("tip.attack.speed", loc.Numbers.Format(A().IntervalAttack, 2), loc.Numbers.Format(Stepped(A().IntervalAttack, -us.lowTimeIntervalAttack, n), 2)));
        (us.txtLVLupgCritChance, us.txtcostPerLVLCritChance) = Upgrade(2, IconId.Star, "Critical chance", "upgrade.crit", us.upgCritChance, () => us.CostPerUpgradeCritChance,
            () => us.lvlUpgCritChance, us.upgCritChanceLevels,
            n => loc.Format("tip.attack.crit", Num(loc, A().critChance), Num(loc, Stepped(A().critChance, us.incrChanceCritAttack, n))));
        return panel;
    }

    /// <summary>
    /// Five bonuses paid in crystals, all through BuyRow. Two are regeneration intervals that
    /// shrink with a purchase, so their step is negative and they are shown as seconds; three are
    /// factors that grow. The price walk takes no level here, unlike the one for the attack
    /// upgrades.
    /// </summary>
    private static GameObject CrystalPanel(GameObject shop, CrystalShop cs)
    {
        var panel = SubPanel(shop, "Crystal Shop");
        var crystal = Art.Icon(IconId.Crystal);
        var loc = shop.Scene.Host.Localization;
        // Read at each call, like the coin balance of the attack upgrades, so affordability
        // follows what was just spent.
        static int Crystals() => CoinVault.CV.crystalesHave;
        (Label, Label) Bonus(int i, IconId icon, string name, string key, Action buy, Func<int> price, Func<int> level, Func<int, int> buyLevels,
            string tipKey, Func<float> now, float step, bool seconds)
        {
            // Chooses the number format by the row's flag: times get a fixed decimal, factors drop
            // theirs when whole.
            string Shown(float v) => seconds ? Seconds(loc, v) : Num(loc, v);
            // The first number is the value now and the second the value after n purchases. The
            // row's tip calls it with 1, ×10 and Max with what the walk found affordable.
            string After(int n) => loc.Format(tipKey, Shown(now()), Shown(Stepped(now(), step, n)));
            return BuyRow(panel, i, icon, name, key, crystal, "shop.buy", Color4.Hex(0x7A43C9), buy, price, Crystals, true, () => After(1),
                new Levels(buyLevels, most => CrystalShop.Walk(price(), Crystals(), most), level, After));
        }
        (cs.text_LVL_HP, cs.text_cost_HP) = Bonus(0, IconId.Heart, "Health regeneration", "crystal.health", cs.BuyHPRegen, () => cs.costHPRegen,
            () => cs.LVL_HP, cs.BuyHPRegenLevels, "tip.crystal.health", () => Player.player.IntervalToRegenHP, -CrystalShop.RegenPerPurchase, true);
        (cs.text_LVL_EP, cs.text_cost_EP) = Bonus(1, IconId.Energy, "Energy regeneration", "crystal.energy", cs.BuyEPRegen, () => cs.costEPRegen,
            () => cs.LVL_EP, cs.BuyEPRegenLevels, "tip.crystal.energy", () => Player.player.IntervalToRegenMana, -CrystalShop.RegenPerPurchase, true);
        (cs.text_LVL_Gold, cs.text_cost_Gold) = Bonus(2, IconId.Coin, "Coins taken", "crystal.coins", cs.BuyIncreaseGoldTaken, () => cs.costGoldMultiply,
            () => cs.LVL_Gold, cs.BuyIncreaseGoldTakenLevels, "tip.crystal.coins", () => CoinVault.CV.multiplyCoins, CrystalShop.CoinsPerPurchase, false);
        (cs.text_LVL_Magic, cs.text_cost_Magic) = Bonus(3, IconId.Lightning, "Magic damage", "crystal.magic", cs.BuyIncreaseMagicDamage, () => cs.costMagicDamage,
            () => cs.LVL_Magic, cs.BuyIncreaseMagicDamageLevels, "tip.crystal.magic", () => UpgradeMagic.UM.damageCoefficient, CrystalShop.MagicPerPurchase, false);
        (cs.textLVL_damage, cs.text_cost_Damage) = Bonus(4, IconId.Attack, "Basic damage", "crystal.basic", cs.BuyIncreaseBasicDamage, () => cs.costDamage,
            () => cs.LVL_Damage, cs.BuyIncreaseBasicDamageLevels, "tip.crystal.basic", () => Player.player.muliplyDamage, CrystalShop.BasicPerPurchase, false);
        return panel;
    }

    /// <summary>
    /// The one section without rows: a star, a title with the reward in coins, a line of text and
    /// the watch button.
    /// </summary>
    private static GameObject RewardsPanel(GameObject shop, UpgradeMagic um, GameControl gc)
    {
        var panel = SubPanel(shop, "Rewards");
        Ui.Image(panel, "Star", new RectF(460, 60, 80, 80), Art.Icon(IconId.Star));
        // The label is made empty and its text comes from the key and ShopBreakCoins, so the
        // amount shown follows the constant rather than being written into the wording.
        KeyedFormat.Plural(Ui.Label(panel, "Title", new RectF(0, 160, 1000, 44), "", 30f, Color4.White), "shop.rewards.title", GameControl.ShopBreakCoins);
        Ui.KeyLabel(panel, "Body", new RectF(0, 210, 1000, 32), "shop.rewards.body", 22f, Caption);
        // The shop closes first, so the coins are seen falling when the break ends; the show handlers come from
        // the rewarded placement, one for each break it has loaded.
        var watch = Ui.Button(panel, "Watch", new RectF(380, 280, 240, 72), "", um.closeShopPanel, Color4.Hex(0xE0762A), 28f);
        // The button is made with an empty text and gets its words from this key.
        watch.Key = "shop.watch";
        watch.Icon = Art.Icon(IconId.Play);
        watch.IconSize = 34f;
        // The book keeps the button so that further handlers can be attached to it after
        // closeShopPanel, which is already in place.
        um.watchAD = watch;
        return panel;
    }
}
