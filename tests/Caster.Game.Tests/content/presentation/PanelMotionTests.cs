/*
 * Opens and closes each panel through its buttons and watches two things apart: whether the panel
 * is active, which must change with the tap, and how opaque the frame is drawn, which may lag
 * behind. The opacity comes from drawing the frame into a recorder that keeps the lowest value
 * set.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The battle's panels open and close with a fade and a grow, and a player's clicks never wait for it.</summary>
public sealed class PanelMotionTests
{
    public static TheoryData<int, string, string> Panels => new()
    {
        { CasterGame.BattleScene, "Quests Button", "Quest Panel" },
        { CasterGame.BattleScene, "Portals Button", "Portal Panel" },
        { CasterGame.BattleScene, "Shop Button", "Shop Panel" },
        { CasterGame.BattleScene, "Settings Button", "Settings Panel" },
        { CasterGame.TitleScene, "Profile", "Profile Panel" },
    };

    [Theory, MemberData(nameof(Panels))]
    public void APanelFadesInAndItsCloseAnswersTheVeryNextTap(int scene, string opener, string panel)
    {
        using var b = new TestGame(scene);
        var root = b.Game.FindObject(panel);
        // The baseline: with no panel moving, nothing is drawn translucent, so a lower value later
        // comes from the fade.
        Assert.Equal(1f, LeastOpacity(b));

        Assert.True(b.Game.Click(Btn(b, b.Game.FindObject(opener))));
        Assert.True(root.ActiveInHierarchy);
        Assert.True(LeastOpacity(b) < 0.6f, "the panel showed at once");

        // Still fading in, and Close already works; then it fades out without keeping the taps.
        Assert.True(b.Game.Click(Btn(b, root.Find("Close")!)), "the opening swallowed the tap");
        Assert.False(root.ActiveInHierarchy);
        // The panel is already inactive here, yet its fade must still be visible two frames on.
        b.Game.RunFrames(2);
        Assert.True(LeastOpacity(b) < 1f, "the panel vanished at once");
        Assert.True(b.Game.Click(Btn(b, b.Game.FindObject(opener))), "the closing panel kept the tap");
        Assert.True(root.ActiveInHierarchy);
        Assert.True(b.Game.Click(Btn(b, root.Find("Close")!)));
        // Fifteen frames must be enough for the closing fade to end and the frame to return to the
        // baseline.
        b.Game.RunFrames(15);
        Assert.Equal(1f, LeastOpacity(b));
    }

    private static Button Btn(TestGame b, GameObject o) => o.GetComponent<Button>() ?? throw new InvalidOperationException(o.Name);

    private static float LeastOpacity(TestGame b)
    {
        var r = new OpacityRecorder();
        b.Game.Host.Draw(r);
        return r.Least;
    }

    private sealed class OpacityRecorder : NullRenderer
    {
        /// <summary>
        /// Starts at full opacity, so a frame that never sets an opacity reads as 1.
        /// </summary>
        public float Least { get; private set; } = 1f;
        public override void SetOpacity(float opacity) => Least = MathF.Min(Least, opacity);
    }
}
