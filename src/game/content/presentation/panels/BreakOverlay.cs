using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The full-screen break of the local ad service: the caster strolls through its stage under drifting clouds
/// while a five-second countdown runs on real time. The game stands paused behind it (time scale 0) and runs on
/// at its old speed when the break ends. "Skip" ends it as skipped, the countdown as completed; a break without
/// a reward can be skipped only after two seconds.
/// </summary>
public sealed class BreakOverlay : UiElement, Services.IBreakScreen
{
    public const float Length = 5f;
    public const float NoRewardSkipAfter = 2f;
    public const int Order = 2000;

    public bool Rewarded;
    public int stage = 1;
    public Label? countdown;
    public Button? skip;
    /// <summary>How the break ended, once: completed, skipped, or unknown when its scene closed first.</summary>
    public Action<AdShowCompletion>? Ended;

    private double _openedAt;
    private bool _over;

    /// <summary>Builds the break in the running scene and starts it.</summary>
    public static BreakOverlay Open(Scene scene, bool rewarded, Action<AdShowCompletion> ended)
    {
        var root = scene.CreateObject("Break");
        // Built hidden, so the overlay's creation step finds its children; Skip sits away from the attack control a thumb may be on.
        root.SetActive(false);
        var overlay = root.AddComponent(new BreakOverlay
        {
            Rect = new RectF(0, 0, Camera.CanvasWidth, Camera.CanvasHeight), CanvasOrder = Order, Rewarded = rewarded, Ended = ended,
            stage = Math.Clamp(GameControl.GC?.curStage ?? 1, 1, Art.StageCount),
        });
        var band = Ui.Panel(root, "Band", new RectF(0, 0, 1280, 92), new Color4(0.03f, 0.03f, 0.08f, 0.72f), 0f, blocks: false);
        band.BorderWidth = 0f;
        Ui.KeyLabel(root, "Title", new RectF(40, 14, 800, 40), "break.title", 34f, Ui.Gold, TextAlign.Left);
        Ui.KeyLabel(root, "Caption", new RectF(40, 54, 900, 28), rewarded ? "break.caption.reward" : "break.caption.plain", 22f,
            new Color4(0.9f, 0.92f, 1f, 0.92f), TextAlign.Left);
        var ring = Ui.Panel(root, "Countdown Ring", new RectF(1168, 14, 68, 68), new Color4(0.05f, 0.05f, 0.1f, 0.85f), 34f, blocks: false);
        ring.Border = Ui.Gold;
        ring.BorderWidth = 3f;
        overlay.countdown = Ui.Label(root, "Countdown", new RectF(1168, 14, 68, 68), "5", 36f, Color4.White);
        overlay.skip = Ui.KeyButton(root, "Skip", new RectF(1016, 114, 220, 58), "break.skip", null, Color4.Hex(0x4A4F6A), 24f);
        ButtonSounds.Attach(overlay.skip, Ui.Sound(root, "Click", SoundId.UiClick));
        // It fades in; it ends by going away at once, back to the fight.
        root.AddComponent(new PanelMotion { FromScale = 1f });
        root.SetActive(true);
        return overlay;
    }

    protected override void OnCreated()
    {
        Time.Pause(this);
        _openedAt = Time.UnscaledNow;
        skip?.AddListener(Skip);
        StartSequence(Countdown());
    }

    private IEnumerable<Wait> Countdown()
    {
        float skipAfter = Rewarded ? 0f : NoRewardSkipAfter;
        for (int left = (int)Length; left > 0; left--)
        {
            if (countdown is not null) countdown.Text = Numbers.Text(Localization, left);
            if (skip is not null) skip.Interactable = Length - left >= skipAfter;
            yield return Wait.RealSeconds(1f);
        }
        End(AdShowCompletion.Completed);
    }

    /// <summary>Whether the break is still on screen.</summary>
    public bool IsOpen => !_over;

    public void Skip() => End(AdShowCompletion.Skipped);

    private void End(AdShowCompletion how)
    {
        if (_over) return;
        _over = true;
        Time.Resume(this);
        Ended?.Invoke(how);
        Destroy(gameObject);
    }

    protected override void OnDestroyed()
    {
        if (_over) return;
        _over = true;
        Time.Resume(this);
        Ended?.Invoke(AdShowCompletion.Unknown);
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        float t = (float)(Time.UnscaledNow - _openedAt);
        var backdrop = Art.Backdrop(stage);
        r.DrawSprite(backdrop, rect.Center, new Vector2(rect.W, rect.H), 0f, false, Color4.White);
        // Clouds drift right and wrap round.
        var cloud = Art.Cloud(stage);
        var cloudSize = new Vector2(cloud.Width * 4f, cloud.Height * 4f);
        for (int i = 0; i < 4; i++)
        {
            float x = (i * 380f + t * (28f + 9f * i)) % (rect.W + cloudSize.X) - cloudSize.X / 2f;
            r.DrawSprite(cloud, new Vector2(x, 150f + 46f * (i % 3)), cloudSize, 0f, false, Color4.White);
        }
        var ground = Art.Ground(stage);
        const float groundLine = 547f;
        r.DrawSprite(ground, new Vector2(rect.W / 2f, groundLine), new Vector2(ground.Width * 4f, ground.Height * 4f), 0f, false, Color4.White);
        // The caster strolls across and back, bobbing with its breathing frames.
        var frames = Art.CasterIdle;
        var figure = frames[(int)(t * 4f) % frames.Count];
        float stroll = 0.5f + 0.38f * MathF.Sin(t * 0.7f - MathF.PI / 2f);
        bool back = MathF.Cos(t * 0.7f - MathF.PI / 2f) < 0f;
        float bob = Frontend.EffectToggles.ReducedMotion(App) ? 0f : MathF.Abs(MathF.Sin(t * 6f)) * 6f;
        r.DrawSprite(figure, new Vector2(rect.W * stroll, groundLine + 4f - bob), new Vector2(figure.Width * 4f, figure.Height * 4f), 0f, back, Color4.White);
        // Coins twinkle over the caster's path when the break carries a reward.
        if (Rewarded)
        {
            var coin = Art.Icon(IconId.Coin);
            for (int i = 0; i < 3; i++)
            {
                float k = (t * 0.35f + i / 3f) % 1f;
                r.DrawSprite(coin, new Vector2(rect.W * (0.3f + 0.2f * i), 200f + 300f * k), new Vector2(40f, 40f), 0f, false,
                    new Color4(1f, 1f, 1f, 1f - k));
            }
        }
        // The countdown's progress as a thin bar under the band.
        float done = Math.Clamp(t / Length, 0f, 1f);
        r.FillRect(new RectF(0, 92, rect.W, 6), new Color4(0f, 0f, 0f, 0.5f));
        r.FillRect(new RectF(0, 92, rect.W * done, 6), Ui.Gold);
    }
}
