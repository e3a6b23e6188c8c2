/*
 * Builds the battle's portal and quest buttons, the stage-choosing panel, seven stage banners and
 * the quest panel, and returns them in one object. Build lays out the portal side itself;
 * BuildQuestPanel makes the twenty quest rows, and BindRows joins each to its quest through
 * QuestWiring.Bind. The claim buttons get their click handlers here, while the other buttons come
 * back without one and need wiring by the caller. The panels, the blocker and the banners come
 * back inactive. A row's index picks its quest, its payout method and its QuestWiring case, so
 * those three orders have to change together.
 */
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The portal panel, the stage banners and the quest panel of the battle.</summary>
public sealed class ProgressionPanels
{
    public required Button PortalsButton { get; init; }
    public required Button QuestsButton { get; init; }
    public required GameObject PortalPanel { get; init; }
    public required Button PortalClose { get; init; }
    /// <summary>
    /// A scene object of its own, not a child of PortalPanel, so the two have to be shown and
    /// hidden together. Left active alone, it would keep its full-screen button over the battle.
    /// </summary>
    public required GameObject PortalBlocker { get; init; }
    /// <summary>
    /// Indexed by stage number minus one: StageButtons[0] is the card of stage 1 and
    /// StageButtons[6] that of stage 7. Banners follows the same rule.
    /// </summary>
    public required Button[] StageButtons { get; init; }
    public required Button ResetButton { get; init; }
    public required GameObject[] Banners { get; init; }
    public required GameObject QuestPanel { get; init; }
    public required Button QuestClose { get; init; }

    private static readonly Color4 Caption = new(0.85f, 0.88f, 1f, 0.85f);
    private static readonly Color4 PortalFill = Color4.Hex(0x5B3FC4);

    /// <summary>
    /// One key for all stages: KeyedFormat.On gets the stage number beside it as the value to
    /// format. StageNameKey differs in that the number is part of the key itself, as in
    /// "stage.3.name".
    /// </summary>
    private const string StageKey = "stage.number";

    /// <summary>The key of a stage's name as the player reads it.</summary>
    public static string StageNameKey(int stage) => "stage." + stage.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".name";

