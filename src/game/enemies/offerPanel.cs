using Caster.Platform;

namespace Caster.Game.Enemies;

// The name the scene wires is all lower case; the compiler warns that such names may become keywords.
#pragma warning disable CS8981
/// <summary>
/// Opens one of the four bonus offers with their common frame. Each draw is made only when the ones before it
/// did not decide, which gives crystals for a break 19/99 of the time, one coin or five for a break about a
/// quarter, and the free coins and the coins for a break about 28 % each. It only shows: an offer still open
/// stays open beside a new one.
/// </summary>
public sealed class offerPanel : Component
{
    public static offerPanel op = null!;

    public GameObject? mainOFferPAnel, coinsOffer, coinForADOffer, crystalesForADOffer, freecrystales;

    protected override void OnCreated() => op = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref op, this);

    public void openPanel()
    {
        if (Random.Range(1, 100) > 80)
        {
            Show(mainOFferPAnel, crystalesForADOffer);
        }
        else if (Random.Range(0, 100) <= 30)
        {
            Show(mainOFferPAnel, coinsOffer);
        }
        else if (Random.Range(0, 100) >= 50)
        {
            Show(freecrystales, mainOFferPAnel);
        }
        else
        {
            Show(mainOFferPAnel, coinForADOffer);
        }
    }

    private static void Show(GameObject? a, GameObject? b)
    {
        a?.SetActive(true);
        b?.SetActive(true);
    }
}
#pragma warning restore CS8981
