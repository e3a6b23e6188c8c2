using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>A label showing the crystal value of the newest enemy (stage × 25).</summary>
public sealed class crystalTXT : Component
{
    protected override void OnFirstFrame()
    {
        var label = GetComponent<WorldText>();
        if (label is null) return;
        label.Text = Numbers.Text(Localization, EnemyMinion.EM?.conteinCrystales ?? 25);
    }
}