    /// <summary>
    /// The quest system must already list its twenty quests, because BindRows reads them by index
    /// during this call.
    /// </summary>
    public static ProgressionPanels Build(Scene scene, GameObject hudCanvas, QuestSystem quests)
    {
        // The bottom bar's words run long in some languages: a smaller icon leaves them room.
        var portalsButton = Ui.KeyButton(hudCanvas, "Portals Button", new RectF(16, 620, 158, 84), "portals.button", fill: PortalFill, fontSize: 20f);
        portalsButton.Icon = Art.Icon(IconId.Portal);
        portalsButton.IconSize = 30f;
        var questsButton = Ui.KeyButton(hudCanvas, "Quests Button", new RectF(186, 620, 158, 84), "quests.button", fill: Color4.Hex(0xB0792A), fontSize: 20f);
        questsButton.Icon = Art.Icon(IconId.Quest);
        questsButton.IconSize = 30f;
        questsButton.gameObject.CreateChild("Due").AddComponent(new QuestsDueBadge { Rect = new RectF(-6, -8, 26, 26) });

        // Portal panel: a tap outside it closes it.
        var blocker = scene.CreateObject("Portal Outside");
        // Order 40 keeps this button just under the panel's 41, so it covers the whole 1280 by 720
        // canvas without lying over the cards.
        blocker.AddComponent(new Button { Rect = new RectF(0, 0, 1280, 720), Invisible = true, CanvasOrder = 40 });
        // The dimming fill shares the object with the invisible button and lets the pointer
        // through, so that the tap is left to the button.
        blocker.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = new Color4(0.02f, 0.02f, 0.06f, 0.6f), Radius = 0f, BorderWidth = 0f, BlocksPointer = false });
        blocker.SetActive(false);

        var panelRoot = scene.CreateObject("Portal Panel");
        panelRoot.AddComponent(new Panel { Rect = new RectF(140, 110, 1000, 500), Fill = Ui.PanelFill, Radius = 20f, CanvasOrder = 41 });
        Ui.KeyLabel(panelRoot, "Title", new RectF(0, 18, 1000, 52), "portals.title", 40f, Color4.Hex(0xC9B2FF));
        Ui.KeyLabel(panelRoot, "Hint", new RectF(0, 66, 1000, 30), "portals.hint", 20f, Caption);
        var stageButtons = new Button[7];
        for (int i = 0; i < 7; i++)
        {
            int stage = i + 1;
            // Four cards fill the first row and three the second. Cards are 220 wide on a step of
            // 240, so the first row spans 30 to 970 of the 1000. The shorter row spans 700 and
            // needs a left edge of 150, hence the extra 120. Stage 6 has i = 5: x = 30 + 240 + 120
            // = 390, y = 112 + 150 = 262.
            float x = 30 + (i % 4) * 240, y = 112 + (i / 4) * 150;
            if (i >= 4) x += 120;
            var card = Ui.Button(panelRoot, $"Stage {stage}", new RectF(x, y, 220, 132), "", fill: PortalFill, fontSize: 22f);
            card.Radius = 16f;
            KeyedFormat.On(Ui.Label(card.gameObject, "Number", new RectF(0, 10, 220, 40), "", 28f, Color4.White), StageKey, stage);
            // A long name keeps off the card's edges: it is drawn smaller rather than run into them.
            Ui.KeyLabel(card.gameObject, "Name", new RectF(12, 52, 196, 30), StageNameKey(stage), 18f, Color4.Hex(0xE9DFFF)).MinScale = 0.8f;
            Ui.Image(card.gameObject, "Preview", new RectF(70, 86, 80, 40), Art.Backdrop(stage));
            // The padlock sits on the picture, dimming it, and leaves the stage's number and name clear.
            var lockIcon = card.gameObject.CreateChild("Lock");
            lockIcon.AddComponent(new LockBadge { Rect = new RectF(70, 86, 80, 40), Target = card, Sprite = Art.Icon(IconId.Lock) });
            var here = card.gameObject.CreateChild("Here");
            // The gold frame reaches 5 beyond the 220 by 132 card on each side, which gives 230 by
            // 142. It has no fill and ignores the pointer, so the card under it stays visible and
            // can be pressed.
            here.AddComponent(new Panel { Rect = new RectF(-5, -5, 230, 142), Fill = Color4.Clear, Border = Ui.Gold, BorderWidth = 3f, Radius = 19f, BlocksPointer = false });
            var pill = Ui.Panel(here, "Pill", new RectF(35, -14, 150, 26), Ui.Gold, 13f, blocks: false);
            pill.BorderWidth = 0f;
            var hereText = Ui.KeyLabel(pill.gameObject, "Text", new RectF(4, 0, 142, 26), "portals.here", 15f, Ui.Ink);
            hereText.Shadow = Color4.Clear;
            hereText.MinScale = 0.8f;
            here.SetActive(false);
            // The component sits on the card and is handed the frame as its Mark, since the frame
            // itself starts inactive.
            card.gameObject.AddComponent(new HereMark { Stage = stage, Mark = here });
            stageButtons[i] = card;
        }
        // Without its own caption: the reason it is locked goes under the caption while it is.
        var reset = Ui.Button(panelRoot, "Reset", new RectF(230, 420, 340, 62), "", fill: Color4.Hex(0x8E3BA8), fontSize: 22f);
        var resetIcon = Ui.Image(reset.gameObject, "Crystal", new RectF(14, 15, 32, 32), Art.Icon(IconId.Crystal));
        var resetCaption = Ui.KeyLabel(reset.gameObject, "Caption", new RectF(52, 0, 276, 62), "portals.reset", 22f, Color4.White);
        resetCaption.MinScale = 0.8f;
        var why = Ui.KeyLabel(reset.gameObject, "Why", new RectF(52, 32, 276, 24), "portals.reset.why", 15f, Color4.Hex(0xE6D2F0));
        why.MinScale = 0.75f;
        // Both labels are passed because they overlap: the caption is laid out over the full
        // height of 62, while the reason takes 32 to 56. The caption therefore cannot keep that
        // rectangle when the reason shows.
        reset.gameObject.AddComponent(new ResetReason { Control = reset, Caption = resetCaption, Why = why.gameObject, Icon = resetIcon });
        var close = Ui.KeyButton(panelRoot, "Close", new RectF(590, 420, 180, 62), "portals.close", fill: Ui.Primary, fontSize: 24f);
        panelRoot.SetActive(false);

        var banners = new GameObject[7];
        for (int i = 0; i < 7; i++)
        {
            int stage = i + 1;
            var b = scene.CreateObject($"Stage {stage} Banner");
            // The banners share one rectangle, so two active at once would cover each other. Order
            // 5 keeps them below the portal panel and the quest panel.
            b.AddComponent(new Panel { Rect = new RectF(340, 190, 600, 120), Fill = new Color4(0.06f, 0.05f, 0.12f, 0.97f), Border = Ui.Gold, Radius = 18f, BlocksPointer = false, CanvasOrder = 5 });
            KeyedFormat.On(Ui.Label(b, "Stage", new RectF(0, 12, 600, 40), "", 30f, Ui.Gold), StageKey, stage);
            Ui.KeyLabel(b, "Name", new RectF(0, 54, 600, 56), StageNameKey(stage), 44f, Color4.White);
            b.AddComponent(new activeOff());
            b.SetActive(false);
            banners[i] = b;
        }

        var (questPanel, questClose) = BuildQuestPanel(scene, quests);

        return new ProgressionPanels
        {
            PortalsButton = portalsButton, QuestsButton = questsButton, PortalPanel = panelRoot, PortalClose = close,
            PortalBlocker = blocker, StageButtons = stageButtons, ResetButton = reset, Banners = banners,
            QuestPanel = questPanel, QuestClose = questClose,
        };
    }

    /// <summary>Twenty quests in two columns: name, progress, reward and claim control each.</summary>
    private static (GameObject Panel, Button Close) BuildQuestPanel(Scene scene, QuestSystem qs)
    {
        var root = scene.CreateObject("Quest Panel");
        // Order 42 puts the quest panel over the portal panel and its blocker, at 41 and 40,
        // should they be open together.
        root.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = new Color4(0.02f, 0.02f, 0.06f, 0.6f), Radius = 0f, BorderWidth = 0f, CanvasOrder = 42 });
        var box = Ui.Panel(root, "Box", new RectF(40, 24, 1200, 672), Ui.PanelFill, 20f);
        Ui.KeyLabel(box.gameObject, "Title", new RectF(0, 10, 1200, 50), "quests.title", 38f, Ui.Gold);
        var close = Ui.KeyButton(box.gameObject, "Close", new RectF(1036, 14, 144, 48), "quests.close", fill: Ui.Primary, fontSize: 22f);
        // The panel covers the battle's balances, so it carries its own: the claims' crystals fly to it.
        var wallet = Ui.Panel(box.gameObject, "Balance", new RectF(20, 14, 222, 48), new Color4(0f, 0f, 0f, 0.3f), 12f, blocks: false);
        var walletIcon = Ui.Image(wallet.gameObject, "Crystal", new RectF(10, 8, 32, 32), Art.Icon(IconId.Crystal));
        var balance = Ui.Label(wallet.gameObject, "Balance Text", new RectF(50, 0, 152, 48), "0", 26f, Color4.Hex(0xC7A6FF), TextAlign.Left);
        balance.MinScale = 0.7f;
        var gain = Ui.Label(box.gameObject, "Gain", new RectF(252, 14, 120, 48), "", 24f, Color4.Hex(0xE2D2FF), TextAlign.Left);
        // Starts hidden and empty, just right of the wallet; the crystal flight receives it below
        // as gainText.
        gain.gameObject.SetActive(false);
        var labels = new List<(Label Name, Label Counter, Label Target, Label Reward, Button Claim)>();
        for (int i = 0; i < 20; i++)
        {
            // The first ten quests go down the left column and the rest down the right. For i =
            // 12, col is 1 and row is 2, so the row's corner is at 605, 188. The last row ends at
            // 646, inside the box's 672.
            int col = i / 10, row = i % 10;
            var rowRect = new RectF(20 + col * 585, 72 + row * 58, 570, 52);
            var rowPanel = Ui.Panel(box.gameObject, $"Quest {i + 1}", rowRect, new Color4(1f, 1f, 1f, 0.05f), 10f, blocks: false);
            var ro = rowPanel.gameObject;
            var name = Ui.Label(ro, "Name", new RectF(12, 0, 212, 52), "", 18f, Color4.White, TextAlign.Left);
            // Counters run to ten digits with their group signs: the longest are drawn a little smaller.
            var counter = Ui.Label(ro, "Counter", new RectF(220, 0, 96, 42), "0", 18f, Color4.Hex(0xBFE3FF), TextAlign.Right);
            counter.MinScale = 0.7f;
            // The counter is aligned right up to 316 and the target left from 330, so both numbers
            // stay close to the slash whatever their length.
            Ui.Label(ro, "Slash", new RectF(317, 0, 12, 42), "/", 18f, Caption);
            // The target and the reward keep off the crystal and Claim after them: the longest are drawn smaller.
            var target = Ui.Label(ro, "Target", new RectF(330, 0, 74, 42), "", 18f, Caption, TextAlign.Left);
            target.MinScale = 0.78f;
            var progress = Ui.Bar(ro, "Progress", new RectF(232, 38, 172, 7), Color4.Hex(0x4FA3F0), max: 1f);
            progress.Radius = 3.5f;
            progress.Frame = Color4.Clear;
            progress.BlocksPointer = false;
            Ui.Image(ro, "Crystal", new RectF(414, 14, 24, 24), Art.Icon(IconId.Crystal));
            var reward = Ui.Label(ro, "Reward", new RectF(440, 0, 30, 52), "", 18f, Color4.Hex(0xC7A6FF), TextAlign.Left);
            reward.MinScale = 0.85f;
            var claim = Ui.KeyButton(ro, "Claim", new RectF(480, 8, 84, 36), "quests.claim", fill: Ui.Go, fontSize: 18f);
            claim.Radius = 10f;
            // A claim cannot be pressed as built. Both QuestRowStatus and the quest system are
            // given the button, so look there for its state.
            claim.Interactable = false;
            var done = ro.CreateChild("Done");
            // Spans 414 to 564, the same stretch as the crystal, the reward and the claim button,
            // so it is meant to be seen in their place and starts hidden.
            done.AddComponent(new Label { Rect = new RectF(414, 0, 150, 52), Key = "quests.completed", FontSize = 20f, Color = Color4.Hex(0x8FE39A) });
            done.SetActive(false);
            ro.AddComponent(new QuestRowStatus { Row = i, Claim = claim, Done = done, Progress = progress });
            labels.Add((name, counter, target, reward, claim));
        }
        // Drawn last in the box, over the rows the crystals leave.
        var flight = box.gameObject.CreateChild("Crystal Flight").AddComponent(new CrystalFlight
        {
            Rect = new RectF(0, 0, 1200, 672), balanceText = balance, gainText = gain, target = walletIcon, sprite = Art.Icon(IconId.Crystal),
        });
        // Comes after the loop and the flight: it needs all twenty rows, and each claim handler
        // holds on to the flight.
        BindRows(qs, labels, flight);
        root.SetActive(false);
        return (root, close);
    }

    /// <summary>Rows go to the quests in the order <see cref="QuestSystem.Quests"/> lists them.</summary>
    private static void BindRows(QuestSystem qs, List<(Label Name, Label Counter, Label Target, Label Reward, Button Claim)> rows, CrystalFlight flight)
    {
        var quests = qs.Quests;
        // Position decides which quest is paid. After six general quests, stage s has its enemies
        // quest at 4 + 2s and its boss quest at 5 + 2s, so stage 4 uses 12 and 13. Swapping two
        // entries would make a row's button pay for a quest other than the one its texts show.
        var claims = new Action[]
        {
            qs.clickQuestDone, qs.batQuestDone, qs.coins_quest_done, qs.reset_quest_done, qs.hp_quest_done, qs.ep_quest_done,
            qs.stage1Quest_Enemies_Done, qs.stage1Quest_Boss_Done, qs.stage2Quest_Enemies_Done, qs.stage2Quest_Boss_Done,
            qs.stage3Quest_Enemies_Done, qs.stage3Quest_Boss_Done, qs.stage4Quest_Enemies_Done, qs.stage4Quest_Boss_Done,
            qs.stage5Quest_Enemies_Done, qs.stage5Quest_Boss_Done, qs.stage6Quest_Enemies_Done, qs.stage6Quest_Boss_Done,
            qs.stage7Quest_Enemies_Done, qs.stage7Quest_Boss_Done,
        };
        for (int i = 0; i < 20; i++)
        {
            var (name, counter, target, reward, claim) = rows[i];
            // Only the key is set, once, so the label looks up the name itself rather than holding
            // a fixed text.
            name.Key = quests[i].NameKey;
            var pay = claims[i];
            // The variables are declared inside the loop body, so each handler keeps its own row's
            // button and payout method.
            claim.OnClick.Add(() =>
            {
                // The payout methods return nothing, so the amount is taken from the balance
                // around the call. With 120 before and 170 after, the flight is launched with 50.
                // The first reading has to stay ahead of pay().
                int before = Core.CoinVault.CV.crystalesHave;
                pay();
                flight.Launch(claim.CanvasRect.Center, Core.CoinVault.CV.crystalesHave - before);
            });
            QuestWiring.Bind(qs, i, claim, counter, target, reward);
        }
    }
}
