using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A short refusal notice ("Not enough coins"). It is created at a point of the world like any copy, but
/// drawn on the canvas above every panel: the player usually meets it while buying in the shop, and a
/// world text would sit behind the shop. It rises a little and fades; a <see cref="destroyGO"/> removes it.
/// </summary>
public sealed class ScreenNotice : UiElement
{
    /// <summary>Above every panel of the battle.</summary>
    public const int NoticeOrder = 1000;

    public string Text = "";
    public Color4 Color = Color4.White;
    public float FontSize = 30f;
    public float Life = 1.4f;
    /// <summary>World units risen over the whole life, fast at first.</summary>
    public float Rise = 0.6f;

    private float _age;

    public ScreenNotice()
    {
        BlocksPointer = false;
        CanvasOrder = NoticeOrder;
    }

    protected override void OnCreated() => gameObject.AddComponent(new destroyGO { time = Life });

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float k = Math.Clamp(_age / Life, 0f, 1f);
        // Reduced motion: the notice holds its place and only fades.
        if (!EffectToggles.ReducedMotion) transform.Translate(new Vector3(0f, Rise * (1f - k) * 2f * dt / Life, 0f));
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        var cam = Scene.MainCamera;
        if (Text.Length == 0 || cam is null) return;
        var p = transform.Position;
        var at = cam.WorldToCanvas(new Vector2(p.X, p.Y));
        float k = Math.Clamp(_age / Life, 0f, 1f);
        // Held solid for most of its life: a notice half faded over a shop row reads as neither.
        float alpha = k < 0.75f ? 1f : 1f - (k - 0.75f) / 0.25f;
        float size = FontSize * (k < 0.15f && !EffectToggles.ReducedMotion ? 1f + (0.15f - k) * 2f : 1f);
        // A dark pill keeps the words readable over any panel or scenery.
        var m = r.MeasureText(Text, size);
        var pill = new RectF(at.X - m.X / 2f - 16f, at.Y - m.Y / 2f - 8f, m.X + 32f, m.Y + 16f);
        r.FillRoundedRect(pill, pill.H / 2f, new Color4(0.03f, 0.03f, 0.08f, alpha));
        r.StrokeRoundedRect(pill, pill.H / 2f, 3f, Color.WithAlpha(0.95f * alpha));
        r.DrawText(Text, at + new Vector2(2f, 2f), size, new Color4(0f, 0f, 0f, 0.8f * alpha), TextAlign.Center);
        r.DrawText(Text, at, size, Color.WithAlpha(alpha), TextAlign.Center);
    }
}
