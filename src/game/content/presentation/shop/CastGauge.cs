using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Drawn over a cast button: a shade that drains as the shared cooldown runs out (for toxic, as its own lock
/// after a cast runs out, whichever is longer) with the seconds left in a chip at its bottom right, and the energy
/// cost in a chip at its bottom left that turns red while the energy is short; the spell's icon and name stay clear
/// of both. It takes no taps.
/// </summary>
public sealed class CastGauge : UiElement
{
    public UpgradeMagic.Spell Spell;
    public Button? Button;
    public Sprite? EnergyIcon;

    private static readonly Color4 Shade = new(0.02f, 0.03f, 0.08f, 0.62f);
    public static readonly Color4 ChipFill = new(0.04f, 0.06f, 0.14f, 0.85f);
    public static readonly Color4 ChipShort = Color4.Hex(0x9E2A2A);
    private static readonly Color4 CostColour = Color4.Hex(0x9FD0FF);
    private static readonly Color4 WaitFill = new(0.02f, 0.03f, 0.08f, 0.9f);

    // The toxic lock is a timed wait with no clock of its own to read: it is timed here from when the button locks.
    private double _lockedAt = double.NaN;
    private readonly string?[] _tenths = new string?[100];
    private int _tenthsVersion = -1;
    private NumberText _cost;

    public CastGauge() => BlocksPointer = false;

    /// <summary>What is left to wait, as a share of the wait: 0 when a cast may go.</summary>
    public float Remaining { get; private set; }

    /// <summary>Seconds left to wait, 0 when a cast may go.</summary>
    public float SecondsLeft { get; private set; }

    protected override void OnFrame()
    {
        var um = UpgradeMagic.UM;
        if (um is null) return;
        float left = MathF.Max(0f, um.TimeToCast), whole = MathF.Max(um.intervalToCast, 0.001f);
        if (Spell == UpgradeMagic.Spell.Toxic && Button is not null)
        {
            if (Button.Interactable) _lockedAt = double.NaN;
            else
            {
                if (double.IsNaN(_lockedAt)) _lockedAt = Time.Now;
                float lockLeft = MathF.Max(0f, UpgradeMagic.ToxicLock - (float)(Time.Now - _lockedAt));
                if (lockLeft > left)
                {
                    left = lockLeft;
                    whole = UpgradeMagic.ToxicLock;
                }
            }
        }
        SecondsLeft = left;
        Remaining = Math.Clamp(left / whole, 0f, 1f);
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        var um = UpgradeMagic.UM;
        if (um is null) return;
        if (Remaining > 0f)
        {
            // The shade falls from the top as the wait runs out.
            float h = rect.H * Remaining;
            r.FillRoundedRect(new RectF(rect.X, rect.Bottom - h, rect.W, h), MathF.Min(20f, h / 2f), Shade);
            // The seconds in their own chip, mirroring the cost's: over the icon they hid what is waiting.
            var wait = new RectF(rect.Right - 72f, rect.Bottom - 26f, 64f, 22f);
            r.FillRoundedRect(wait, 10f, WaitFill);
            r.DrawText(Tenths(SecondsLeft), new Vector2(wait.X + wait.W / 2f, wait.Y + wait.H / 2f), 18f, Color4.White, TextAlign.Center);
        }
        int cost = um.EnergyCost(Spell);
        bool shortOf = Player.player is { } p && p.ManaP < cost;
        var chip = new RectF(rect.X + 8f, rect.Bottom - 26f, 64f, 22f);
        r.FillRoundedRect(chip, 10f, shortOf ? ChipShort : ChipFill);
        if (EnergyIcon is not null) r.DrawSprite(EnergyIcon, new Vector2(chip.X + 13f, chip.Y + 11f), new Vector2(18f, 18f), 0f, false, Color4.White);
        r.DrawText(_cost.Of(Localization, cost), new Vector2(chip.X + 42f, chip.Y + 11f), 18f, shortOf ? Color4.White : CostColour, TextAlign.Center);
    }

    // "0.7", written once per language for each tenth a cooldown shows, when it first shows.
    private string Tenths(float seconds)
    {
        if (_tenthsVersion != Localization.Version)
        {
            Array.Clear(_tenths);
            _tenthsVersion = Localization.Version;
        }
        int t = Math.Clamp((int)MathF.Ceiling(seconds * 10f), 0, _tenths.Length - 1);
        return _tenths[t] ??= Localization.Numbers.Format(t / 10.0, 1);
    }
}
