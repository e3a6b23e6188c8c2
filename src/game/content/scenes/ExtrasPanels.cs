/*
 * Builds the settings' extra pages and the question asked about an imported save. Each private
 * builder makes a backdrop and a box, adds the page's component to a shared holder and stores in
 * it the labels and buttons whose text is not fixed here. Build does this for the battle and
 * BuildImport makes the import question alone; both then attach the click sounds and hide the
 * panels. Components are created before their buttons, because the handlers are bound to the
 * component's methods.
 */
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The Effects, Statistics and Save file pages of the settings, and the confirmation of a dropped save:
/// hidden modal panels above the settings panel, each with its own Close.
/// </summary>
public sealed class ExtrasPanels
{
    /// <summary>Canvas order of the pages (above the settings panel) and of the import question (above them).</summary>
    public const int PageOrder = 85, ImportOrder = 95;

    /// <summary>
    /// A faded white for notes and column heads, not the strength of the backdrop: the pages here
    /// call Ui.Backdrop without that argument.
    /// </summary>
    private static readonly Color4 Dim = new(1f, 1f, 1f, 0.75f);

    public required EffectsPage Effects { get; init; }
    public required StatisticsPage Statistics { get; init; }
    public required SaveFilePage SaveFile { get; init; }
    public required SaveImport Import { get; init; }

    /// <summary>The three pages and the import question of the battle, on a new object of <paramref name="scene"/>.</summary>
    public static ExtrasPanels Build(Scene scene, AudioSource click)
    {
        var holder = scene.CreateObject("Extras");
        // Added only here, so an import question made by BuildImport comes without a PlayTime.
        holder.AddComponent(new PlayTime());
        var panels = new ExtrasPanels
        {
            Effects = EffectsPanel(scene, holder),
            Statistics = StatisticsPanel(scene, holder),
            SaveFile = SaveFilePanel(scene, holder),
            Import = ImportPanel(scene, holder),
        };
        // Every builder sets panel when it creates its component, which is why the null-forgiving
        // marks hold. A new page must be added to this list as well, or it gets no click from here
        // and stays visible from the start.
        foreach (var page in new[] { panels.Effects.panel!, panels.Statistics.panel!, panels.SaveFile.panel!, panels.Import.panel! })
        {
            // Attaching twice does no harm: ButtonSounds skips a button that already carries its
            // sound component, so a later pass over the whole scene adds no second click.
            ButtonSounds.AttachUnder(page, click);
            page.SetActive(false);
        }
        return panels;
    }

    /// <summary>Only the import question, for the title screen: a save dropped there is written for Start to load.</summary>
    public static SaveImport BuildImport(Scene scene)
    {
        var holder = scene.CreateObject("Save Import");
        // No click source is passed in, so the question brings its own. ButtonSounds also places
        // the knock for disabled buttons on this source's object.
        var click = Ui.Sound(holder, "Click", SoundId.UiClick);
        var import = ImportPanel(scene, holder);
        ButtonSounds.AttachUnder(import.panel!, click);
        import.panel!.SetActive(false);
        return import;
    }

    private static EffectsPage EffectsPanel(Scene scene, GameObject holder)
    {
        var page = Ui.Backdrop(scene, "Effects Page", PageOrder);
        var box = Box(page, SettingsPanels.PageBox(), "extras.effects.title").gameObject;
        var fx = holder.AddComponent(new EffectsPage { panel = page });
        (string Key, string Name, Action Flip)[] rows =
        [
            ("extras.effects.shake", "Shake", fx.ToggleShake),
            ("extras.effects.flashes", "Flashes", fx.ToggleFlashes),
            ("extras.effects.numbers", "Numbers", fx.ToggleNumbers),
            ("extras.effects.motion", "Motion", fx.ToggleMotion),
        ];
        // Filled in the order of rows and then handed out by position, so the rows and the four
        // toggle fields assigned after the loop must be kept in the same order.
        var toggles = new Button[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows step by 74, so the fourth spans 318 to 370 and clears the note at 404. A fifth
            // would start at 392 and run into it.
            float y = 96 + i * 74;
            Ui.Label(box, rows[i].Name + " Caption", new RectF(110, y, 380, 52), "", 24f, null, TextAlign.Left).Key = rows[i].Key;
            toggles[i] = Ui.Button(box, rows[i].Name + " Toggle", new RectF(510, y, 140, 52), "", rows[i].Flip, fontSize: 22f);
        }
        (fx.shakeToggle, fx.flashesToggle, fx.numbersToggle, fx.motionToggle) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        Ui.Label(box, "Note", new RectF(100, 404, 560, 28), "", 18f, Dim).Key = "extras.effects.note";
        Close(box, new RectF(305, 464, 150, 52), fx.ClosePage);
        return fx;
    }

