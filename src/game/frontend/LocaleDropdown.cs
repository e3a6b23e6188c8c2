using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The language selector: fills its dropdown with the available languages, each named in itself, applies a
/// choice at once and keeps it in the record's <c>selectedLangIndex</c>; the stored choice is applied again
/// 0.1 s into every battle. It sits on an object that is always shown, so that this happens at the start and
/// not when the panel that holds the dropdown first opens.
/// </summary>
public sealed class LocaleDropdown : Component
{
    public Dropdown dropdown = null!;

    private readonly List<string> _options = new();

    protected override void OnFirstFrame() => StartSequence(FillAndApply());

    private IEnumerator<Wait> FillAndApply()
    {
        while (!Localization.IsInitialized) yield return Wait.NextFrame;
        var locales = Localization.AvailableLocales;
        _options.Clear();
        int selected = 0;
        for (int i = 0; i < locales.Count; i++)
        {
            _options.Add(locales[i].Name);
            if (ReferenceEquals(locales[i], Localization.SelectedLocale)) selected = i;
        }
        StartSequence(loadLang());
        dropdown.SetOptions(_options);
        dropdown.Value = selected;
        dropdown.OnValueChanged.Add(LocaleSelected);
        dropdown.OnValueChanged.Add(saverLang);
    }

    /// <summary>Applies the stored choice; a stored index outside the list lands on the nearest option.</summary>
    public IEnumerator<Wait> loadLang()
    {
        yield return Wait.Seconds(0.1f);
        dropdown.Value = SaverLoader.SL.PSI.selectedLangIndex;
    }

    /// <summary>Makes the language at <paramref name="index"/> the selected one.</summary>
    public void LocaleSelected(int index) => Localization.SelectedLocale = Localization.AvailableLocales[index];

    /// <summary>Keeps the dropdown's value in the record and saves; the argument is not used.</summary>
    public void saverLang(int index)
    {
        SaverLoader.SL.PSI.selectedLangIndex = dropdown.Value;
        SaverLoader.SL.Saver();
    }
}
