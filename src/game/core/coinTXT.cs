using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>A label showing what a coins pickup of the current wave is worth.</summary>
public sealed class coinTXT : Component
{
    protected override void OnFirstFrame()
    {
        var label = GetComponent<WorldText>();
        if (label is null) return;
        int coins = EnemyMinion.EM?.conteinCoin ?? 1;
        label.Text = Numbers.Text(Localization, Rounding.R(CoinVault.CV.multiplyCoins * coins));
    }
}
