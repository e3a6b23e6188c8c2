using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The battle's interface canvas: bars, counters, balances, the attack button and the panels.</summary>
public sealed class BattleHud
{
    public required Button CoverControl { get; init; }
    public required Slider HealthBar { get; init; }
    public required BossHealthBar BossBar { get; init; }
    public required Label HealthText { get; init; }
    public required Slider EnergyBar { get; init; }
    public required Label EnergyText { get; init; }
    public required Slider RageBar { get; init; }
    public required Label StageText { get; init; }
    public required Label SubStageText { get; init; }
    public required WaveTally WaveTally { get; init; }
    public required Label EnemiesSpawnedText { get; init; }
    public required Label EnemiesDefeatedText { get; init; }
    public required Label CoinsText { get; init; }
    public required Label CrystalsText { get; init; }
    public required Button AttackButton { get; init; }
    public required Button LeaveBossButton { get; init; }
    public required Button ReturnToBossButton { get; init; }
    public required GameObject CheerDisplay { get; init; }
    public required GameObject CritNotice { get; init; }
    public required GameObject LosePanel { get; init; }
    public required Label LoseCountdown { get; init; }
    public required GameObject ResetPanel { get; init; }
    public required Label ResetReward { get; init; }
    public required Button ResetClose { get; init; }
    public required Button ResetConfirm { get; init; }
    public required Button ResetKeep { get; init; }
    public required Button ResetAgain { get; init; }
    public required ResetSteps ResetSteps { get; init; }
    public required GameObject NextStagePanel { get; init; }
    public required Label NextStageCountdown { get; init; }
    public required GameObject PauseSign { get; init; }
    public required GameObject Canvas { get; init; }

    /// <summary>The pause while the window is away lies over every panel and notice; only a break covers it.</summary>
    public const int PauseOrder = 1500;

    private static readonly Color4 Dim = new(0.02f, 0.02f, 0.06f, 0.72f);
    private static readonly Color4 Caption = new(0.85f, 0.88f, 1f, 0.85f);
    // Clouds drift behind the top panels: nearly opaque, so a white cloud never washes out their text.
    private static readonly Color4 HudFill = new(0.05f, 0.06f, 0.12f, 0.96f);

