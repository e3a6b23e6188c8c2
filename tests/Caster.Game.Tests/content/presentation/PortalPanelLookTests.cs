/*
 * Opens the portal panel from a prepared record and reads its stage markers and its reset control.
 * The markers must follow the stage being played, and the reset must explain itself exactly while
 * it cannot be pressed.
 */
using Caster.Game.Persistence;

namespace Caster.Game.Tests;

/// <summary>What the portal panel tells the player: where they are, and why the reset is not there yet.</summary>
public sealed class PortalPanelLookTests
{
    private static bool Here(Battle b, int stage) => b.Game.ObjectAt($"Portal Panel/Stage {stage}/Here").ActiveSelf;

    [Fact]
    public void YouAreHereFollowsTheStageTheCardsStart()
    {
        using var b = new Battle(r => { r.CurrentStage = 2; r.currentWave = 11; r.Stage1Completed = true; r.stage2Completed = true; });
        b.Game.Press("Portals Button");
        b.Game.RunFrames(1);
        // The list runs from stage 1 to stage 7, so the single true in second place is stage 2;
        // comparing all seven also catches a marker left on at another stage.
        Assert.Equal([false, true, false, false, false, false, false], Enumerable.Range(1, 7).Select(s => Here(b, s)));

        b.Game.Press("Portal Panel/Stage 3");
        b.Game.RunFrames(1);
        Assert.Equal([false, false, true, false, false, false, false], Enumerable.Range(1, 7).Select(s => Here(b, s)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheResetControlSaysWhatOpensItWhileItIsLocked(bool offered)
    {
        using var b = new Battle(r => r.canReset = offered);
        b.Game.Press("Portals Button");
        b.Game.RunFrames(1);
        Assert.Equal(offered, b.Game.ButtonAt("Portal Panel/Reset").Interactable);
        Assert.Equal(!offered, b.Game.ObjectAt("Portal Panel/Reset/Why").ActiveSelf);
        // Holds in both cases, since the text is read even when its object is hidden; only the
        // visibility depends on the offer.
        Assert.Equal("Defeat the Stage 1 boss to unlock", b.Game.TextAt("Portal Panel/Reset/Why"));
        Assert.Equal("New start", b.Game.TextAt("Portal Panel/Reset/Caption"));
        if (offered)
        {
            b.Game.Press("Portal Panel/Reset");
            Assert.True(ResetProgress.RP.open);
        }
    }
}
