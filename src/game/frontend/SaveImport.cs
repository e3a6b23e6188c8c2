using System.Globalization;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Imports a save dropped onto the window. The file gets the checks of a loaded save; a sound one opens a
/// confirmation with its stage, coins and crystals (the game waits behind it), anything else a notice, and
/// nothing changes. On confirm the current save is kept first as "save.json.before-import-&lt;UTC&gt;" (never
/// overwritten), the imported record is written through the save store and the battle opens again from it;
/// on the title screen the record is simply written, for Start to load.
/// </summary>
public sealed class SaveImport : Component
{
    public const string KeptInfix = ".before-import-";

    public GameObject? panel;
    /// <summary>Shown for a sound file: what it holds, and the two choices.</summary>
    public GameObject? offerPart;
    /// <summary>Shown for anything else: what went wrong, and OK.</summary>
    public GameObject? noticePart;
    public Label? placeText, coinsText, crystalsText, noticeText, unchangedText;

    private PlayerSaveInformation? _offered;
    private string _offeredPath = "";
    private bool _paused;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The record waiting for the player's answer, if any.</summary>
    public PlayerSaveInformation? Offered => _offered;

    protected override void OnFrame()
    {
        var dropped = App.DroppedFiles;
        if (dropped.Count == 0) return;
        if (dropped.Count > 1) Log.Info($"{dropped.Count} files dropped; only the first is looked at");
        Offer(dropped[0]);
    }

    /// <summary>Looks at the file and asks the player, or says why it cannot be imported.</summary>
    public void Offer(string path)
    {
        var verdict = SaveImportCheck.Check(path, out var record, out string problem);
        if (verdict == ImportVerdict.Good && record is not null)
        {
            Log.Info($"import offered: {LogText.Escape(path)}");
            _offered = record;
            _offeredPath = path;
            ShowOffer(record);
            return;
        }
        // A path too long to open is cut in the log: the line says what was dropped, not all of it.
        Log.Info($"import refused: {LogText.Escape(verdict == ImportVerdict.TooLong ? path[..80] + "…" : path)}: {LogText.Escape(problem)}");
        _offered = null;
        ShowNotice(verdict switch
        {
            ImportVerdict.Damaged => "extras.import.damaged",
            ImportVerdict.Missing => "extras.import.missing",
            ImportVerdict.TooLong => "hardening.import.too_long",
            _ => "extras.import.foreign",
        });
    }

    /// <summary>The Import control: the work is done at the end of the frame, after the frame's own saves.</summary>
    public void confirmImport()
    {
        if (_offered is not null) App.AtEndOfFrame(Import);
    }

    /// <summary>The Cancel and OK controls: nothing changes.</summary>
    public void closeImport()
    {
        if (_offered is not null) Log.Info("import cancelled");
        _offered = null;
        Hide();
    }

    private void Import()
    {
        var record = _offered;
        if (record is null) return;
        _offered = null;
        var sl = SaverLoader.SL;
        var store = sl?.Store ?? new SaveStore(App.PersistentDataPath, Log, App.WallClock);
        if (!KeepCurrent(sl, store) || !store.Write(record))
        {
            ShowNotice("extras.import.failed");
            return;
        }
        Log.Info($"save imported from {LogText.Escape(_offeredPath)}");
        if (sl is not null)
        {
            // Anything that still saves before the battle closes writes the imported record, not the old one.
            sl.PSI = record;
            Hide();
            Scene.Host.LoadScene(CasterGame.LoadingScene);
            return;
        }
        ShowNotice("extras.import.done", unchanged: false);
    }

    /// <summary>
    /// Keeps the save being replaced beside it: the live record in the battle (it may be ahead of the file);
    /// on the title screen the file as it is, a sound one copied, anything else (damaged, or no file at all)
    /// moved aside itself, since the import is about to take its name.
    /// </summary>
    private bool KeepCurrent(SaverLoader? sl, SaveStore store)
    {
        byte[]? bytes = null;
        if (sl is not null)
        {
            sl.WritePendingNow();
            sl.saverQuests();
            bytes = SaveCodec.Serialize(sl.PSI);
        }
        else if (SaveStore.Inspect(store.Path, out _) is not null) bytes = File.ReadAllBytes(store.Path);
        string stamp = App.WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = SaveStore.FileName + KeptInfix + stamp;
        try
        {
            string? kept = bytes is not null
                ? SaveExport.WriteNew(store.Folder, n => n == 1 ? name : name + "-" + n.ToString(CultureInfo.InvariantCulture), bytes)
                : store.KeepCurrentAs(KeptInfix);
            if (kept is not null) Log.Info($"the save before the import is kept as {LogText.Escape(Path.GetFileName(kept))}{(bytes is null ? " (it was damaged)" : "")}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Info($"import stopped: the current save could not be kept ({LogText.Escape(ex.Message.TrimEnd('.'))})");
            return false;
        }
    }

    private void ShowOffer(PlayerSaveInformation r)
    {
        if (placeText is not null) placeText.Text = Localization.Format("extras.import.place", r.CurrentStage, r.CurrentSubStage);
        if (coinsText is not null) coinsText.Text = Localization.Plural("extras.import.coins", r.CurrentGoldPlayerGot);
        if (crystalsText is not null) crystalsText.Text = Localization.Plural("extras.import.crystals", r.HaveCrystales);
        offerPart?.SetActive(true);
        noticePart?.SetActive(false);
        Show();
    }

    private void ShowNotice(string key, bool unchanged = true)
    {
        if (noticeText is not null) noticeText.Key = key;
        if (unchangedText is not null)
        {
            if (unchanged) unchangedText.Key = "extras.import.unchanged";
            else unchangedText.Text = "";
        }
        offerPart?.SetActive(false);
        noticePart?.SetActive(true);
        Show();
    }

    private void Show()
    {
        if (!_paused && SaverLoader.SL is not null)
        {
            // The battle waits while the player decides, as behind any modal panel.
            Time.Pause(this);
            _paused = true;
        }
        panel?.SetActive(true);
    }

    private void Hide()
    {
        panel?.SetActive(false);
        if (!_paused) return;
        _paused = false;
        Time.Resume(this);
    }
}
