/*
 * Builds the player's magic in the battle scene: spell templates and objects, cast buttons, and
 * the shop with its panels. Its main product is wiring: what it creates is stored in fields of the
 * three components passed in Links, and button clicks are bound to those components' methods.
 * Build makes the shared sounds and notices first, because the later steps hand them on, then the
 * spells, the cast buttons and the shop. Fireball and rock are templates that make a new object
 * for each cast, while storm, lava and toxic cloud are single scene objects that start inactive.
 * Shop rows are found again by child index, so the order in which they are added matters.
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
    /// Holds what must exist before Build runs. Each member is required, so a caller that leaves
    /// one out does not compile.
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
        // This source and the refusal source below are shared by the spell book, the attack
        // upgrades and the crystal shop, so a change to either is heard in all three.
        var tap = Ui.Sound(k.Managers, "Spell Tap", Sounds.Get(SoundId.SpellTap));
        var refusal = Ui.Sound(k.Managers, "Refusal", Sounds.Get(SoundId.Refusal));
        // A notice is a template rather than an object in the scene, so the same one can serve
        // several owners: this one goes to both the spell book and the attack upgrades.
        var noCoins = Notice("Not enough coins", "notice.no_coins", Ui.Gold);
        var noEnergy = Notice("Not enough energy", "notice.no_energy", Color4.Hex(0x7FB7FF));

        um.playerOBJ = k.Caster;
        um.pointCreateSpell = k.CastPoint;
        um.tapOnBut = tap;
        um.noMana = refusal;
        um.lavaSound = Ui.Sound(k.Managers, "Lava Sound", Sounds.Get(SoundId.Lava));
        um.poison_sound = Ui.Sound(k.Managers, "Poison Sound", Sounds.Get(SoundId.Poison));
        um.notEnoughGold = noCoins;
        um.notEnoughMana = noEnergy;
        k.Upgrades.tapOnBut = tap;
        k.Upgrades.noMana = refusal;
        k.Upgrades.notEnoughGold = noCoins;
        k.Upgrades.playerPosAttack = k.CastPoint;
        k.Crystals.butSound = tap;
        k.Crystals.audSource = Ui.Sound(k.Managers, "Crystal Buy", Sounds.Get(SoundId.QuestClaim));
        k.Crystals.noMana = refusal;
        // The field is named for gold, but it takes the crystal notice, because the rows of this
        // shop show their prices in crystals.
        k.Crystals.notEnoughGold = Notice("Not enough crystals", "notice.no_crystals", Color4.Hex(0xC7A6FF));
        k.Crystals.playerPosAttack = k.CastPoint;

        // The energy notice and the refusal sound are passed on because the lava component holds
        // its own references to them, besides those of the spell book.
        SpellObjects(scene, k, noEnergy, refusal);
        CastButtons(k);
        return Shop(scene, k);
    }

    // The words are looked up as each notice appears, in the language of that moment.
    private static Template Notice(string name, string key, Color4 colour) => new(name, o =>
        o.AddComponent(new ScreenNotice { Text = o.Scene.Host.Localization.Get(key), Color = colour, Life = 1.4f, Rise = 0.6f }));

    /// <summary>
    /// Makes the template for a spell's damage number. The caller's flag action runs on each new
    /// textDamage and sets the one bool that names the spell, for example isFB for the fireball, so
    /// a new spell needs its own flag as well as a colour.
    /// </summary>
    private static Template SpellText(Action<textDamage> flag, Color4 colour) => new("Spell Damage Text", o =>
    {
        // Order 205 is far above 81, the highest order given to a spell sprite here, so the
        // numbers are not hidden behind the storm.
        o.AddComponent(new WorldText { Size = 0.5f, Color = colour, SortingOrder = 205, OutlineAround = true, Outline = new Color4(0.03f, 0.02f, 0.05f, 0.95f) });
        var t = o.AddComponent(new textDamage());
        flag(t);
        o.AddComponent(new FloatingText { Life = 1f, Rise = 1.5f });
    });

    /// <summary>
    /// Makes the template for a short animated effect. The life value goes to destroyGO as its time
    /// and is not worked out from the frames, so it has to be checked by hand when the art or its
    /// frame rate changes.
    /// </summary>
    private static Template Effect(string name, SpellArtId art, float life, SoundId? sound) => new(name, o =>
    {
        var frames = SpellArt.Frames(art);
        o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 70 });
        o.AddComponent(new Animator()).Add(new FrameCycle(frames, SpellArt.FramesPerSecond(art)));
        o.AddComponent(new destroyGO { time = life });
        // With a null sound, both the audio source and the component that plays it are left out,
        // and the effect is silent.
        if (sound is SoundId s)
        {
            o.AddComponent(new AudioSource { Clip = Sounds.Get(s) });
            o.AddComponent(new PlayOnAppear());
        }
    });

    private static void SpellObjects(Scene scene, Links k, Template noEnergy, AudioSource refusal)
    {
        var um = k.Book;
        // One mask for the enemy layer, shared by the fireball, the storm, the lava and the toxic
        // cloud. The thrown rock is given no mask.
        int enemies = LayerMask.Of(Layers.Enemy);

        um.FB_Pref = new Template("Fireball", o =>
        {
            // The layer matrix lets enemies and boss spell objects meet PlayerMissile and no other
            // layer, so a bolt on a different layer would pass through both.
            o.Layer = Layers.PlayerMissile;
            var frames = SpellArt.Frames(SpellArtId.Fireball);
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 45 });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, SpellArt.FramesPerSecond(SpellArtId.Fireball)));
            // A trigger reports what it overlaps without pushing it, so a bolt does not shove the
            // enemies it reaches.
            o.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true, Tappable = false });
            o.AddComponent(new MoverSpells { speed = 7f });
            // The text and impact templates are created inside the builder, so each fireball
            // carries its own pair. The storm, the lava and the toxic cloud get their text
            // template once, when the scene is built.
            o.AddComponent(new fireballSpell
            {
                mask = enemies,
                floatDMG = SpellText(t => t.isFB = true, Color4.Hex(0xFF9A3C)),
                contactFireball = Effect("Fireball Impact", SpellArtId.FireballImpact, 0.36f, SoundId.FireballImpact),
            });
        });
        // Built like the fireball and on the same layer for the same reason, but slightly faster,
        // at 7.5 against 7.
        um.TR_pref = new Template("Thrown Rock", o =>
        {
            o.Layer = Layers.PlayerMissile;
            var frames = SpellArt.Frames(SpellArtId.Rock);
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = 45 });
            o.AddComponent(new Animator()).Add(new FrameCycle(frames, SpellArt.FramesPerSecond(SpellArtId.Rock)));
            o.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true, Tappable = false });
            o.AddComponent(new MoverSpells { speed = 7.5f });
            // The names differ from the fireball's: floatDamage is the damage text, and
            // contactSound takes the whole impact effect, picture and sound together, so replacing
            // it with a bare sound would lose the animation.
            o.AddComponent(new throwRockSpell
            {
                floatDamage = SpellText(t => t.isTR = true, Color4.Hex(0xD9C7A0)),
                contactSound = Effect("Rock Impact", SpellArtId.RockImpact, 0.34f, SoundId.RockImpact),
            });
        });

        // The storm hangs over the enemies' stopping points; its strike reaches 5 units from its centre.
        var storm = scene.CreateObject("Lightning Storm");
        storm.Transform.Position = new Vector3(-1.8f, -1.2f, 0f);
        var cloud = storm.CreateChild("Storm Cloud");
        // The offset is relative to the storm, so the cloud hangs at y = -1.2 + 3.2 = 2, while the
        // storm object itself stays low among the enemies. Moving the storm moves cloud and bolt
        // with it.
        cloud.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var cloudFrames = SpellArt.Frames(SpellArtId.LightningStorm);
        cloud.AddComponent(new SpriteRenderer { Sprite = cloudFrames[0], SortingOrder = 80 });
        cloud.AddComponent(new Animator()).Add(new FrameCycle(cloudFrames, SpellArt.FramesPerSecond(SpellArtId.LightningStorm)));
        var bolt = storm.CreateChild("Bolt");
        // The bolt starts at the same point as the cloud and has the next sorting order, 81
        // against 80, so it is drawn over it.
        bolt.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var boltFrames = SpellArt.Frames(SpellArtId.LightningBolt);
        bolt.AddComponent(new SpriteRenderer { Sprite = boltFrames[0], SortingOrder = 81 });
        bolt.AddComponent(new Animator()).Add(new FrameCycle(boltFrames, SpellArt.FramesPerSecond(SpellArtId.LightningBolt)));
        // The bolt is switched off separately from its parent, so activating the storm does not
        // show it. The spell component receives it as prefLighting, which is this child object and
        // not a template.
        bolt.SetActive(false);
        storm.AddComponent(new lightingSpell
        {
            layer = enemies, prefLighting = bolt, prefTXT = SpellText(t => t.isLighting = true, Color4.Hex(0xFFF27A)),
            lightingSound = Ui.Sound(storm, "Thunder", Sounds.Get(SoundId.Thunder)),
        });
        // The storm stays in the scene, inactive, and the spell book keeps a direct reference to
        // it, so casting does not need to create one.
        storm.SetActive(false);
        um.lightOBJ = storm;

        var lava = scene.CreateObject("Lava Area");
        // The height comes from the art's ground surface, so the pool lies on the ground. The
        // toxic cloud uses the same point, and the two can overlap.
        lava.Transform.Position = new Vector3(-3.3f, Art.SurfaceY, 0f);
        var lavaFrames = SpellArt.Frames(SpellArtId.LavaPool);
        lava.AddComponent(new SpriteRenderer { Sprite = lavaFrames[0], SortingOrder = 8 });
        lava.AddComponent(new Animator()).Add(new FrameCycle(lavaFrames, SpellArt.FramesPerSecond(SpellArtId.LavaPool)));
        // Unlike the storm and the toxic cloud, this component also receives the cast point, the
        // energy notice and the refusal sound.
        lava.AddComponent(new LavaSpell
        {
            layer = enemies, floadDMG = SpellText(t => t.isLava = true, Color4.Hex(0xFF6A2A)), pointCreateSpell = k.CastPoint,
            notEnoughMana = noEnergy, noMana = refusal,
        });
        lava.SetActive(false);
        um.LavaOBJ = lava;

        var toxic = scene.CreateObject("Toxic Cloud");
        toxic.Transform.Position = new Vector3(-3.3f, Art.SurfaceY, 0f);
        var toxicFrames = SpellArt.Frames(SpellArtId.ToxicCloud);
        // Order 60 puts the cloud in front of the lava pool (8) and of bolts in flight (45), but
        // behind the storm (80).
        toxic.AddComponent(new SpriteRenderer { Sprite = toxicFrames[0], SortingOrder = 60 });
        toxic.AddComponent(new Animator()).Add(new FrameCycle(toxicFrames, SpellArt.FramesPerSecond(SpellArtId.ToxicCloud)));
        toxic.AddComponent(new toxicSpell { layer = enemies, floadDMG = SpellText(t => t.isToxic = true, Color4.Hex(0xE2FFB0)) });
        toxic.SetActive(false);
        um.toxicSceneObj = toxic;
    }

    /// <summary>
    /// Creates one cast button for each of the five spells, all hidden and all in the same
    /// rectangle. They would cover one another, so no more than one should be active at a time.
    /// </summary>
    private static void CastButtons(Links k)
    {
        var um = k.Book;
        var holder = k.HudCanvas.CreateChild("Spell Casts");
        holder.AddComponent(new spellsScan());
        // The click action is a method bound to the spell book object itself, so it does not
        // depend on which of the book's fields have been filled by then.
        Button Cast(string name, IconId icon, string key, Action call, Color4 fill)
        {
            var b = Ui.KeyButton(holder, name, new RectF(780, 600, 220, 104), key, call, fill, 24f);
            b.Icon = Art.Icon(icon);
            b.IconSize = 52f;
            b.Radius = 22f;
            // Starts hidden; the game object is then stored in the spell book, which gives other
            // code the means to show it.
            b.gameObject.SetActive(false);
            return b;
        }
        um.FireballSpell = Cast("Fireball Cast", IconId.Fireball, "cast.fireball", um.callFB, Color4.Hex(0xC8562A)).gameObject;
        um.LightingSpell = Cast("Lightning Cast", IconId.Lightning, "cast.lightning", um.callLight, Color4.Hex(0x3D5BC9)).gameObject;
        um.ThrowRockSpell = Cast("Rock Cast", IconId.Rock, "cast.rock", um.callTR, Color4.Hex(0x7A6248)).gameObject;
        um.LavaSpellBut = Cast("Lava Cast", IconId.Lava, "cast.lava", um.callLava, Color4.Hex(0xB83A1E)).gameObject;
        // The toxic spell is stored twice, as a game object and as a button, where the other four
        // are stored as game objects alone. Both fields must point to the same control.
        var toxic = Cast("Toxic Cast", IconId.Toxic, "cast.toxic", um.callToxic, Color4.Hex(0x4C8F2E));
        um.toxicSpellButOBJ = toxic.gameObject;
        um.ToxicSpellBut = toxic;
    }

    /// <summary>
    /// Builds the shop from back to front: the HUD button, the screen-wide catcher, the main panel,
    /// the tabs and the four sub-panels. Tabs and panels must be created before they are copied to
    /// the upgrade component, since the copy takes the reference held at that moment.
    /// </summary>
    private static Button Shop(Scene scene, Links k)
    {
        var um = k.Book;
        var shopButton = Ui.KeyButton(k.HudCanvas, "Shop Button", new RectF(340, 620, 150, 84), "shop.button", um.openShop, ShopFill, 22f);
        shopButton.Icon = Art.Icon(IconId.Shop);
        shopButton.IconSize = 34f;

        var outside = scene.CreateObject("Shop Outside");
        // An invisible button over the whole 1280 by 720 screen closes the shop when the player
        // taps beside it. Its canvas order, 44, is one below the shop's 45; if it were above, it
        // would take the taps meant for the shop.
        outside.AddComponent(new Button { Rect = new RectF(0, 0, 1280, 720), Invisible = true, CanvasOrder = 44 }).OnClick.Add(um.closeShopPanel);
        // This panel only dims the battle. It must not block the pointer, or it could take the tap
        // from the closing button on the same object.
        outside.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = new Color4(0.02f, 0.02f, 0.06f, 0.6f), Radius = 0f, BorderWidth = 0f, BlocksPointer = false });
        outside.SetActive(false);
        um.invisibleBut = outside;

        var shop = scene.CreateObject("Shop Panel");
        shop.AddComponent(new Panel { Rect = new RectF(120, 40, 1040, 640), Fill = Ui.PanelFill, Radius = 20f, CanvasOrder = 45 });
        Ui.KeyLabel(shop, "Title", new RectF(0, 14, 1040, 50), "shop.title", 38f, Color4.Hex(0x8FE3B0));
        Ui.KeyButton(shop, "Close", new RectF(870, 16, 150, 48), "shop.close", um.closeShopPanel, Ui.Primary, 22f);
        // The hint lies at 330 to 370, inside the area from 150 to 620 that the sub-panels cover
        // with an opaque fill, so it can be read only while no sub-panel is open.
        Ui.KeyLabel(shop, "Hint", new RectF(0, 330, 1040, 40), "shop.hint", 26f, Caption);

        // Adds a tab to the shop's top row. Tabs are 230 wide and placed 250 apart, which leaves
        // gaps of 20; the last runs from 780 to 1010, with the same margin of 30 at the right as
        // at the left.
        Button Tab(string name, float x, string key, Action toggle, IconId icon)
        {
            var b = Ui.KeyButton(shop, name, new RectF(x, 76, 230, 60), key, toggle, Color4.Hex(0x31456E), 22f);
            b.Icon = Art.Icon(icon);
            b.IconSize = 30f;
            return b;
        }
        um.magicpanel = Tab("Spells Tab", 30, "shop.tab.spells", um.openMagicPanel, IconId.Fireball);
        um.upgPanel = Tab("Attack Tab", 280, "shop.tab.attack", um.openUpgPanel, IconId.Attack);
        um.shopCrystal = Tab("Crystals Tab", 530, "shop.tab.crystals", um.openCloseCrystalesPanel, IconId.Crystal);
        um.shop = Tab("Rewards Tab", 780, "shop.tab.rewards", um.openShopMoneyPanel, IconId.Star);
        // Despite its name, magicPanel receives the tab button and not the panel, as do the next
        // two fields.
        k.Upgrades.magicPanel = um.magicpanel;
        k.Upgrades.shopCrystal = um.shopCrystal;
        k.Upgrades.shop = um.shop;

        um.panelUpg = SpellBook(shop, um);
        um.attackPanelupg = AttackUpgrades(shop, k.Upgrades);
        // Here upgPanel is the sub-panel object, whereas the field of the same name in the spell
        // book is the tab button. Mixing them up would hide or show the wrong thing.
        k.Upgrades.upgPanel = um.attackPanelupg;
        um.crystalshop = CrystalPanel(shop, k.Crystals);
        um.shopPanelMoney = RewardsPanel(shop, um, k.Control);
        // Hides the shop once its content is complete. The sub-panels are inactive in their own
        // right, so activating this object alone brings up the title, the tabs and the hint.
        shop.SetActive(false);
        um.ShopPanel = shop;
        return shopButton;
    }

    /// <summary>
    /// Creates an empty, hidden sub-panel. The four share one rectangle, so opening one calls for
    /// closing the others.
    /// </summary>
    private static GameObject SubPanel(GameObject shop, string name)
    {
        var p = Ui.Panel(shop, name, new RectF(20, 150, 1000, 470), new Color4(0.1f, 0.13f, 0.22f, 1f), 16f);
        p.gameObject.SetActive(false);
        return p.gameObject;
    }

    /// <summary>
    /// One row of a sub-panel: icon, name and what it does, the level over the price, and its buttons. The row is
    /// named after its English name (tests and the bot find it so); its texts are <paramref name="key"/>'s ".name"
    /// and ".about".
    /// </summary>
    private static (Label Level, Label Price) Row(GameObject panel, int index, Sprite icon, string name, string key, Sprite currency)
    {
        // Rows are 80 high and start 88 apart. Row 4 begins at 16 + 4 * 88 = 368 and ends at 448,
        // inside the panel's 470; a sixth row would end at 536 and stick out below.
        var row = Ui.Panel(panel, name + " Row", new RectF(16, 16 + index * 88, 968, 80), new Color4(1f, 1f, 1f, 0.05f), 12f, blocks: false).gameObject;
        Ui.Image(row, "Icon", new RectF(12, 12, 56, 56), icon);
        Ui.KeyLabel(row, "Name", new RectF(84, 6, 426, 38), key + ".name", 26f, Color4.White, TextAlign.Left);
        Ui.KeyLabel(row, "Detail", new RectF(84, 46, 426, 26), key + ".about", 15f, Caption, TextAlign.Left);
        // The caption is aligned right and ends at 600, and the number is aligned left from 608,
        // so the gap stays the same however long the translated word is.
        Ui.KeyLabel(row, "Level Caption", new RectF(516, 4, 84, 36), "shop.level", 16f, Caption, TextAlign.Right);
        // Level and price are plain labels without a text key, since they show numbers. Their
        // starting texts stand until the component that receives the labels writes to them.
        var level = Ui.Label(row, "Level", new RectF(608, 4, 100, 36), "1", 26f, Color4.White, TextAlign.Left);
        Ui.Image(row, "Currency", new RectF(572, 46, 26, 26), currency);
        var price = Ui.Label(row, "Price", new RectF(608, 42, 100, 34), "0", 24f, Ui.Gold, TextAlign.Left);
        return (level, price);
    }

    /// <summary>A row with a single purchase button at its right end.</summary>
    private static (Label Level, Label Price) BuyRow(GameObject panel, int i, IconId icon, string name, string key, Sprite currency,
        string action, Color4 fill, Action buy)
    {
        var labels = Row(panel, i, Art.Icon(icon), name, key, currency);
        // The new row is looked up by its index, so rows must be added in the order 0, 1, 2 and
        // nothing else may be added to the panel before them. With a title added first,
        // Children[0] would be the title and the first button would land there.
        Ui.KeyButton(panel.Children[i], "Buy", new RectF(790, 14, 160, 52), action, buy, fill, 22f);
        return labels;
    }

    private static GameObject SpellBook(GameObject shop, UpgradeMagic um)
    {
        // Each spell's row gives back its level label, its price label and its equip button, which
        // are stored in matching fields of the spell book. Level and price have the same type, so
        // swapping them compiles and shows the wrong numbers.
        var panel = SubPanel(shop, "Spell Book");
        var coin = Art.Icon(IconId.Coin);
        (Label, Label) Spell(int i, IconId icon, string name, string key, Action buy, out Button take, Action equip)
        {
            var labels = Row(panel, i, Art.Icon(icon), name, key, coin);
            // As in BuyRow, this holds only while the rows are the panel's sole direct children
            // and are added in index order.
            var row = panel.Children[i];
            Ui.KeyButton(row, "Buy", new RectF(712, 14, 124, 52), "shop.buy", buy, Ui.Go, 20f);
            take = Ui.KeyButton(row, "Equip", new RectF(842, 14, 120, 52), "shop.equip", equip, Ui.Primary, 20f);
            // Equip starts disabled. The button is handed out so that the spell book holds it and
            // can enable it later.
            take.Interactable = false;
            return labels;
        }
        (um.curLVLFBtxt, um.costFBtxt) = Spell(0, IconId.Fireball, "Fireball", "spell.fireball", um.upgradeFireball, out var fb, um.takeFireball);
        (um.curLVLLightingtxt, um.costLightingtxt) = Spell(1, IconId.Lightning, "Lightning storm", "spell.lightning", um.UpgradeLighting, out var li, um.takeLighting);
        (um.curLVLTRtxt, um.costTRtxt) = Spell(2, IconId.Rock, "Thrown rock", "spell.rock", um.UpgradeThrowRock, out var tr, um.takeThrowRock);
        (um.curLVLLavatxt, um.costLavaTXT) = Spell(3, IconId.Lava, "Lava", "spell.lava", um.upgradeLava, out var la, um.takeLava);
        (um.curLVLToxicTXT, um.costToxicTXT) = Spell(4, IconId.Toxic, "Toxic cloud", "spell.toxic", um.upgradeToxicSpell, out var to, um.takeToxicSpell);
        (um.FireballTake, um.lightingTake, um.ThrowRockTake, um.LavaTake, um.ToxicTake) = (fb, li, tr, la, to);
        return panel;
    }

    private static GameObject AttackUpgrades(GameObject shop, upgradeSystem us)
    {
        // The labels and purchase methods here belong to the upgrade component, not the spell
        // book, although the prices are in coins in both.
        var panel = SubPanel(shop, "Attack Upgrades");
        var coin = Art.Icon(IconId.Coin);
        (Label, Label) Upgrade(int i, IconId icon, string name, string key, Action buy) =>
            BuyRow(panel, i, icon, name, key, coin, "shop.upgrade", Ui.Go, buy);
        (us.txtLVLupgDMG, us.txtcostPerLVLDMG) = Upgrade(0, IconId.Attack, "Damage", "upgrade.damage", us.upgDMG);
        (us.txtLVLupgAS, us.txtcostPerLVLAS) = Upgrade(1, IconId.Energy, "Attack speed", "upgrade.speed", us.upgAttackSpeed);
        (us.txtLVLupgCritChance, us.txtcostPerLVLCritChance) = Upgrade(2, IconId.Star, "Critical chance", "upgrade.crit", us.upgCritChance);
        return panel;
    }

    private static GameObject CrystalPanel(GameObject shop, CrystalShop cs)
    {
        var panel = SubPanel(shop, "Crystal Shop");
        // The same icon marks the currency in all five rows, which fill the panel to its limit.
        var crystal = Art.Icon(IconId.Crystal);
        (Label, Label) Bonus(int i, IconId icon, string name, string key, Action buy) =>
            BuyRow(panel, i, icon, name, key, crystal, "shop.buy", Color4.Hex(0x7A43C9), buy);
        (cs.text_LVL_HP, cs.text_cost_HP) = Bonus(0, IconId.Heart, "Health regeneration", "crystal.health", cs.BuyHPRegen);
        (cs.text_LVL_EP, cs.text_cost_EP) = Bonus(1, IconId.Energy, "Energy regeneration", "crystal.energy", cs.BuyEPRegen);
        (cs.text_LVL_Gold, cs.text_cost_Gold) = Bonus(2, IconId.Coin, "Coins taken", "crystal.coins", cs.BuyIncreaseGoldTaken);
        (cs.text_LVL_Magic, cs.text_cost_Magic) = Bonus(3, IconId.Lightning, "Magic damage", "crystal.magic", cs.BuyIncreaseMagicDamage);
        (cs.textLVL_damage, cs.text_cost_Damage) = Bonus(4, IconId.Attack, "Basic damage", "crystal.basic", cs.BuyIncreaseBasicDamage);
        return panel;
    }

    /// <summary>
    /// This panel has no rows: the star, the texts and the button are placed by hand around its
    /// middle, x = 500. For the button that is 380 + 240 / 2.
    /// </summary>
    private static GameObject RewardsPanel(GameObject shop, UpgradeMagic um, GameControl gc)
    {
        var panel = SubPanel(shop, "Rewards");
        Ui.Image(panel, "Star", new RectF(460, 60, 80, 80), Art.Icon(IconId.Star));
        KeyedFormat.Plural(Ui.Label(panel, "Title", new RectF(0, 160, 1000, 44), "", 30f, Color4.White), "shop.rewards.title", GameControl.ShopBreakCoins);
        Ui.KeyLabel(panel, "Body", new RectF(0, 210, 1000, 32), "shop.rewards.body", 22f, Caption);
        // The shop closes first, so the coins are seen falling when the break ends; the show handlers come from
        // the rewarded placement, one for each break it has loaded.
        var watch = Ui.Button(panel, "Watch", new RectF(380, 280, 240, 72), "", um.closeShopPanel, Color4.Hex(0xE0762A), 28f);
        watch.Key = "shop.watch";
        watch.Icon = Art.Icon(IconId.Play);
        watch.IconSize = 34f;
        // The spell book keeps the button, so further click handlers can be added to it after the
        // shop is built.
        um.watchAD = watch;
        return panel;
    }
}
