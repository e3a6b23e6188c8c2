/*
 * Shows and hides a panel that carries a PanelMotion, and checks both what is drawn and which
 * button receives the tap. Open builds the scene with the dialog hidden, and each test then
 * switches it with SetActive. Draw renders into a Recorder, which ties filled shapes back to
 * elements and keeps the opacity and view in force at that moment. A test that wants a later stage
 * of the motion calls RunFrames before Draw.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

/// <summary>A panel grows and fades in when shown and fades out when hidden, in drawing only: taps never wait for it.</summary>
public sealed class PanelMotionTests
{
    private sealed record Layout(Panel Dialog, Button Ok, Button Behind);

    /// <summary>A hidden dialog with a button, over a wider button that lies under the dialog's button.</summary>
    private static TestGame Open(out Layout l)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and it is
        // copied to l once the game is open.
        Layout made = null!;
        var game = TestGame.Open(s =>
        {
            // Ok sits at (120, 120) inside the dialog at (440, 210), so it covers x 560 to 720 and
            // y 330 to 390. Behind covers x 540 to 740 and y 320 to 400. Both are centred on (640,
            // 360), so a tap there shows which of the two takes it.
            var behind = s.CreateObject("Behind").AddComponent(new Button { Rect = new RectF(540, 320, 200, 80) });
            var dialog = s.CreateObject("Dialog").AddComponent(new Panel { Rect = new RectF(440, 210, 400, 300), CanvasOrder = 10 });
            var ok = dialog.gameObject.CreateChild("Ok").AddComponent(new Button { Rect = new RectF(120, 120, 160, 60) });
            dialog.gameObject.AddComponent(new PanelMotion());
            dialog.gameObject.SetActive(false);
            made = new Layout(dialog, ok, behind);
        });
        l = made;
        return game;
    }

    [Fact]
    public void TheDialogTakesTheTapOnTheFrameItIsShownAndNoneOnceHiddenThoughItIsStillDrawn()
    {
        using var g = Open(out var l);
        l.Dialog.gameObject.SetActive(true);
        Assert.Equal(new Vector2(640, 360), l.Ok.TapPoint);
        Assert.True(g.Game.Click(l.Ok), "the opening swallowed the first tap");
        Assert.Equal(0, l.Behind.Clicks);

        l.Dialog.gameObject.SetActive(false);
        var seen = Draw(g);
        Assert.Contains(seen, d => d.Element == l.Ok);
        Assert.True(g.Game.Click(l.Behind), "a closing dialog kept the tap");
        // Still the single click from the opening: the tap on the closing dialog went to Behind
        // alone.
        Assert.Equal(1, l.Ok.Clicks);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void OpeningAndClosingRunOnRealTimeAndEndAtRest(bool reduced, float timeScale)
    {
        using var g = Open(out var l);
        g.Game.Host.ReducedMotion = reduced;
        g.Clock.TimeScale = timeScale;

        l.Dialog.gameObject.SetActive(true);
        // No frames are run between showing and drawing, so this catches the motion at its very
        // start.
        var opening = Draw(g).Single(d => d.Element == l.Ok);
        Assert.True(opening.Opacity < 0.5f, $"opacity {opening.Opacity} as it opens");
        if (reduced) Assert.Equal(1f, opening.Scale);
        else
        {
            // A point p lands at Offset + p * Scale, so at scale 0.9 the X offset must be 64 to
            // keep x = 640 in place.
            Assert.InRange(opening.Scale, 0.85f, 0.95f);
            // It grows about the dialog's centre, so the centre stays put.
            Assert.Equal(640f, opening.Offset.X + 640f * opening.Scale, 0.01f);
        }

        g.RunFrames(12); // 0.2 s of real time
        var open = Draw(g).Single(d => d.Element == l.Ok);
        Assert.Equal((1f, 1f, Vector2.Zero), (open.Opacity, open.Scale, open.Offset));

        l.Dialog.gameObject.SetActive(false);
        g.RunFrames(1);
        var closing = Draw(g).Single(d => d.Element == l.Ok);
        // After one frame the fade must have begun but not finished, which rules out both a dialog
        // that vanishes at once and one that hasn't reacted.
        Assert.InRange(closing.Opacity, 0.05f, 0.99f);
        Assert.True(reduced ? closing.Scale == 1f : closing.Scale < 1f);
        g.RunFrames(12); // 0.2 s of real time
        Assert.DoesNotContain(Draw(g), d => d.Element == l.Ok || d.Element == l.Dialog);
        // Behind is not part of the dialog, so the dialog's opacity and scale must not carry over
        // to it.
        Assert.Contains(Draw(g), d => d.Element == l.Behind && d.Opacity == 1f && d.Scale == 1f);
    }

    private static readonly string[] Names = ["Dialog", "Ok", "Behind"];

    private readonly record struct Drawn(UiElement Element, float Opacity, float Scale, Vector2 Offset);

    private static List<Drawn> Draw(TestGame g)
    {
        // This also runs while the dialog is inactive, so FindObject has to return hidden objects
        // too.
        var elements = Names.Select(n => g.Scene.FindObject(n)!.GetComponent<UiElement>()!).ToList();
        var r = new Recorder(elements);
        g.Game.Host.Draw(r);
        Assert.Equal(1f, r.Opacity); // left as it was found
        return r.Seen;
    }

    /// <summary>Notes, per filled shape, the element it belongs to (told apart by width) and the opacity and view it was drawn with.</summary>
    private sealed class Recorder(List<UiElement> elements) : NullRenderer
    {
        public List<Drawn> Seen { get; } = new();
        public float Opacity { get; private set; } = 1f;
        private float _scale = 1f;
        private Vector2 _offset;

        public override void SetView(Vector2 offset, float scale) => (_offset, _scale) = (offset, scale);
        public override void SetOpacity(float opacity) => Opacity = opacity;
        public override void FillRect(RectF rect, Color4 color) => Note(rect);
        public override void FillRoundedRect(RectF rect, float radius, Color4 color) => Note(rect);
        public override Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

        private void Note(RectF rect)
        {
            // The whole rectangle must equal the element's unscaled CanvasRect. That works because
            // the motion's scale arrives through SetView and not in the rectangle; a shape filled
            // with any other rectangle is ignored.
            var e = elements.FirstOrDefault(x => x.CanvasRect == rect);
            // Only the first matching fill of an element is kept, which lets the tests use Single.
            if (e is not null && !Seen.Any(d => d.Element == e)) Seen.Add(new Drawn(e, Opacity, _scale, _offset));
        }
    }
}
