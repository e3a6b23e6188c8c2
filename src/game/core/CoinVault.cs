/*
 * Keeps the running coin and crystal balances, reached through CV; pickups change them and write
 * the save record themselves, since this component only reads it.
 */
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>The two balances, coins and dark crystals, and the coin multiplier.</summary>
public sealed class CoinVault : Component
{
    public Label? coinTXT;
    public Label? crystalesTXT;
    public int coinsHave;
    public int crystalesHave;
    /// <summary>
    /// Coins.takeCoin rounds this times the coin's content: 1.5 with 4 pays 6.
    /// </summary>
    public float multiplyCoins = 1f;
    public static CoinVault CV = null!;

    private NumberText _coinsText, _crystalsText;

    protected override void OnCreated() => CV = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref CV, this);

    protected override void OnFirstFrame()
    {
        // Overwrites both balances, so an earlier change survives only if the record has it.
        var r = SaverLoader.SL.PSI;
        coinsHave = r.CurrentGoldPlayerGot;
        crystalesHave = r.HaveCrystales;
    }

    protected override void OnFrame()
    {
        if (coinTXT is not null) coinTXT.Text = _coinsText.Of(Localization, coinsHave);
        if (crystalesTXT is not null) crystalesTXT.Text = _crystalsText.Of(Localization, crystalesHave);
    }
}