    private static StatisticsPage StatisticsPanel(Scene scene, GameObject holder)
    {
        var page = Ui.Backdrop(scene, "Statistics Page", PageOrder);
        var box = Box(page, new RectF(240, 52, 800, 616), "extras.stats.title").gameObject;
        var stats = holder.AddComponent(new StatisticsPage { panel = page });
        // The order ties each caption to its figure: values[i] goes to the field at the same place
        // in the assignment after the loop, so hp fills health and ep fills energy. A key moved
        // here alone would put a number beside the wrong caption.
        string[] keys = ["extras.stats.taps", "extras.stats.coins", "extras.stats.bats", "extras.stats.resets", "extras.stats.hp",
            "extras.stats.ep", "extras.stats.quests", "extras.stats.time"];
        var values = new Label[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // The object name keeps what follows the key's last dot, so "extras.stats.taps" gives
            // "Row taps". The eighth row spans 350 to 386, just above the stage grid at 400; a
            // ninth would overlap it.
            var row = Ui.Panel(box, "Row " + keys[i][(keys[i].LastIndexOf('.') + 1)..], new RectF(24, 70 + i * 40, 752, 36),
                new Color4(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.02f), 8f, blocks: false).gameObject;
            Ui.Label(row, "Caption", new RectF(16, 0, 460, 36), "", 22f, null, TextAlign.Left).Key = keys[i];
            values[i] = Ui.Label(row, "Value", new RectF(476, 0, 260, 36), "", 22f, Ui.Gold, TextAlign.Right);
        }
        (stats.taps, stats.coins, stats.bats, stats.resets, stats.health, stats.energy, stats.questsClaimed, stats.timePlayed) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7]);

        // Enemies and bosses of each stage, one column a stage.
        var grid = Ui.Panel(box, "Stages", new RectF(24, 400, 752, 128), new Color4(1f, 1f, 1f, 0.04f), 8f, blocks: false).gameObject;
        // Columns begin where the 160 wide captions end, at 16 + 160 = 176. Seven of 82 reach 176
        // + 574 = 750 of the grid's 752, so an eighth stage needs narrower columns as well as
        // longer arrays.
        const float first = 176f, col = 82f;
        stats.enemies = new Label[7];
        stats.bosses = new Label[7];
        stats.stageHeads = new Label[7];
        Ui.Label(grid, "Enemies Caption", new RectF(16, 44, 160, 36), "", 20f, null, TextAlign.Left).Key = "extras.stats.enemies";
        Ui.Label(grid, "Bosses Caption", new RectF(16, 84, 160, 36), "", 20f, null, TextAlign.Left).Key = "extras.stats.bosses";
        for (int s = 0; s < 7; s++)
        {
            stats.stageHeads[s] = Ui.Label(grid, $"Stage {s + 1} Head", new RectF(first + s * col, 6, col, 32), "", 17f, Dim);
            // A lifetime count may run to ten digits: it draws smaller rather than into its neighbour.
            stats.enemies[s] = Ui.Label(grid, $"Stage {s + 1} Enemies", new RectF(first + s * col, 44, col, 36), "", 20f, Ui.Gold);
            stats.bosses[s] = Ui.Label(grid, $"Stage {s + 1} Bosses", new RectF(first + s * col, 84, col, 36), "", 20f, Ui.Gold);
            stats.enemies[s].MinScale = stats.bosses[s].MinScale = 0.5f;
        }
        // Centred in the 800 wide box, 325 + 75 = 400. The space to its right is used too:
        // EndingPanel.AttachReplay puts a button at 560 on this same row.
        Close(box, new RectF(325, 546, 150, 52), stats.ClosePage);
        return stats;
    }

    private static SaveFilePage SaveFilePanel(Scene scene, GameObject holder)
    {
        var page = Ui.Backdrop(scene, "Save File Page", PageOrder);
        var box = Box(page, SettingsPanels.PageBox(), "extras.save.title").gameObject;
        var save = holder.AddComponent(new SaveFilePage { panel = page });
        Ui.Label(box, "Drop Hint", new RectF(30, 80, 700, 30), "", 20f, Dim).Key = "extras.save.drop";
        Ui.Label(box, "Folder Caption", new RectF(50, 134, 660, 28), "", 20f, null, TextAlign.Left).Key = "extras.save.folder";
        // The folder, its note and the result labels have no Key, because their text is not a
        // fixed caption; SaveFilePage holds them for that reason.
        save.folderText = Ui.Label(box, "Folder", new RectF(50, 162, 660, 28), "", 17f, Ui.Gold, TextAlign.Left);
        save.folderNote = Ui.Label(box, "Folder Note", new RectF(50, 188, 660, 24), "", 16f, Dim, TextAlign.Left);
        var export = Ui.Button(box, "Export", new RectF(230, 236, 300, 56), "", save.exportSave, fill: Ui.Go, fontSize: 24f);
        export.Key = "extras.save.export";
        save.resultCaption = Ui.Label(box, "Result Caption", new RectF(50, 318, 660, 28), "", 20f, null, TextAlign.Left);
        save.resultText = Ui.Label(box, "Result", new RectF(50, 346, 660, 28), "", 17f, Ui.Gold, TextAlign.Left);
        Close(box, new RectF(305, 464, 150, 52), save.ClosePage);
        return save;
    }

    private static SaveImport ImportPanel(Scene scene, GameObject holder)
    {
        // Order 95 puts the question above the pages at 85 and also above the ending screen, whose
        // order is 90.
        var page = Ui.Backdrop(scene, "Import Panel", ImportOrder);
        var box = Ui.Panel(page, "Box", new RectF(320, 180, 640, 360), Ui.PanelFill, 20f).gameObject;
        var import = holder.AddComponent(new SaveImport { panel = page });

        // Offer and Notice are two faces of one box, with titles and buttons in the same area, so
        // they are readable only one at a time. Neither is hidden here; SaveImport receives both
        // as offerPart and noticePart.
        var offer = box.CreateChild("Offer");
        Ui.Label(offer, "Title", new RectF(0, 16, 640, 48), "", 34f, Ui.Gold).Key = "extras.import.title";
        import.placeText = Ui.Label(offer, "Place", new RectF(0, 78, 640, 34), "", 26f);
        import.coinsText = Ui.Label(offer, "Coins", new RectF(0, 116, 640, 34), "", 26f, Ui.Gold);
        import.crystalsText = Ui.Label(offer, "Crystals", new RectF(0, 154, 640, 34), "", 26f, Color4.Hex(0xC59BFF));
        Ui.Label(offer, "Keep Note", new RectF(20, 206, 600, 28), "", 18f, Dim).Key = "extras.import.keep";
        Ui.Button(offer, "Confirm", new RectF(90, 276, 210, 56), "", import.confirmImport, fill: Ui.Go, fontSize: 24f).Key = "extras.import.confirm";
        // Cancel here and OK on the notice share closeImport, so that method has to suit both
        // faces.
        Ui.Button(offer, "Cancel", new RectF(340, 276, 210, 56), "", import.closeImport, fill: Ui.Primary, fontSize: 24f).Key = "extras.import.cancel";
        import.offerPart = offer;

        var notice = box.CreateChild("Notice");
        Ui.Label(notice, "Title", new RectF(0, 16, 640, 48), "", 34f, Ui.Gold).Key = "extras.import.notice";
        import.noticeText = Ui.Label(notice, "Message", new RectF(20, 104, 600, 36), "", 24f);
        import.unchangedText = Ui.Label(notice, "Unchanged", new RectF(20, 146, 600, 32), "", 22f, Dim);
        Ui.Button(notice, "OK", new RectF(215, 276, 210, 56), "", import.closeImport, fontSize: 24f).Key = "extras.ok";
        import.noticePart = notice;
        return import;
    }

    /// <summary>A page's box over the settings panel, opaque so nothing of the panel shows through.</summary>
    private static Panel Box(GameObject page, RectF rect, string titleKey)
    {
        // The name "Box" is relied on elsewhere: EndingPanel.AttachReplay looks up the statistics
        // panel's child by it and, finding none, returns without adding its button.
        var box = Ui.Panel(page, "Box", rect, Ui.PageFill, 20f);
        Ui.Label(box.gameObject, "Title", new RectF(0, 14, rect.W, 48), "", 34f, Ui.Gold).Key = titleKey;
        return box;
    }

    /// <summary>
    /// The caller gives the rect because box widths differ: 305 centres the 150 wide button in a
    /// width of 760, and 325 in the statistics' 800.
    /// </summary>
    private static void Close(GameObject box, RectF rect, Action close) =>
        Ui.Button(box, "Close", rect, "", close, fill: Ui.Primary, fontSize: 22f).Key = "extras.close";
}
