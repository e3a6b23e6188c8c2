using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The title screen's line on the saved game: its stage, wave and balances, read from the save file without
/// loading the battle (a first run has none, and the line stays empty). It is read again when a dropped save has
/// been written, and written again in a new language.
/// </summary>
public sealed class SavedGameLine : Component
{
    public Label? label;
    /// <summary>The title's import question: once it closes, the file may hold another save.</summary>
    public SaveImport? import;

    private PlayerSaveInformation? _saved;
    private int _shownVersion = -1;
    private bool _importWasOpen;

    /// <summary>The save the line shows, or null when there is none.</summary>
    public PlayerSaveInformation? Saved => _saved;

    protected override void OnFirstFrame() => Read();

    protected override void OnFrame()
    {
        bool importOpen = import is { IsOpen: true };
        if (_importWasOpen && !importOpen) Read();
        _importWasOpen = importOpen;
        if (Localization.Version != _shownVersion) Show();
    }

    private void Read()
    {
        _saved = new SaveStore(App.PersistentDataPath, Log, App.WallClock).Peek();
        Show();
    }

    private void Show()
    {
        _shownVersion = Localization.Version;
        if (label is null) return;
        var r = _saved;
        label.Text = r is null ? "" : Localization.Format("touches.title.saved", r.CurrentStage, r.CurrentSubStage,
            Localization.Plural("extras.import.coins", r.CurrentGoldPlayerGot), Localization.Plural("extras.import.crystals", r.HaveCrystales));
    }
}
