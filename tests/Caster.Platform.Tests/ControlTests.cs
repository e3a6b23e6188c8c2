using System.Numerics;

namespace Caster.Platform.Tests;

public class ControlTests
{
    /// <summary>
    /// Gives the control only its rectangle, so its other properties start at their defaults. The
    /// local is needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static TestGame OpenWith<T>(out T control, RectF rect) where T : UiElement, new()
    {
        T made = null!;
        var game = TestGame.Open(s => made = s.CreateObject(typeof(T).Name).AddComponent(new T { Rect = rect }));
        control = made;
        return game;
    }

    private static string[] Options(int n) => Enumerable.Range(0, n).Select(i => $"option {i}").ToArray();

    // ---- dropdown ----------------------------------------------------------------------

    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 5, 2)]
    [InlineData(3, -1, 0)]
    [InlineData(3, int.MaxValue, 2)]
    [InlineData(3, int.MinValue, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(0, -2, 0)]
    public void DropdownValueStaysInsideTheOptionList(int options, int set, int expected)
    {
        using var game = OpenWith<Dropdown>(out var dd, new RectF(100f, 100f, 300f, 50f));
        dd.SetOptions(Options(options));
        var changes = new List<int>();
        dd.OnValueChanged.Add(changes.Add);

        // Limited to 0 .. count - 1: with 3 options 5 becomes 2 and -1 becomes 0. With no options
        // it is 0.
        dd.Value = set;
        Assert.Equal(expected, dd.Value);
        // The value starts at 0, so ending on 0 is no change and calls nobody.
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
        Assert.Equal(options == 0 ? null : $"option {expected}", dd.SelectedText);

        // The silent setter limits too: an unlimited 5 would now replace the 2 that is already
        // there.
        dd.SetValueWithoutNotify(set);
        Assert.Equal(expected, dd.Value);
    }

    [Theory]
    [InlineData(5, 4, 2, 1, true)] // shrinking past the value pulls it in: a change
    [InlineData(5, 4, 0, 0, true)] // emptied: back to 0
    [InlineData(5, 1, 2, 1, false)] // still inside: no change
    [InlineData(5, 0, 0, 0, false)]
    [InlineData(2, 1, 6, 1, false)] // growing never moves the value
    public void DropdownSetOptionsKeepsTheValueInsideTheNewList(int before, int value, int after, int expected, bool notified)
    {
        using var game = OpenWith<Dropdown>(out var dd, new RectF(100f, 100f, 300f, 50f));
        dd.SetOptions(Options(before));
        dd.Value = value;
        var changes = new List<int>();
        dd.OnValueChanged.Add(changes.Add);

        dd.SetOptions(Options(after));
        Assert.Equal(expected, dd.Value);
        // Shrinking from 5 to 2 options moves 4 to 1 and reports 1 once; emptying a list whose
        // value is already 0 reports nothing.
        Assert.Equal(notified ? new[] { expected } : Array.Empty<int>(), changes);
        Assert.Equal(after, dd.Options.Count);
    }

    [Fact]
    public void DropdownHandlersRunInOrderOnlyOnRealChangesAndNewOnesFromTheNextChange()
    {
        using var game = OpenWith<Dropdown>(out var dd, new RectF(100f, 100f, 300f, 50f));
        dd.SetOptions(Options(4));
        var log = new List<string>();
        dd.OnValueChanged.Add(v => log.Add($"first {v}"));
        dd.OnValueChanged.Add(v =>
        {
            log.Add($"second {v}");
            // Adds to the list while it is being run: the new handler must miss this change and
            // first run at the next one.
            if (v == 1) dd.OnValueChanged.Add(w => log.Add($"added {w}"));
        });
        dd.OnValueChanged.Add(v => log.Add($"third {v}"));

        dd.Value = 1;
        dd.Value = 1;
        // Moves the value to 3 unannounced, so the assignment after it finds nothing to change. Of
        // these five lines only two, to 1 and to 2, call handlers.
        dd.SetValueWithoutNotify(3);
        dd.Value = 3;
        dd.Value = 2;
        Assert.Equal(["first 1", "second 1", "third 1", "first 2", "second 2", "third 2", "added 2"], log);
    }

    [Fact]
    public void DropdownPicksThroughThePointerLikeAPlayer()
    {
        using var game = OpenWith<Dropdown>(out var dd, new RectF(100f, 100f, 300f, 50f));
        dd.SetOptions(Options(4));
        var changes = new List<int>();
        dd.OnValueChanged.Add(changes.Add);

        game.Game.Pick(dd, 2);
        Assert.Equal(2, dd.Value);
        Assert.False(dd.IsOpen);
        // Picking the option already chosen is no change, hence only 2 and 0 in the list.
        game.Game.Pick(dd, 2);
        game.Game.Pick(dd, 0);
        Assert.Equal([2, 0], changes);

        dd.Interactable = false;
        game.Game.Pick(dd, 3);
        Assert.Equal(0, dd.Value);
        Assert.False(dd.IsOpen);

        // An empty list does not open.
        dd.Interactable = true;
        dd.ClearOptions();
        game.Game.TapCanvas(dd.TapPoint);
        Assert.False(dd.IsOpen);
    }

    /// <summary>A control built after the dropdown, where its list opens, takes neither the pick nor the look.</summary>
    [Fact]
    public void AnOpenListLiesOverTheControlsBuiltAfterIt()
    {
        Dropdown dd = null!;
        Button below = null!;
        using var game = TestGame.Open(s =>
        {
            var row = s.CreateObject("Row");
            row.AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f) });
            dd = row.CreateChild("Dropdown").AddComponent(new Dropdown { Rect = new RectF(100f, 100f, 300f, 50f) });
            // Built after the dropdown and placed below it (y 260 to 340, while the dropdown ends
            // at 150), so the open list and this button compete for the same tap.
            below = row.CreateChild("Quit").AddComponent(new Button { Rect = new RectF(100f, 260f, 300f, 80f) });
        });
        dd.SetOptions(Options(4));
        game.Game.Pick(dd, 3);
        Assert.Equal(3, dd.Value);
        Assert.Equal(0, below.Clicks);
        // Closed, the button is itself again.
        Assert.True(game.Game.Click(below));
    }

    /// <summary>A label that may draw smaller shrinks a text too wide for it just enough, and never below its floor.</summary>
    [Theory]
    [InlineData(1f, 10, 20f)]     // fits: its own size
    [InlineData(0.7f, 10, 20f)]
    [InlineData(0.7f, 24, 20f * 20f / 24f)] // 24 characters into room for 20: just small enough
    [InlineData(0.7f, 40, 14f)]   // would need half the size: stops at 70 %
    [InlineData(1f, 40, 20f)]     // not allowed to shrink
    public void ALabelShrinksALongTextToFitDownToItsFloor(float minScale, int length, float drawn)
    {
        // Each character is half the size wide: a 200-pixel label holds 20 characters at 20 px.
        var label = new Label { Text = new string('8', length), FontSize = 20f, MinScale = minScale };
        var r = new SizeRecorder();
        // At full size 24 characters are 24 x 20 x 0.5 = 240 wide, so the size becomes 20 x 200 /
        // 240 = 16.67. 40 characters would need size 10, but the floor is 0.7 x 20 = 14.
        label.DrawUi(r, new RectF(0f, 0f, 200f, 40f));
        Assert.Equal(drawn, r.LastSize, 3);
    }

    /// <summary>A button gives way to a text too wide for its room, down to 80 %, and follows a new text at once.</summary>
    [Theory]
    [InlineData(10, 20f)]                // fits: its own size
    [InlineData(22, 20f * 20f / 22f)]    // just small enough
    [InlineData(40, 16f)]                // would need half: stops at 80 % and overflows
    public void AButtonDrawsATextTooWideForItSmaller(int length, float drawn)
    {
        // Room: 210 less 10 off the edges = 200 pixels, 20 characters at 20 px.
        var button = new Button { Text = new string('8', length), FontSize = 20f };
        var r = new SizeRecorder();
        button.DrawUi(r, new RectF(0f, 0f, 210f, 50f));
        Assert.Equal(drawn, r.LastSize, 3);
        button.Text = "OK";
        button.DrawUi(r, new RectF(0f, 0f, 210f, 50f));
        Assert.Equal(20f, r.LastSize, 3);
    }

    private sealed class FillRecorder : NullRenderer
    {
        public readonly List<(RectF Rect, float Radius, Color4 Colour)> Fills = new();
        public override void FillRoundedRect(RectF rect, float radius, Color4 color) => Fills.Add((rect, radius, color));
    }

    /// <summary>
    /// A button filling as it readies: the face darkened, the fill risen from the bottom in the face's own colour,
    /// never outside the rounded face (a short fill is a pill narrowed to sit in the bottom corners).
    /// </summary>
    [Theory]
    [InlineData(1f, null, 0f, 0f)]      // whole: just the face
    [InlineData(2f, null, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]        // empty: the darkened face alone
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0.5f, 50f, 20f, 0f)]    // taller than two corners: full width, the face's corners
    [InlineData(0.2f, 20f, 10f, 10f)]   // shorter: a pill of half its height, 20 - 10 in from each side
    public void AChargingButtonFillsFromTheBottomInsideItsFace(float charge, float? height, float radius, float inset)
    {
        var fill = Color4.Hex(0xD9482B);
        var button = new Button { Text = "", Fill = fill, Radius = 20f, Charge = charge };
        var r = new FillRecorder();
        var rect = new RectF(100f, 200f, 240f, 100f);
        button.DrawUi(r, rect);
        // After the shadow, the face; the highlight band comes last.
        var face = r.Fills.Where(f => f.Rect == rect).Select(f => f.Colour).ToList();
        var band = r.Fills.Where(f => f.Colour == fill && f.Rect != rect).ToList();
        if (height is null)
        {
            Assert.Equal([fill], face);
            Assert.Empty(band);
            return;
        }
        var dark = Assert.Single(face, c => c != fill);
        Assert.True(dark.R < fill.R * 0.5f && dark.A == fill.A, $"the empty part is {dark}");
        if (height == 0f)
        {
            Assert.Empty(band);
            return;
        }
        var (bandRect, bandRadius, _) = Assert.Single(band);
        Assert.Equal(new RectF(100f + inset, 300f - height.Value, 240f - 2 * inset, height.Value), bandRect);
        Assert.Equal(radius, bandRadius);
    }

    /// <summary>A list longer than its rows opens in columns, filled top to bottom; each option is picked where it is drawn.</summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(9, 5)]
    [InlineData(4, 5)]
    public void ALongListOpensInColumnsAndEveryOptionIsPickedWhereItStands(int count, int maxRows)
    {
        using var game = OpenWith<Dropdown>(out var dd, new RectF(100f, 100f, 500f, 50f));
        dd.MaxRows = maxRows;
        dd.SetOptions(Options(count));
        for (int i = count - 1; i >= 0; i--)
        {
            game.Game.Pick(dd, i);
            Assert.Equal(i, dd.Value);
        }
        // Option i stands in column i / rows: the list is never taller than its rows.
        int columns = (count + maxRows - 1) / maxRows, rows = (count + columns - 1) / columns;
        var last = dd.OptionTapPoint(count - 1);
        Assert.Equal(100f + 50f + 4f + 40f * ((count - 1) % rows + 0.5f), last.Y, 3);
        Assert.Equal(100f + 500f / columns * ((count - 1) / rows + 0.5f), last.X, 3);
    }

    /// <summary>The empty place after the last option of a short column picks nothing and closes the list.</summary>
    [Fact]
    public void TheEmptyCellOfALastColumnPicksNothing()
    {
        using var game = OpenWith<Dropdown>(out var dd, new RectF(100f, 100f, 500f, 50f));
        dd.MaxRows = 5;
        dd.SetOptions(Options(9));
        dd.SetValueWithoutNotify(2);
        game.Game.TapCanvas(dd.TapPoint);
        Assert.True(dd.IsOpen);
        // Column 2, row 5: where a tenth option would be.
        game.Game.TapCanvas(new Vector2(100f + 375f, 154f + 40f * 4.5f));
        Assert.False(dd.IsOpen);
        Assert.Equal(2, dd.Value);
    }

    /// <summary>
    /// Replaces font measuring with simple arithmetic, so the expected sizes do not depend on a
    /// font.
    /// </summary>
    private sealed class SizeRecorder : NullRenderer
    {
        public float LastSize { get; private set; }
        public override void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align) => LastSize = size;
        public override Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    }

    // ---- slider ------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(-80f, 0f, -100f, -80f)]
    [InlineData(-80f, 0f, 5f, 0f)]
    [InlineData(-80f, 0f, -12.5f, -12.5f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f)]
    [InlineData(0f, 1f, float.NegativeInfinity, 0f)]
    [InlineData(2f, 2f, 7f, 2f)]
    public void SliderValueStaysInsideItsRange(float min, float max, float set, float expected)
    {
        using var game = OpenWith<Slider>(out var slider, new RectF(100f, 100f, 400f, 30f));
        slider.Min = min;
        slider.Max = max;
        // Starts at the low end without calling handlers, after the range is set, so that a result
        // equal to min counts as no change.
        slider.SetValueWithoutNotify(min);
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);

        // Values outside stop at the nearer end, infinities included; NaN ends on 0, here the
        // minimum.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected == min ? Array.Empty<float>() : new[] { expected }, changes);
        // Matters for the range 2 to 2, where dividing by the width would give 0 / 0: a NaN would
        // fail this check.
        Assert.InRange(slider.Fraction, 0f, 1f);

        slider.SetValueWithoutNotify(set);
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected == min ? 0 : 1, changes.Count);
    }

    [Fact]
    public void SliderHandlersRunInOrderOnlyOnRealChanges()
    {
        using var game = OpenWith<Slider>(out var slider, new RectF(100f, 100f, 400f, 30f));
        var log = new List<string>();
        slider.OnValueChanged.Add(v => log.Add($"a {v}"));
        slider.OnValueChanged.Add(v => log.Add($"b {v}"));
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // 7 is limited to 1 and reported as 1, which makes the next line no change.
        slider.Value = 7f;
        slider.Value = 1f;
        Assert.Equal(["a 0.5", "b 0.5", "a 1", "b 1"], log);
    }

    [Theory]
    [InlineData(0f, 1f, 0.37f)]
    [InlineData(0f, 1f, 0.1f)]
    [InlineData(-80f, 0f, -12.3f)]
    [InlineData(-80f, 0f, -0.7f)]
    [InlineData(0f, 100f, 33.3f)]
    [InlineData(0.5f, 2f, 1.234f)]
    [InlineData(0f, 1f, 1f)]
    public void DraggingASliderEndsOnTheValueAskedFor(float min, float max, float value)
    {
        using var game = OpenWith<Slider>(out var slider, new RectF(137f, 100f, 333f, 30f));
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(min);
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);

        // The odd left edge and width, 137 and 333, keep pointer positions off round values, and
        // the checks below allow no tolerance: asked for 0.37f, the slider must hold exactly
        // 0.37f.
        game.Game.SetSlider(slider, value);
        // The pointer is let go on the next frame; that must not move the value again.
        game.RunFrames(3);
        Assert.Equal(value, slider.Value);
        Assert.Equal(value, changes[^1]);
    }

    [Fact]
    public void AClickRightAfterSettingASliderLeavesTheSliderAlone()
    {
        // A settings screen: set the volume, then press the button beside it at once.
        Slider slider = null!;
        Button back = null!;
        using var game = TestGame.Open(s =>
        {
            slider = s.CreateObject("Volume").AddComponent(new Slider { Rect = new RectF(100f, 100f, 400f, 30f) });
            back = Build.Button(s, "Back", new RectF(900f, 100f, 200f, 60f));
        });
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);

        game.Game.SetSlider(slider, 0.3f);
        // The button's centre, x = 1000, is far past the slider's right end at 500. If the slider
        // still followed the pointer it would jump to 1, which the last check looks for.
        Assert.True(game.Game.Click(back));
        game.Game.SetSlider(slider, 0.6f);
        // This tap is left of the slider and would pull it to 0 in the same way.
        game.Game.TapCanvas(new Vector2(50f, 600f));
        game.RunFrames(2);

        Assert.Equal(0.6f, slider.Value);
        Assert.DoesNotContain(1f, changes);
    }

    [Fact]
    public void AHandlerThatSnapsTheSliderKeepsItsSnapWhileThePointerRests()
    {
        using var game = OpenWith<Slider>(out var slider, new RectF(100f, 100f, 400f, 30f));
        slider.Max = 10f;
        int calls = 0;
        slider.OnValueChanged.Add(v =>
        {
            calls++;
            // Setting the value inside its own handler calls the handler again: 3.325 becomes 3,
            // and the second call sets 3 once more, which is no change and ends the chain.
            slider.Value = MathF.Round(v);
        });
        var host = game.Game.Host;
        var p = new Vector2(233f, 115f); // 3.325
        host.Frame(TestGame.Dt, FrameInput.Press(p));
        for (int i = 0; i < 5; i++) host.Frame(TestGame.Dt, FrameInput.At(p, held: true));
        host.Frame(TestGame.Dt, FrameInput.Release(p));
        Assert.Equal(3f, slider.Value);
        Assert.Equal(2, calls); // the drag, then the snap; a resting pointer sets nothing more
    }

    [Fact]
    public void ADisplaySliderIgnoresThePointer()
    {
        using var game = OpenWith<Slider>(out var slider, new RectF(100f, 100f, 400f, 30f));
        slider.Interactable = false;
        int changes = 0;
        slider.OnValueChanged.Add(_ => changes++);
        game.Game.SetSlider(slider, 0.8f);
        game.RunFrames(2);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void ASliderFollowsTheHeldPointerUntilItIsLetGo()
    {
        using var game = OpenWith<Slider>(out var slider, new RectF(100f, 100f, 400f, 30f));
        var host = game.Game.Host;
        // A press wins over a release, and held counts only when neither is set. y = 115 is the
        // middle of the slider's 30-pixel height.
        FrameInput Input(float x, bool pressed = false, bool held = true, bool released = false) =>
            pressed ? FrameInput.Press(new(x, 115f)) : released ? FrameInput.Release(new(x, 115f)) : FrameInput.At(new(x, 115f), held);

        // (200 - 100) / 400 = 0.25: the value is the pointer's place along the track, taken from
        // the press on.
        host.Frame(TestGame.Dt, Input(200f, pressed: true));
        Assert.Equal(0.25f, slider.Value);
        host.Frame(TestGame.Dt, Input(300f));
        Assert.Equal(0.5f, slider.Value);
        host.Frame(TestGame.Dt, Input(900f)); // past the end, still held
        Assert.Equal(1f, slider.Value);
        // The frame of the release still moves the slider, to (400 - 100) / 400; only the frame
        // after it is ignored.
        host.Frame(TestGame.Dt, Input(400f, held: false, released: true));
        Assert.Equal(0.75f, slider.Value);
        host.Frame(TestGame.Dt, Input(150f, held: false));
        Assert.Equal(0.75f, slider.Value);
    }

    // ---- button ------------------------------------------------------------------------

    [Fact]
    public void ButtonHandlersRunInListOrderAndOnesAddedDuringAClickFromTheNextClick()
    {
        using var game = OpenWith<Button>(out var button, new RectF(100f, 100f, 200f, 60f));
        var log = new List<string>();
        int clicks = 0;
        button.AddListener(() => log.Add($"a{clicks}"));
        button.AddListener(() =>
        {
            log.Add($"b{clicks}");
            if (clicks == 0) button.AddListener(() => log.Add($"late{clicks}"));
        });
        // Raises the count after logging, so a and b log the number of the click, counted from 0.
        // The late handler runs after this one and so logs 2 during the second click.
        button.AddListener(() => log.Add($"c{clicks++}"));

        Assert.True(game.Game.Click(button));
        Assert.Equal(["a0", "b0", "c0"], log);
        Assert.True(game.Game.Click(button));
        Assert.Equal(["a0", "b0", "c0", "a1", "b1", "c1", "late2"], log);

        button.RemoveAllListeners();
        // With no handlers left the click still goes through and is counted, but logs nothing.
        Assert.True(game.Game.Click(button));
        Assert.Equal(7, log.Count);
        Assert.Equal(3, button.Clicks);
    }

    [Fact]
    public void ADisabledOrHiddenButtonRunsNoHandlers()
    {
        using var game = OpenWith<Button>(out var button, new RectF(100f, 100f, 200f, 60f));
        int handled = 0;
        button.AddListener(() => handled++);
        button.Interactable = false;
        Assert.False(game.Game.Click(button));
        button.Interactable = true;
        button.gameObject.SetActive(false);
        Assert.False(game.Game.Click(button));
        button.gameObject.SetActive(true);
        Assert.True(game.Game.Click(button));
        Assert.Equal(1, handled);
    }

    [Fact]
    public void AHandlerThatDestroysItsButtonStopsTheRestOfTheList()
    {
        using var game = OpenWith<Button>(out var button, new RectF(100f, 100f, 200f, 60f));
        var log = new List<string>();
        button.AddListener(() => log.Add("a"));
        button.AddListener(() =>
        {
            log.Add("b");
            // Takes effect within the click: the handlers left in the list are dropped once the
            // button's object is destroyed.
            game.Scene.Destroy(button.gameObject);
        });
        button.AddListener(() => log.Add("c"));
        game.Game.Click(button);
        Assert.Equal(["a", "b"], log);
    }
}
