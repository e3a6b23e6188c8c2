using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A claim's crystals fly from its button to the balance at the top of the panel, and the balance counts
/// them in as they land. The vault has the crystals from the moment of the claim; only the number shown
/// waits for them. Reduced motion skips the flight: the balance takes the reward at once, and a "+25"
/// by it fades out where it stands.
/// </summary>
public sealed class CrystalFlight : UiElement
{
    /// <summary>Shows the balance as the player is told it.</summary>
    public Label? balanceText;
    /// <summary>The "+25" that rises from the balance when a reward lands.</summary>
    public Label? gainText;
    /// <summary>The crystal icon the flights aim at.</summary>
    public UiElement? target;
    public Sprite? sprite;

    public const float FlightSeconds = 0.6f;
    private const float Stagger = 0.05f;
    private const float GainSeconds = 1.1f;

    private struct Piece
    {
        public Vector2 From;
        public Vector2 Bend;
        public double Start;
        public int Amount;
    }

    // Room for several claims in a row; a claim past that lands at once.
    private readonly Piece[] _pieces = new Piece[96];
    private int _count;
    private int _inFlight;
    private double _gainStart = double.NegativeInfinity;
    private float _pulse;
    private NumberText _balance;
    private int _gainAmount;

    public CrystalFlight() => BlocksPointer = false;

    /// <summary>Crystals still on their way to the balance.</summary>
    public int InFlight => _inFlight;

    /// <summary>The balance as it reads now: the vault's less what is still flying.</summary>
    public int Shown => Math.Max(0, (CoinVault.CV?.crystalesHave ?? 0) - _inFlight);

    private bool Still => Scene.Host.ReducedMotion;

    /// <summary>Sends <paramref name="amount"/> crystals from the canvas point <paramref name="from"/> to the balance.</summary>
    public void Launch(Vector2 from, int amount)
    {
        if (amount <= 0) return;
        _gainAmount = amount;
        if (Still)
        {
            _gainStart = Time.UnscaledNow;
            return;
        }
        // One crystal per 25, between 4 and 12: a bigger reward is a bigger swarm.
        int n = Math.Clamp(amount / 25, 4, 12);
        double now = Time.UnscaledNow;
        int left = amount;
        for (int i = 0; i < n; i++)
        {
            int share = i == n - 1 ? left : amount / n;
            left -= share;
            if (_count == _pieces.Length) continue; // lands at once: never counted in flight
            float spread = (i % 2 == 0 ? 1f : -1f) * (10f + 7f * (i % 5));
            _pieces[_count++] = new Piece
            {
                From = from + new Vector2(spread, -6f * (i % 3)),
                Bend = new Vector2(spread * 3f, -160f - 20f * (i % 4)),
                Start = now + i * Stagger,
                Amount = share,
            };
            _inFlight += share;
        }
    }

    protected override void OnFrame()
    {
        double now = Time.UnscaledNow;
        for (int i = _count - 1; i >= 0; i--)
        {
            if (now - _pieces[i].Start < FlightSeconds) continue;
            _inFlight -= _pieces[i].Amount;
            _pieces[i] = _pieces[--_count];
            _pulse = 1f;
            if (now - _gainStart > 0.25) _gainStart = now;
        }
        if (_count == 0) _inFlight = 0;
        _pulse = MathF.Max(0f, _pulse - Time.UnscaledDeltaTime * 4f);

        if (balanceText is not null) balanceText.Text = _balance.Of(Localization, Shown);
        if (gainText is not null)
        {
            float age = (float)(now - _gainStart);
            bool showing = age < GainSeconds;
            if (gainText.gameObject.ActiveSelf != showing) gainText.gameObject.SetActive(showing);
            if (showing)
            {
                _gainHome ??= gainText.Rect;
                if (_gainWrittenFor != _gainAmount)
                {
                    gainText.Text = "+" + Numbers.Text(Localization, _gainAmount);
                    _gainWrittenFor = _gainAmount;
                }
                gainText.Color = gainText.Color.WithAlpha(Math.Clamp(1.6f * (1f - age / GainSeconds), 0f, 1f));
                GainRise = Still ? 0f : 18f * age / GainSeconds;
                gainText.Rect = _gainHome.Value.Offset(0f, -GainRise);
            }
        }
    }

    private int _gainWrittenFor = -1;
    private RectF? _gainHome;

    /// <summary>How far the "+25" has risen (none under reduced motion).</summary>
    public float GainRise { get; private set; }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (target is not null && _pulse > 0f && !Still)
        {
            var c = target.CanvasRect;
            r.FillCircle(c.Center, c.W * (0.6f + 0.5f * (1f - _pulse)), new Color4(0.78f, 0.65f, 1f, 0.45f * _pulse));
        }
        if (sprite is null || target is null || _count == 0) return;
        var to = target.CanvasRect.Center;
        double now = Time.UnscaledNow;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pieces[i];
            float t = (float)((now - p.Start) / FlightSeconds);
            if (t < 0f) continue;
            t = Math.Clamp(t, 0f, 1f);
            // Ease in: the crystals leave the button slowly and speed into the balance.
            float e = t * t;
            var mid = (p.From + to) * 0.5f + p.Bend;
            var at = (1 - e) * (1 - e) * p.From + 2 * (1 - e) * e * mid + e * e * to;
            float size = 26f - 8f * e;
            r.DrawSprite(sprite, at, new Vector2(size, size), 0f, false, Color4.White);
        }
    }
}