    public static BattleHud Build(Scene scene)
    {
        // Under everything: the control that covers the battle; its taps make the tap effect and go on to the world.
        var under = Ui.Root(scene, "Battle Cover", canvasOrder: -10);
        var cover = under.CreateChild("Cover Control").AddComponent(new Button
        {
            Rect = new RectF(0, 0, 1280, 720), Invisible = true, PassTapThrough = true,
        });

        var ui = Ui.Root(scene, "Battle Canvas");

        // Top left: health, energy, rage.
        // It grows from the corner and the progress panel from the top centre: narrow enough that at 115 % they still keep apart.
        var vitals = Ui.Panel(ui, "Vitals", new RectF(14, 12, 364, 118), HudFill, 14f, blocks: false);
        Ui.Image(vitals.gameObject, "Heart", new RectF(12, 10, 30, 30), Icons.Heart);
        // Under the health bar, a pale band marks what the last hits took before it drains away.
        var hpTrail = Ui.Bar(vitals.gameObject, "HP Trail", new RectF(50, 14, 240, 22), Color4.Hex(0xFFE0A8));
        var hp = Ui.Bar(vitals.gameObject, "HP Bar", new RectF(50, 14, 240, 22), Color4.Hex(0xE0453A));
        hp.Track = Color4.Clear;
        hpTrail.Frame = Color4.Clear;
        hpTrail.Value = hpTrail.Max;
        vitals.gameObject.AddComponent(new BarTrail { source = hp, trail = hpTrail });
        var hpText = Ui.Label(vitals.gameObject, "HP Text", new RectF(298, 8, 64, 34), "100", 26f, Color4.White, TextAlign.Left);
        Ui.Image(vitals.gameObject, "Bolt", new RectF(12, 46, 30, 30), Icons.Energy);
        var ep = Ui.Bar(vitals.gameObject, "EP Bar", new RectF(50, 50, 240, 22), Color4.Hex(0x3C8DF0));
        var epText = Ui.Label(vitals.gameObject, "EP Text", new RectF(298, 44, 64, 34), "100", 26f, Color4.White, TextAlign.Left);
        Ui.KeyLabel(vitals.gameObject, "Rage Caption", new RectF(12, 84, 76, 24), "hud.rage", 18f, Color4.Hex(0xFFB34D), TextAlign.Left);
        // Its caption runs long in some languages: the bar starts well clear of it.
        var rage = Ui.Bar(vitals.gameObject, "Rage Bar", new RectF(104, 88, 186, 16), Color4.Hex(0xFF8A1F));
        rage.Track = new Color4(0.2f, 0.08f, 0f, 0.6f);
        var loc = scene.Host.Localization;
        // How fast to tap is the meter's whole secret: its tip says so, from the meter's own numbers.
        rage.gameObject.AddComponent(new Tip { Text = () => RageTip(loc) });
        var rageCaption = vitals.gameObject.Child("Rage Caption")!;
        rageCaption.GetComponent<Label>()!.BlocksPointer = true; // so that resting on the word shows the tip too
        rageCaption.AddComponent(new Tip { Text = () => RageTip(loc) });

        // Top centre: where we are.
        var where = Ui.Panel(ui, "Progress", new RectF(470, 12, 340, 92), HudFill, 14f, blocks: false);
        // The caption keeps clear of the number after it: a longer word is drawn smaller.
        Ui.KeyLabel(where.gameObject, "Stage Caption", new RectF(16, 8, 70, 40), "hud.stage", 24f, Caption, TextAlign.Left).MinScale = 0.8f;
        var stage = Ui.Label(where.gameObject, "Stage Text", new RectF(92, 6, 36, 44), "1", 34f, Ui.Gold, TextAlign.Left);
        Ui.KeyLabel(where.gameObject, "Sub Caption", new RectF(130, 8, 90, 40), "hud.wave", 24f, Caption, TextAlign.Left);
        var sub = Ui.Label(where.gameObject, "Sub-stage Text", new RectF(216, 6, 54, 44), "1", 34f, Color4.White, TextAlign.Right);
        Ui.Label(where.gameObject, "Sub Total", new RectF(274, 8, 56, 40), "/10", 24f, Caption, TextAlign.Left);
        // What is left of the wave: enemies still to fall, the boss, or the pause after a win.
        var tallyCaption = Ui.KeyLabel(where.gameObject, "Wave Caption", new RectF(16, 54, 236, 30), "hud.left", 20f, Caption, TextAlign.Left);
        var tallyCount = Ui.Label(where.gameObject, "Left Text", new RectF(252, 52, 36, 32), "3", 24f, Color4.White, TextAlign.Right);
        var tallyTotal = Ui.Label(where.gameObject, "Left Total", new RectF(290, 54, 40, 30), "/3", 20f, Caption, TextAlign.Left);
        var tally = where.gameObject.AddComponent(new WaveTally { caption = tallyCaption, count = tallyCount, total = tallyTotal, normal = Caption });
        // The controller still writes its raw spawn and defeat counts; the line above shows what they leave.
        var counts = where.gameObject.CreateChild("Raw Counts");
        var spawned = Ui.Label(counts, "Spawned Text", new RectF(252, 52, 36, 32), "0", 24f);
        var defeated = Ui.Label(counts, "Defeated Text", new RectF(252, 52, 36, 32), "0", 24f);
        counts.SetActive(false);

        // Top right: balances.
        var wallet = Ui.Panel(ui, "Wallet", new RectF(1016, 12, 250, 92), HudFill, 14f, blocks: false);
        Ui.Image(wallet.gameObject, "Coin", new RectF(14, 10, 32, 32), Icons.Coin);
        // Balances run up to ten digits with their group signs: the longest are drawn a little smaller.
        var coins = Ui.Label(wallet.gameObject, "Coins Text", new RectF(56, 6, 182, 40), "0", 30f, Ui.Gold, TextAlign.Left);
        coins.MinScale = 0.7f;
        Ui.Image(wallet.gameObject, "Crystal", new RectF(14, 50, 32, 32), Icons.Crystal);
        var crystals = Ui.Label(wallet.gameObject, "Crystals Text", new RectF(56, 46, 182, 40), "0", 30f, Color4.Hex(0xC7A6FF), TextAlign.Left);
        crystals.MinScale = 0.7f;

        // Boss-stage controls under the progress panel.
        var leave = Ui.KeyButton(ui, "Leave Boss Stage", new RectF(500, 112, 280, 52), "hud.retreat", fill: Color4.Hex(0x8A5A2B), fontSize: 22f);
        leave.Icon = Icons.Skull;
        leave.IconSize = 28f;
        leave.gameObject.SetActive(false);
        var back = Ui.KeyButton(ui, "Come To Boss Stage", new RectF(500, 112, 280, 52), "hud.face_boss", fill: Ui.Danger, fontSize: 22f);
        back.Icon = Icons.Skull;
        back.IconSize = 28f;
        back.gameObject.SetActive(false);

        // The boss's name and health, under the boss-stage controls, shown only while a boss fights.
        var bossHolder = ui.CreateChild("Boss Health");
        var bossBox = Ui.Panel(bossHolder, "Boss Bar", new RectF(360, 172, 560, 64), new Color4(0.1f, 0.03f, 0.05f, 0.82f), 14f, blocks: false);
        bossBox.Border = Color4.Hex(0xC8413B);
        Ui.Image(bossBox.gameObject, "Skull", new RectF(12, 8, 26, 26), Icons.Skull);
        var bossName = Ui.Label(bossBox.gameObject, "Boss Name", new RectF(46, 4, 380, 34), "", 24f, Color4.Hex(0xFFD9D2), TextAlign.Left);
        var bossHp = Ui.Label(bossBox.gameObject, "Boss HP Text", new RectF(400, 4, 146, 34), "", 22f, Color4.White, TextAlign.Right);
        var bossSlider = Ui.Bar(bossBox.gameObject, "Boss HP Bar", new RectF(14, 40, 532, 16), Color4.Hex(0xD93A56));
        bossSlider.Track = new Color4(0.25f, 0.02f, 0.06f, 0.8f);
        bossSlider.BlocksPointer = false; // a bat or a spell object flying behind it can still be tapped
        bossBox.gameObject.SetActive(false);
        var bossBar = bossHolder.AddComponent(new BossHealthBar { bar = bossBox.gameObject, slider = bossSlider, nameText = bossName, hpText = bossHp });

        // The attack button: the largest control, where the right hand rests.
        var attack = Ui.KeyButton(ui, "Attack Button", new RectF(1016, 566, 248, 138), "hud.attack", fill: Color4.Hex(0xD9482B), fontSize: 36f);
        attack.Icon = Icons.Attack;
        attack.IconSize = 56f;
        attack.Radius = 26f;
        // Most taps land while the attack readies: the face fills as it does, and such a tap is answered softly.
        var gauge = attack.gameObject.CreateChild("Gauge").AddComponent(new AttackGauge { Rect = new RectF(0, 0, attack.Rect.W, attack.Rect.H), Button = attack });
        gauge.WaitSound = Ui.Sound(gauge.gameObject, "Wait Sound", SoundId.AttackWait);
        // Quiet: a tap that is only noted, under the click every control makes.
        gauge.WaitSound.Volume = 0.4f;
        attack.gameObject.AddComponent(new Tip { Text = () => gauge.TappedLately ? "" : AttackTip(loc) });

        // Rage: a cheer word and the critical-attack notice, each on its own dark backing so the warm letters read on
        // a pale sky. Right of the middle: over the caster's side rise the basic attack's numbers, critical ones
        // above all while the rage lasts, and these would cover them.
        var cheer = ui.CreateChild("Groovy");
        cheer.AddComponent(new Panel { Rect = new RectF(450, 244, 500, 90), Fill = new Color4(0.22f, 0.04f, 0.02f, 0.88f), Radius = 45f, BlocksPointer = false, Border = Color4.Hex(0xFFB34D) });
        Ui.Label(cheer, "Groovy Text", new RectF(0, 0, 500, 90), "", 56f, Color4.Hex(0xFFD45A));
        cheer.SetActive(false);
        var crit = ui.CreateChild("Crit Notice");
        crit.AddComponent(new Panel { Rect = new RectF(430, 340, 540, 44), Fill = new Color4(0.04f, 0.03f, 0.08f, 0.88f), Radius = 22f, BlocksPointer = false, Border = new Color4(1f, 0.54f, 0.12f, 0.8f) });
        crit.CreateChild("Text").AddComponent(new Label { Rect = new RectF(14, 2, 512, 40), Key = "rage.notice", FontSize = 24f, MinScale = 0.8f, Color = Color4.Hex(0xFFA040) });
        crit.SetActive(false);

        // Panels over the battle, each with a dimmed backdrop.
        var lose = Overlay(scene, "Lose Panel", 20);
        var loseBox = Ui.Panel(lose, "Box", new RectF(390, 210, 500, 300), Ui.PanelFill, 20f);
        Ui.KeyLabel(loseBox.gameObject, "Title", new RectF(20, 26, 460, 56), "lose.title", 44f, Color4.Hex(0xFF6B5A)).MinScale = 0.85f;
        Ui.KeyLabel(loseBox.gameObject, "Body", new RectF(0, 96, 500, 40), "lose.body", 26f, Caption);
        var loseCount = Ui.Label(loseBox.gameObject, "Countdown", new RectF(0, 146, 500, 100), "7", 84f, Color4.White);
        lose.SetActive(false);

        // The reset panel opens by itself right after the stage-1 boss falls, while the player is tapping its
        // coins: the first step keeps its buttons above the ground where the coins lie, and only asks; the
        // reset itself waits on the second step, whose buttons lie where nothing of the first step was.
        var reset = Overlay(scene, "Reset Panel", 50);
        var resetBox = Ui.Panel(reset, "Box", new RectF(290, 60, 700, 456), Ui.PanelFill, 20f);
        Ui.KeyLabel(resetBox.gameObject, "Title", new RectF(0, 20, 700, 56), "reset.title", 42f, Ui.Gold);
        Ui.KeyLabel(resetBox.gameObject, "Body", new RectF(20, 80, 660, 32), "reset.body", 20f, Color4.White).MinScale = 0.9f;
        Ui.KeyLabel(resetBox.gameObject, "Lose Caption", new RectF(30, 126, 310, 32), "reset.lose", 24f, Color4.Hex(0xFF8A80), TextAlign.Left);
        // The bullet is a sign of its own, so every language's line starts at the same place.
        for (int i = 1; i <= 4; i++)
        {
            Ui.Label(resetBox.gameObject, "Lose Bullet", new RectF(30, 132 + i * 30, 14, 28), "·", 20f, Caption, TextAlign.Left);
            Ui.KeyLabel(resetBox.gameObject, "Lose", new RectF(46, 132 + i * 30, 304, 28), "reset.lose." + i, 18f, Caption, TextAlign.Left);
        }
        Ui.KeyLabel(resetBox.gameObject, "Keep Caption", new RectF(370, 126, 310, 32), "reset.keep", 24f, Color4.Hex(0x8FE39A), TextAlign.Left);
        for (int i = 1; i <= 4; i++)
        {
            Ui.Label(resetBox.gameObject, "Keep Bullet", new RectF(370, 132 + i * 30, 14, 28), "·", 20f, Caption, TextAlign.Left);
            Ui.KeyLabel(resetBox.gameObject, "Keep", new RectF(386, 132 + i * 30, 304, 28), "reset.keep." + i, 18f, Caption, TextAlign.Left);
        }
        Ui.KeyLabel(resetBox.gameObject, "Reward Caption", new RectF(0, 286, 700, 32), "reset.reward", 24f, Caption);
        Ui.Image(resetBox.gameObject, "Crystal", new RectF(290, 322, 44, 44), Icons.Crystal);
        var resetReward = Ui.Label(resetBox.gameObject, "Reward", new RectF(344, 318, 240, 52), "0", 44f, Color4.Hex(0xC7A6FF), TextAlign.Left);
        resetReward.MinScale = 0.7f;
        var resetConfirm = Ui.KeyButton(resetBox.gameObject, "Confirm", new RectF(120, 376, 260, 62), "reset.confirm", fill: Color4.Hex(0x8E3BA8), fontSize: 24f);
        var resetClose = Ui.KeyButton(resetBox.gameObject, "Close", new RectF(400, 376, 180, 62), "reset.not_now", fill: Ui.Primary, fontSize: 24f);

        var sureBox = Ui.Panel(reset, "Sure Box", new RectF(290, 90, 700, 320), Ui.PanelFill, 20f);
        sureBox.Border = Ui.Danger;
        Ui.KeyLabel(sureBox.gameObject, "Title", new RectF(0, 22, 700, 56), "reset.sure", 44f, Color4.Hex(0xFF8A80));
        Ui.KeyLabel(sureBox.gameObject, "Body", new RectF(20, 90, 660, 30), "reset.sure.body1", 20f, Color4.White).MinScale = 0.9f;
        Ui.KeyLabel(sureBox.gameObject, "Body 2", new RectF(20, 120, 660, 30), "reset.sure.body2", 20f, Color4.White).MinScale = 0.9f;
        var sureReward = Ui.Label(sureBox.gameObject, "Reward", new RectF(0, 160, 700, 40), "", 28f, Color4.Hex(0xC7A6FF));
        var resetKeep = Ui.KeyButton(sureBox.gameObject, "Keep Progress", new RectF(60, 228, 270, 64), "reset.sure.keep", fill: Ui.Primary, fontSize: 22f);
        var resetAgain = Ui.KeyButton(sureBox.gameObject, "Sure", new RectF(370, 228, 270, 64), "reset.sure.again", fill: Ui.Danger, fontSize: 22f);
        sureBox.gameObject.SetActive(false);
        var steps = reset.AddComponent(new ResetSteps { firstStep = resetBox.gameObject, secondStep = sureBox.gameObject, rewardText = sureReward });
        reset.SetActive(false);

        // Like every panel it takes the taps around it; the coins left on the field collect themselves meanwhile.
        var next = Overlay(scene, "Next Stage Panel", 15, dim: new Color4(0f, 0f, 0f, 0.25f));
        var nextBox = Ui.Panel(next, "Box", new RectF(390, 230, 500, 220), new Color4(0.1f, 0.05f, 0.2f, 0.96f), 20f);
        Ui.KeyLabel(nextBox.gameObject, "Title", new RectF(0, 22, 500, 56), "next.title", 38f, Color4.Hex(0xB98CFF)); // room at the ends in every language
        Ui.KeyLabel(nextBox.gameObject, "Body", new RectF(0, 84, 500, 34), "next.body", 26f, Caption);
        var nextCount = Ui.Label(nextBox.gameObject, "Countdown", new RectF(0, 120, 500, 80), "5", 64f, Color4.White);
        next.SetActive(false);

        // While the window is away the battle stands still: said over everything, plainly.
        var pause = Overlay(scene, "Pause Sign", PauseOrder, dim: new Color4(0.02f, 0.02f, 0.06f, 0.55f));
        var pauseBox = Ui.Panel(pause, "Box", new RectF(390, 270, 500, 180), new Color4(0.07f, 0.09f, 0.15f, 1f), 20f);
        pauseBox.Border = Ui.Gold;
        Ui.KeyLabel(pauseBox.gameObject, "Title", new RectF(0, 28, 500, 64), "touches.paused", 52f, Ui.Gold);
        Ui.KeyLabel(pauseBox.gameObject, "Hint", new RectF(16, 110, 468, 36), "touches.paused.hint", 22f, Caption).MinScale = 0.8f;
        pause.SetActive(false);

        return new BattleHud
        {
            CoverControl = cover, HealthBar = hp, BossBar = bossBar, HealthText = hpText, EnergyBar = ep, EnergyText = epText, RageBar = rage,
            StageText = stage, SubStageText = sub, WaveTally = tally, EnemiesSpawnedText = spawned, EnemiesDefeatedText = defeated,
            CoinsText = coins, CrystalsText = crystals, AttackButton = attack, LeaveBossButton = leave, ReturnToBossButton = back,
            CheerDisplay = cheer, CritNotice = crit, LosePanel = lose, LoseCountdown = loseCount, ResetPanel = reset,
            ResetReward = resetReward, ResetClose = resetClose, ResetConfirm = resetConfirm,
            ResetKeep = resetKeep, ResetAgain = resetAgain, ResetSteps = steps, NextStagePanel = next, NextStageCountdown = nextCount, PauseSign = pause, Canvas = ui,
        };
    }

