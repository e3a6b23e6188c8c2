using Caster.Game.Content;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Pauses that overlap end one at a time: a panel closed while the window is away, a break over a focus pause,
/// an import asked while another pause holds; game time runs only once every one of them is over.
/// </summary>
public class PauseOverlapTests
{
    private static float Scale(Battle b) => b.Game.Clock.TimeScale;

    [Fact]
    public void ClosingTheSettingsWhileTheWindowIsAwayKeepsTheGamePaused()
    {
        using var b = new Battle();
        b.Game.Press("Settings Button");
        b.Game.LoseFocus();
        b.Game.RunFrames(2);
        b.Game.Press("Settings Panel/Box/Close");
        Assert.Equal(0f, Scale(b));
        b.Game.RegainFocus();
        Assert.Equal(1f, Scale(b));
    }

    [Fact]
    public void ABreakDuringAFocusPauseEndsWithTheGameStillPausedUntilTheFocusReturns()
    {
        using var b = new Battle(ads: host => new LocalBreakService(host, AdsMode.On, BreakOverlay.Open));
        var watch = b.Game.ButtonAt("Shop Panel/Rewards/Watch");
        b.Game.RunUntil(() => watch.Interactable, 200);
        b.Game.OpenShopSection("Rewards Tab");
        Assert.True(b.Game.Click(watch));
        b.Game.RunFrames(2);
        Assert.Single(b.Game.FindAll<BreakOverlay>());
        b.Game.LoseFocus();
        // The break runs out on real time.
        b.Game.RunFrames(60 * 6);
        Assert.Empty(b.Game.FindAll<BreakOverlay>());
        Assert.Equal(0f, Scale(b));
        b.Game.RegainFocus();
        Assert.Equal(1f, Scale(b));
    }

    [Fact]
    public void AnImportAskedWhileTheSettingsPauseKeepsThatPauseWhenCancelled()
    {
        using var b = new Battle();
        b.Game.Press("Settings Button");
        string file = Path.Combine(b.DataPath, "friend.json");
        File.Copy(b.SavePath, file);
        b.Game.Find<Frontend.SaveImport>().Offer(file);
        b.Game.RunFrames(1);
        b.Game.Press("Import Panel/Box/Offer/Cancel");
        Assert.Equal(0f, Scale(b));
        b.Game.Press("Settings Panel/Box/Close");
        Assert.Equal(1f, Scale(b));
    }
}
