using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The coin and crystal balances inside a panel that covers the HUD's own, kept live while it is open.</summary>
public sealed class BalanceReadout : Component
{
    public Label? Coins, Crystals;
    private NumberText _coins, _crystals;

    protected override void OnFirstFrame() => OnFrame();

    protected override void OnFrame()
    {
        var cv = CoinVault.CV;
        if (cv is null) return;
        if (Coins is not null) Coins.Text = _coins.Of(Localization, cv.coinsHave);
        if (Crystals is not null) Crystals.Text = _crystals.Of(Localization, cv.crystalesHave);
    }
}