    /// <summary>The seconds between attacks now (rage's share apart), and what the speed upgrade takes off them.</summary>
    public static string AttackTip(Localization loc)
    {
        var a = AttackScrpt.attackscrpt;
        var lines = new List<string> { loc.Format("buying.attack.every", loc.Numbers.Format(a.IntervalAttack, 2)) };
        float rage = rageMech.RM.AttackIntervalBonus;
        if (rage != 0f) lines.Add(loc.Format("buying.attack.rage", loc.Numbers.Format(-rage, 2)));
        lines.Add(loc.Format("buying.attack.upgrade", loc.Numbers.Format(upgradeSystem.US.lowTimeIntervalAttack, 2)));
        lines.Add(loc.Get("buying.attack.early"));
        return string.Join('\n', lines);
    }

    /// <summary>How fast to tap to fill the meter (rounded up, so that pace is enough), and the two numbers that decide it.</summary>
    public static string RageTip(Localization loc)
    {
        float pace = MathF.Ceiling(rageMech.TapsPerSecondToHold * 10f) / 10f;
        return loc.Format("buying.rage.fill", loc.Numbers.Format(pace, 1)) + "\n"
            + loc.Format("buying.rage.rule", loc.Numbers.Format(rageMech.RagePerTap, 0), loc.Numbers.Format(rageMech.DrainPerSecond, 0));
    }

    /// <summary>A full-screen dimmed layer that takes every tap, for a panel that opens over the battle.</summary>
    private static GameObject Overlay(Scene scene, string name, int order, Color4? dim = null)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = dim ?? Dim, Radius = 0f, BorderWidth = 0f, CanvasOrder = order });
        return o;
    }
}
