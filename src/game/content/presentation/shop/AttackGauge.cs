using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Shows on ATTACK what the cooldown is doing, which a tap alone does not: the button's face fills from the bottom
/// as the next attack readies and is lit round its edge once it is ready; a tap that comes while it fills (it only
/// feeds rage) gets a quiet tick and a small ring, so it is never met with nothing. It takes no taps.
/// </summary>
public sealed class AttackGauge : UiElement
{
    public Button? Button;
    public AudioSource? WaitSound;

    public static readonly Color4 Lit = Color4.Hex(0xFFD45A);
    private static readonly Color4 RingColour = new(1f, 0.93f, 0.85f, 1f);

    private const float PulseSeconds = 0.3f, FlashSeconds = 0.35f;

    // The length of the wait now running: set when the countdown restarts, so rage shortening the interval
    // in the middle of a wait does not make the fill jump.
    private float _whole = float.NaN;
    private float _lastLeft;
    private int _earlySeen, _clicksSeen;
    private double _tappedAt = double.NegativeInfinity;

    /// <summary>Real seconds after a tap in which the button's tip keeps out of the way.</summary>
    public const float TipQuietSeconds = 1.5f;

    public AttackGauge() => BlocksPointer = false;

    /// <summary>How far the next attack has readied, 0 to 1; 1 when a tap attacks.</summary>
    public float Filled { get; private set; } = 1f;

    public bool Ready => Filled >= 1f;

    /// <summary>
    /// The button was tapped a moment ago. A mouse rests on ATTACK while it taps, so its tip waits for a pointer
    /// that rests without tapping rather than sit over the fight.
    /// </summary>
    public bool TappedLately => Time.UnscaledNow - _tappedAt < TipQuietSeconds;

    /// <summary>What is left of the ring after a tap that came too early, 1 down to 0.</summary>
    public float Pulse { get; private set; }

    // What is left of the brighter edge the moment the attack readies.
    private float _flash;

    protected override void OnFirstFrame()
    {
        if (AttackScrpt.attackscrpt is { } a) _earlySeen = a.EarlyTaps;
        OnFrame();
    }

    protected override void OnFrame()
    {
        var a = AttackScrpt.attackscrpt;
        if (a is null) return;
        float left = a.timerAttack;
        if (float.IsNaN(_whole) || left > _lastLeft) _whole = MathF.Max(left, a.IntervalAttack);
        _lastLeft = left;
        bool wasReady = Ready;
        Filled = left <= 0f ? 1f : Math.Clamp(1f - left / MathF.Max(_whole, 0.001f), 0f, 1f);
        if (Ready && !wasReady) _flash = 1f;
        if (Button is not null) Button.Charge = Filled;

        float dt = Time.UnscaledDeltaTime;
        Pulse = MathF.Max(0f, Pulse - dt / PulseSeconds);
        _flash = MathF.Max(0f, _flash - dt / FlashSeconds);
        if (Button is not null && Button.Clicks != _clicksSeen)
        {
            _clicksSeen = Button.Clicks;
            _tappedAt = Time.UnscaledNow;
        }
        if (a.EarlyTaps != _earlySeen)
        {
            _earlySeen = a.EarlyTaps;
            Pulse = 1f;
            WaitSound?.Play();
        }
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Button is null || !Button.Interactable) return;
        float radius = Button.Radius;
        if (Ready)
        {
            // Lit: a warm edge and a soft glow outside it, brighter for a moment as the attack readies.
            r.StrokeRoundedRect(rect.Inset(-4f), radius + 4f, 4f, Lit.WithAlpha(0.22f + 0.4f * _flash));
            r.StrokeRoundedRect(rect.Inset(-1f), radius + 1f, 3f, Lit.WithAlpha(0.9f));
        }
        if (Pulse > 0f)
        {
            // A thin ring that leaves the edge and fades; held at the edge under reduced motion.
            float grow = Scene.Host.ReducedMotion ? 0f : 10f * (1f - Pulse);
            r.StrokeRoundedRect(rect.Inset(-2f - grow), radius + 2f + grow, 2.5f, RingColour.WithAlpha(0.7f * Pulse));
        }
    }
}
