using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The "Save file" page: exports a dated copy of the save into the data folder's "exports" (or the folder
/// named in settings.json as "exportFolder", when it lies in the player's home or data folder) and says where it went; importing is a drop of a file onto the
/// window (<see cref="SaveImport"/>), which the page explains.
/// </summary>
public sealed class SaveFilePage : Component
{
    public GameObject? panel;
    public Label? folderText, folderNote, resultCaption, resultText;

    /// <summary>Longest path shown whole; longer ones keep their end, which names the file.</summary>
    public const int ShownPathChars = 64;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The path of the last copy written, or null.</summary>
    public string? LastExport { get; private set; }

    public void OpenPage()
    {
        panel?.SetActive(true);
        string folder = ExportFolder(out string? passedOver);
        if (folderText is not null) folderText.Text = Shorten(folder);
        if (folderNote is not null)
        {
            if (passedOver is null) folderNote.Text = "";
            else folderNote.Key = passedOver == SaveExport.Outside ? "hardening.export.outside" : "extras.save.passed";
        }
        if (resultCaption is not null && LastExport is null) resultCaption.Text = "";
        if (resultText is not null && LastExport is null) resultText.Text = "";
    }

    public void ClosePage() => panel?.SetActive(false);

    /// <summary>The export control: at the end of the frame, once a save asked for in this frame is on disk, the file is copied.</summary>
    public void exportSave() => App.AtEndOfFrame(Export);

    private void Export()
    {
        string folder = ExportFolder(out string? passedOver);
        if (passedOver is not null)
            Log.Info($"the export folder '{LogText.Escape(SettingsStore.Of(App)?.Settings.exportFolder)}' from {SettingsStore.FileName} is passed over ({passedOver}); the copy goes into {LogText.Escape(folder)}");
        SaverLoader.SL?.WritePendingNow();
        string save = SaverLoader.SL?.Store.Path ?? Path.Combine(App.PersistentDataPath, SaveStore.FileName);
        string? copy = SaveExport.Export(save, folder, App.WallClock.LocalNow, out string problem);
        if (copy is null)
        {
            Log.Info($"save not exported: {problem}");
            if (resultCaption is not null) resultCaption.Key = EntryProbe.Exists(save) ? "extras.save.failed" : "extras.save.nothing";
            if (resultText is not null) resultText.Text = "";
            return;
        }
        LastExport = copy;
        Log.Info($"save exported to {LogText.Escape(copy)}");
        if (resultCaption is not null) resultCaption.Key = "extras.save.exported";
        if (resultText is not null) resultText.Text = Shorten(copy);
    }

    private string ExportFolder(out string? passedOver) =>
        SaveExport.FolderFor(App.PersistentDataPath, App.HomePath, SettingsStore.Of(App)?.Settings.exportFolder ?? "", out passedOver);

    private static string Shorten(string path) => path.Length <= ShownPathChars ? path : "…" + path[^(ShownPathChars - 1)..];
}
