using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A profile screen shown a page at a time: opened on its first page with the local profile, turned with its
/// two controls, filled again when the language changes, and handing back to the screen it came from on close.
/// </summary>
public abstract class PagedScreen : Component
{
    public GameObject? panel;
    public Button? previous, next;
    public Label? pageText;
    public int page;

    /// <summary>Runs when the screen closes: the screen it was opened from shows again.</summary>
    public Action? closed;

    private int _filledIn = -1;

    protected LocalProfileService? Local { get; private set; }

    public bool IsOpen => panel is { ActiveSelf: true };

    protected abstract int PageCount { get; }

    public void OpenPage(LocalProfileService? local)
    {
        Local = local;
        page = 0;
        Fill();
        panel?.SetActive(true);
    }

    public void ClosePage()
    {
        panel?.SetActive(false);
        closed?.Invoke();
    }

    public void nextPage() => Turn(+1);

    public void previousPage() => Turn(-1);

    private void Turn(int by)
    {
        page = Math.Clamp(page + by, 0, PageCount - 1);
        Fill();
    }

    protected override void OnFrame()
    {
        if (IsOpen && _filledIn != Localization.Version) Fill();
    }

    private void Fill()
    {
        _filledIn = Localization.Version;
        FillPage();
    }

    /// <summary>Shows the current page in the current language.</summary>
    protected abstract void FillPage();
}
