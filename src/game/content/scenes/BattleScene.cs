/*
 * Assembles the whole battle scene and joins its parts by hand: Build creates the objects, then
 * assigns controls, sounds and templates to the managers' fields and adds the managers' methods to
 * the buttons' click lists. It is an iterator, so the work between two yields runs when the caller
 * asks for the next progress value, and the scene is complete only after the last one. Order
 * carries the dependencies: managers, sceneries and caster exist before the templates and the
 * interface that refer to them, and the button sounds and panel motions come at the end. Scenery,
 * Ground, Caster and Keyboard each build one piece, and objects such as the seven sceneries, the
 * banners and the camera's animator are shared by several owners.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Game.Magic;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Scene 2: the battle. Built in pieces behind the loading bar: the pictures and sounds of its first frame are
/// baked first, then the managers, the seven sceneries, the caster, the spawner with the enemy roster, and the
/// interface; the music and the sceneries' pictures follow on the workers without holding up the first frame.
/// </summary>
public static class BattleScene
{
    /// <summary>
    /// The X lies past the right edge of the view, level with the bats' own StartX, and the Y puts
    /// whatever appears here on the ground's surface.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(9.8f, Art.SurfaceY, 0f);

    /// <summary>
    /// Yields the share of the work done, rising from 0 to 1. Nothing runs until the caller first
    /// advances it, and a caller that stops early leaves the scene half wired, because later steps
    /// fill fields on managers that were created long before.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // Pictures, sounds and the save codec's warm-up are baked first, on worker threads in the window.
        var host = scene.Host;
        // True when nobody spreads the build over frames. The same flag tells the bake that it is
        // being waited for and lets Help below run work on this thread.
        bool atOnce = !scene.BuildsInBackground;
        var bake = BackgroundWork.Start(host, Bakery.BeforeFirstFrame(host), BackgroundWork.SuggestedWorkers, waitedForAtOnce: atOnce,
            then: Bakery.AfterFirstFrame(host));
        // Everything below relies on the baked pictures and sounds, so the build goes no further
        // until the bake is done. Each pass helps once and then hands control back with the
        // progress so far: a bake that is half done reports 0.44.
        while (!bake.IsDone)
        {
            // Built all at once, the frame thread has nothing else to do and bakes too.
            bake.Help(runHere: atOnce);
            yield return 0.88f * bake.Progress;
        }
        // Reports the end of this stage even when the bake was already done and the loop never
        // ran.
        yield return 0.88f;

        // Managers first: their creation steps publish the shared instances before anything reads them.
        var managers = scene.CreateObject("Battle Managers");
        managers.AddComponent(new SaverLoader());
        var gc = managers.AddComponent(new GameControl());
        var vault = managers.AddComponent(new CoinVault());
        var rage = managers.AddComponent(new rageMech());
        var reset = managers.AddComponent(new ResetProgress());
        var portals = managers.AddComponent(new portalesMenu());
        var quests = managers.AddComponent(new QuestSystem());
        var book = managers.AddComponent(new UpgradeMagic());
        var attackUpgrades = managers.AddComponent(new upgradeSystem());
        var crystalShop = managers.AddComponent(new CrystalShop());
        managers.AddComponent(new AdsInitializer());
        managers.AddComponent(new InterstitialADS());
        managers.AddComponent(new RewardADS());
        managers.AddComponent(new RewardADSCrystales { rewardSound = Ui.Sound(managers, "Crystal Reward Sound", SoundId.Crystal) });
        var adButton = managers.AddComponent(new RewardsADSButton());
        var stageShow = managers.AddComponent(new WhatsStageitis());
        managers.AddComponent(new AchievementTracker());
        managers.AddComponent(new BestsTracker());

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent(new Camera { Background = Color4.Hex(0x10131F) });
        // One animator serves both the basic attack and the rage: it is handed to Caster and to
        // rage.CameraShake, and both reach the same "shakeCamera" motion.
        var shake = camera.AddComponent(new Animator());
        // The factor (1 - k) makes the shake die out: halfway through its 0.35 seconds the reach
        // is down from 0.16 to 0.08 across and from 0.12 to 0.06 up and down, and at k = 1 both
        // are zero, so the camera ends where it began.
        shake.Add(new TriggerMotion("shakeCamera", 0.35f, k => new Vector2(
            0.16f * (1f - k) * MathF.Sin(k * 55f), 0.12f * (1f - k) * MathF.Cos(k * 47f))));

        // Stages count from 1 but the array from 0, so stage 7 is sceneries[6]. The same seven
        // objects go to both portals and stageShow further down.
        var sceneries = new GameObject[7];
        for (int s = 1; s <= 7; s++) sceneries[s - 1] = Scenery(scene, s);
        Ground(scene);
        yield return 0.92f;

        var templates = BattleTemplates.Create(host);
        var caster = Caster(scene, templates, shake);
        // The enemy templates take the caster's object and the pickup templates from here, so both
        // have to exist before the roster is filled.
        var links = new EnemyRoster.Links { Player = caster.gameObject, Coin = templates.CoinPickup, Crystal = templates.CrystalPickup };
        var spawnerObj = scene.CreateObject("Spawner");
        spawnerObj.Transform.Position = SpawnPoint;
        var spawner = spawnerObj.AddComponent(new Spawner());
        for (int s = 1; s <= 7; s++)
        {
            // Each stage gets three common enemies in a list of its own, while the bosses share
            // one flat list, two per stage in stage order. Stage 3's pair therefore follows the
            // four bosses of stages 1 and 2, and changing the order or the number per stage shifts
            // every later boss.
            var list = spawner.CommonOf(s);
            for (int k = 0; k < 3; k++) list.Add(EnemyRoster.CommonTemplate(s, k, links));
            spawner.prefBoss.Add(EnemyRoster.BossTemplate(s, 0, links));
            spawner.prefBoss.Add(EnemyRoster.BossTemplate(s, 1, links));
            // Moves the bar from 0.92 to 0.96 in seven equal steps, one for each stage's
            // templates.
            yield return 0.92f + 0.04f * s / 7f;
        }

        var hud = BattleHud.Build(scene);
        var attack = caster.GetComponent<AttackScrpt>()!;
        // A tap on the open battle and a press of the attack button take different paths: the
        // first goes to clickBut, the second to BasicAttack.
        hud.CoverControl.OnClick.Add(attack.clickBut);
        hud.AttackButton.OnClick.Add(attack.BasicAttack);

        var player = caster.GetComponent<Player>()!;
        player.sliderHP = hud.HealthBar;
        player.ManaPSlider = hud.EnergyBar;
        player.textHP = hud.HealthText;
        player.textMana = hud.EnergyText;

        gc.curStageTXT = hud.StageText;
        // This label and the next sit under a switched-off holder in the interface, so the
        // controller can write its raw counts without their being drawn.
        gc.curEnemiesTXT = hud.EnemiesSpawnedText;
        gc.enemiesDestroyedTXT = hud.EnemiesDefeatedText;
        gc.curSubStageTXT = hud.SubStageText;
        gc.butLeaveBossStage = hud.LeaveBossButton.gameObject;
        gc.butComeToBossStage = hud.ReturnToBossButton.gameObject;
        gc.attackBut = hud.AttackButton;
        gc.losePanel = hud.LosePanel;
        gc.timerLoseScreenTXT = hud.LoseCountdown;
        gc.loseSound = Ui.Sound(managers, "Lose Sound", SoundId.LoseWave);
        // This click sound is reused by the reset steps, the quests, the settings, the extras and
        // ButtonSounds, so it has to be set before any of the lines that read gc.audSource.
        gc.audSource = Ui.Sound(managers, "Click Sound", SoundId.UiClick);
        gc.prefCoins = templates.CoinPickup;
        gc.prefCrystales = templates.CrystalPickup;
        hud.LeaveBossButton.OnClick.Add(gc.LeaveBossStage);
        hud.ReturnToBossButton.OnClick.Add(gc.ComeToBossStage);

        vault.coinTXT = hud.CoinsText;
        vault.crystalesTXT = hud.CrystalsText;

        rage.slider = hud.RageBar;
        rage.messageCritAttack = hud.CritNotice;
        rage.groovy = hud.CheerDisplay;
        rage.playerOBJ = caster.gameObject;
        rage.CameraShake = shake;
        rage.RageOn = Ui.Sound(managers, "Rage Sound", SoundId.RageStart);

        reset.resetPanel = hud.ResetPanel;
        reset.textReciveCrystales = hud.ResetReward;
        reset.butSound = gc.audSource;
        reset.resetSound = Ui.Sound(managers, "Reset Sound", SoundId.Reset);
        hud.ResetSteps.butSound = gc.audSource;
        hud.ResetClose.OnClick.Add(reset.closePanel);
        // The first step's Confirm resets nothing; it only moves on to the second question. Of the
        // four reset buttons only ResetAgain is wired to resetProgress.
        hud.ResetConfirm.OnClick.Add(hud.ResetSteps.AskAgain);
        // Keeping the progress needs both handlers: Rewind acts on the two-step question, and
        // closePanel on the panel that holds it.
        hud.ResetKeep.OnClick.Add(hud.ResetSteps.Rewind);
        hud.ResetKeep.OnClick.Add(reset.closePanel);
        hud.ResetAgain.OnClick.Add(reset.resetProgress);

        portals.nextStagePanel = hud.NextStagePanel;
        portals.timerToNextPortalTXT = hud.NextStageCountdown;
        portals.leaveBossStageBut = hud.LeaveBossButton.gameObject;
        portals.ToBossStageBut = hud.ReturnToBossButton.gameObject;
        portals.blinkSound = Ui.Sound(managers, "Stage Sound", SoundId.StageStart);
        portals.soundBut = Ui.Sound(managers, "Portal Sound", SoundId.Portal);
        portals.Stage1Decoration = sceneries[0];
        portals.Stage2Decoration = sceneries[1];
        portals.Stage3Decoration = sceneries[2];
        portals.Stage4Decoration = sceneries[3];
        portals.Stage5Decoration = sceneries[4];
        portals.Stage6Decoration = sceneries[5];
        portals.Stage7Decoration = sceneries[6];

        quests.audSource = gc.audSource;
        quests.takeCrystalesSound = Ui.Sound(managers, "Claim Sound", SoundId.QuestClaim);
        // A second handler on the attack button, next to BasicAttack, so one press reaches both
        // the attack and the quests. The battle's cover control is not given this one.
        hud.AttackButton.OnClick.Add(quests.clickplus);

        yield return 0.97f;

        var panels = ProgressionPanels.Build(scene, hud.Canvas, quests);
        // The portals button, the panel's close button and the blocker behind it share one toggle,
        // so a press on any of them flips the panel between open and closed.
        panels.PortalsButton.OnClick.Add(portals.OpenClosePortalPanel);
        panels.PortalClose.OnClick.Add(portals.OpenClosePortalPanel);
        panels.PortalBlocker.GetComponent<Button>()!.OnClick.Add(portals.OpenClosePortalPanel);
        portals.PortalPanel = panels.PortalPanel;
        portals.invisibleBut = panels.PortalBlocker;
        // The position in this array is what ties a button to its stage: entry 0 starts stage 1
        // and entry 6 stage 7, so it must keep the order of StageButtons.
        Action[] starts = [portals.StartStage1, portals.StartStage2, portals.StartStage3, portals.StartStage4, portals.StartStage5, portals.StartStage6, portals.StartStage7];
        for (int i = 0; i < 7; i++) panels.StageButtons[i].OnClick.Add(starts[i]);
        // The fields begin at stage 2, hence index 1. Stage 1's button has its click handler from
        // the loop above but is not handed to portals.
        portals.Portal_Stage2 = panels.StageButtons[1];
        portals.Portal_Stage3 = panels.StageButtons[2];
        portals.Portal_Stage4 = panels.StageButtons[3];
        portals.Portal_Stage5 = panels.StageButtons[4];
        portals.Portal_Stage6 = panels.StageButtons[5];
        portals.Portal_Stage7 = panels.StageButtons[6];
        portals.resetBut = panels.ResetButton;
        panels.ResetButton.OnClick.Add(reset.openPanel);
        // Both portals and stageShow receive these same seven banner objects, so a change that
        // either makes to a banner is seen by the other.
        var b = panels.Banners;
        (portals.panelStage1, portals.panelStage2, portals.panelStage3, portals.panelStage4, portals.panelStage5, portals.panelStage6, portals.panelStage7) = (b[0], b[1], b[2], b[3], b[4], b[5], b[6]);
        (stageShow.panelStage1, stageShow.panelStage2, stageShow.panelStage3, stageShow.panelStage4, stageShow.panelStage5, stageShow.panelStage6, stageShow.panelStage7) = (b[0], b[1], b[2], b[3], b[4], b[5], b[6]);
        // Overlays that come by themselves stack instead of covering each other: a banner under a fighting
        // boss's bar, a rage's cheer under a banner, its notice under the cheer.
        var bannerPanels = b.Select(o => (UiElement)o.GetComponent<Panel>()!).ToArray();
        var cheerPanel = hud.CheerDisplay.GetComponent<Panel>()!;
        // At a larger interface size the stack grows as one, about the top centre like the bar.
        foreach (var o in b.Append(hud.CheerDisplay).Append(hud.CritNotice)) o.AddComponent(new GrowsFromTop());
        foreach (var p in bannerPanels) hud.Canvas.AddComponent(new GiveWay { element = p, others = [hud.BossBar.bar!.GetComponent<Panel>()!] });
        // The cheer needs no rule against the boss's bar itself: as laid out, the bar ends at 172
        // + 64 = 236 and the cheer starts at 244. Only a banner pushed down by the bar can reach
        // it.
        hud.Canvas.AddComponent(new GiveWay { element = cheerPanel, others = bannerPanels });
        // The gap repeats the spacing of the layout: the cheer ends at 244 + 90 = 334 and the
        // notice starts at 340, so a notice that has to move keeps the same 6 units.
        hud.Canvas.AddComponent(new GiveWay { element = hud.CritNotice.GetComponent<Panel>(), others = [cheerPanel], gap = 6f });
        quests.panelQuest = panels.QuestPanel;
        panels.QuestsButton.OnClick.Add(quests.openclose);
        panels.QuestClose.OnClick.Add(quests.openclose);

        yield return 0.98f;

        // Takes the caster's attack point, which Caster has already set, along with the managers.
        // The reads of the book's controls, watchAD here and the spell buttons in Keyboard, come
        // after this call and should stay after it.
        var shopButton = MagicContent.Build(scene, new MagicContent.Links
        {
            Managers = managers, Caster = caster.gameObject, CastPoint = attack.pointToAttack!, HudCanvas = hud.Canvas,
            Book = book, Upgrades = attackUpgrades, Crystals = crystalShop, Control = gc,
        });
        portals.ShopBut = shopButton;
        adButton._showAdButton = book.watchAD;
        OfferPanels.Build(scene, gc);
        // Finds a top panel by the name BattleHud.Build gave it. The ! marks check nothing at run
        // time, so renaming "Vitals", "Progress" or "Wallet" there makes the build fail here with
        // a null reference.
        UiElement Top(string name) => hud.Canvas.Child(name)!.GetComponent<UiElement>()!;
        UiElement[] overhead = [Top("Vitals"), Top("Progress"), Top("Wallet"), hud.LeaveBossButton, hud.ReturnToBossButton];
        BatContent.Build(scene, overhead, hud.BossBar.bar!.GetComponent<Panel>()!);
        book.portalBut = panels.PortalsButton;

        stageShow.decorationStage1 = sceneries[0];
        stageShow.decorationStage2 = sceneries[1];
        stageShow.decorationStage3 = sceneries[2];
        stageShow.decorationStage4 = sceneries[3];
        stageShow.decorationStage5 = sceneries[4];
        stageShow.decorationStage6 = sceneries[5];
        stageShow.decorationStage7 = sceneries[6];

        // The player and its shelf share one object with the music's audio source. The settings
        // panel gets the player's nextMusic as a callback, so the player has to be made before
        // that panel.
        var music = scene.CreateObject("Music");
        music.AddComponent(new AudioSource { Group = AudioGroup.Music });
        var musicPlayer = music.AddComponent(new MusicPlayer());
        music.AddComponent(new MusicShelf { player = musicPlayer, tracks = [.. Sounds.MusicTracks] });
        var settingsPanel = SettingsPanels.Build(scene, managers, hud.Canvas, gc.audSource, musicPlayer.nextMusic);
        LanguageControl.Build(scene, settingsPanel.LanguageRow!, new RectF(0, 0, 500, 56));
        // Pages in the order a player looks for them: how the game is played and shown, then the rest.
        Keyboard(managers, hud, panels, shopButton, book, settingsPanel);
        var extras = ExtrasPanels.Build(scene, gc.audSource);
        settingsPanel.AddPage("extras.page.effects", extras.Effects.OpenPage);
        settingsPanel.AddPage("extras.page.stats", extras.Statistics.OpenPage);
        settingsPanel.AddPage("extras.page.save", extras.SaveFile.OpenPage);
        var ending = EndingPanel.Build(scene, managers, musicPlayer);
        EndingPanel.AttachReplay(ending, extras.Statistics);
        managers.AddComponent(new Services.CrystalTally());

        GuideContent.Build(scene, managers, hud, shopButton, book, attackUpgrades, panels.Banners);

        // Last, so every control built above clicks.
        ButtonSounds.AttachAll(scene, gc.audSource);
        PanelMotions.AttachAll(scene);
        yield return 1f;
    }

    /// <summary>The desktop's keys, their hints on the controls, the interface scale, the pause on focus loss, and the settings' Controls and Display pages.</summary>
    private static void Keyboard(GameObject managers, BattleHud hud, ProgressionPanels panels, Button shopButton, UpgradeMagic book, SettingsPanels settingsPanel)
    {
        // Empty entries and objects without a Button are skipped, so the list can be shorter than
        // five and a place in it is not a fixed spell: without the lava button, the toxic one
        // moves from index 4 to index 3.
        var casts = new List<Button>();
        foreach (var o in new[] { book.FireballSpell, book.LightingSpell, book.ThrowRockSpell, book.LavaSpellBut, book.toxicSpellButOBJ })
            if (o?.GetComponent<Button>() is { } b) casts.Add(b);
        managers.AddComponent(new Frontend.KeyboardShortcuts
        {
            attackButton = hud.AttackButton, castButtons = casts, shopButton = shopButton,
            portalsButton = panels.PortalsButton, questsButton = panels.QuestsButton,
            settingsButton = hud.Canvas.Child("Settings Button")?.GetComponent<Button>(), settings = settingsPanel.settings,
        });
        managers.AddComponent(new Frontend.FocusPause { sign = hud.PauseSign });
        managers.AddComponent(new Frontend.UiScaler());
        KeyCap.On(hud.AttackButton, Frontend.KeyBindings.Attack, 26f);
        foreach (var b in casts) KeyCap.On(b, Frontend.KeyBindings.Cast);
        KeyCap.On(shopButton, Frontend.KeyBindings.Shop);
        KeyCap.On(panels.PortalsButton, Frontend.KeyBindings.Portals);
        KeyCap.On(panels.QuestsButton, Frontend.KeyBindings.Quests);
        // The gear is looked up by name on the canvas, and if it is missing the key cap is simply
        // left out, just as the shortcuts above then receive null. Its cap shows a fixed Escape in
        // place of a named binding.
        if (hud.Canvas.Child("Settings Button")?.GetComponent<Button>() is { } gear) KeyCap.On(gear, "", fixedKey: Key.Escape);
        var pages = DesktopPages.Build(managers.Scene);
        settingsPanel.AddPage("page.controls", pages.Controls.OpenPage);
        settingsPanel.AddPage("page.display", pages.Display.OpenPage);
    }

    /// <summary>
    /// One stage's scenery, flattened into a single picture, with its drifting clouds over it and the pieces that
    /// stand in front of them over those; hidden until its stage shows it.
    /// </summary>
    private static GameObject Scenery(Scene scene, int stage)
    {
        var root = scene.CreateObject($"Stage{stage} Decoration");
        // No picture is set here or on the front renderer below. SceneryPicture, added to this
        // same object, is told the stage and the front piece, so the scenery can be put together
        // before its pictures are ready.
        root.AddComponent(new SpriteRenderer { SortingOrder = Art.BackdropOrder });
        int n = 0;
        foreach (var (x, y) in SceneryComposer.CloudSpots(stage))
        {
            // The number is raised before use, so the clouds are called Cloud 1, Cloud 2 and so
            // on, and the test for 2 below means the second spot in the list.
            var cloud = root.CreateChild($"Cloud {++n}");
            cloud.Transform.LocalPosition = new Vector3(x, y, 0f);
            cloud.AddComponent(new SpriteRenderer { Sprite = Art.Cloud(stage), SortingOrder = Art.CloudOrder });
            cloud.AddComponent(new cloudMove());
            // The middle one is the same cloud seen from the other side.
            if (n == 2) cloud.AddComponent(new rotateObj());
        }
        var front = root.CreateChild("Front").AddComponent(new SpriteRenderer { SortingOrder = Art.DecorationBackOrder });
        root.AddComponent(new SceneryPicture { stage = stage, front = front });
        // Switched off only once it is fully assembled. All seven sceneries start hidden, and it
        // falls to the managers that hold them to show one.
        root.SetActive(false);
        return root;
    }

    /// <summary>The ground that pickups land on.</summary>
    private static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        // The box is 3 units high and centred on its object, so lowering it by half of that, 1.5,
        // puts its top edge exactly on Art.SurfaceY. A change of height needs the same change of
        // half the amount here.
        ground.Transform.Position = new Vector3(0f, Art.SurfaceY - 1.5f, 0f);
        ground.AddComponent(new Body2D { Mode = BodyMode.Static });
        ground.AddComponent(new BoxCollider { Size = new Vector2(60f, 3f), Tappable = false });
        // Walls just past the screen edges keep pickups in view.
        foreach (float x in new[] { -9.4f, 9.4f })
        {
            var wall = scene.CreateObject("Edge");
            wall.Layer = Layers.Ground;
            // A wall 1 unit wide centred at 9.4 has its inner face at 8.9, and 20 units of height
            // centred at 2 reach from -8 to 12, well below the ground's surface and high above the
            // field.
            wall.Transform.Position = new Vector3(x, 2f, 0f);
            wall.AddComponent(new Body2D { Mode = BodyMode.Static });
            wall.AddComponent(new BoxCollider { Size = new Vector2(1f, 20f), Tappable = false });
        }
    }

    /// <summary>
    /// Returns the Player component; the caller reaches the caster's object and its AttackScrpt
    /// through it.
    /// </summary>
    private static Player Caster(Scene scene, BattleTemplates templates, Animator cameraShake)
    {
        var o = scene.CreateObject("Caster");
        o.Layer = Layers.Player;
        o.Transform.Position = new Vector3(Art.CasterPosition.X, Art.CasterPosition.Y, 0f);
        var idle = Art.CasterIdle;
        var sprite = o.AddComponent(new SpriteRenderer { Sprite = idle[0], SortingOrder = 20 });
        var anim = o.AddComponent(new Animator());
        // One trigger name can drive several entries: "Attack" shows its pose for 0.3 seconds and
        // lunges for 0.25. The motions follow sin(k * pi), which is 0 at both ends and 1 in the
        // middle, so the caster always returns to its place. "Thunder" and "Under" share a pose
        // but differ in movement: one rises by 0.25, the other sinks by 0.08 while squashing to
        // 1.08 by 0.92.
        anim.Add(new FrameCycle(idle, 2f))
            .Add(new SpriteForTrigger("Eat", Art.CasterRage, 5f, 4f))
            .Add(new SpriteForTrigger("Attack", [Art.Caster(CasterPose.Attack)], 0.3f))
            .Add(new SpriteForTrigger("Thunder", [Art.Caster(CasterPose.Cast)], 0.6f))
            .Add(new SpriteForTrigger("Under", [Art.Caster(CasterPose.Cast)], 0.6f))
            .Add(new TriggerMotion("Attack", 0.25f, k => new Vector2(0.22f * MathF.Sin(k * MathF.PI), 0f)))
            .Add(new TriggerMotion("Thunder", 0.6f, k => new Vector2(0f, 0.25f * MathF.Sin(k * MathF.PI))))
            .Add(new TriggerMotion("Under", 0.6f, k => new Vector2(0f, -0.08f * MathF.Sin(k * MathF.PI)), scale: k => new Vector2(1f + 0.08f * MathF.Sin(k * MathF.PI), 1f - 0.08f * MathF.Sin(k * MathF.PI))));
        var size = sprite.Sprite!.WorldSize;
        // Narrower and lower than the picture. The offset is half the collider's height, so the
        // box starts at the object's own position and reaches up: for a sprite 2 units high it is
        // 1.8 high, centred at 0.9, and spans 0 to 1.8.
        o.AddComponent(new BoxCollider { Size = new Vector2(size.X * 0.6f, size.Y * 0.9f), Offset = new Vector2(0f, size.Y * 0.45f), Tappable = false });
        var player = o.AddComponent(new Player());
        // A child of the caster, so it moves along with it. It is where the basic attack starts
        // from, and Build passes the same point to the spells as CastPoint.
        var hand = o.CreateChild("Attack Point");
        hand.Transform.LocalPosition = new Vector3(0.85f, 0.95f, 0f);
        o.AddComponent(new AttackScrpt
        {
            pointToAttack = hand,
            basicAttackPref = templates.BasicAttack,
            camAnim = cameraShake,
            prefClick = templates.TapEffect,
            basic_attack_audio = Ui.Sound(o, "Attack Sound", SoundId.BasicAttack),
        });
        return player;
    }
}
