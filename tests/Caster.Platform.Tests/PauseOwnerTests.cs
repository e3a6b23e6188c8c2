namespace Caster.Platform.Tests;

/// <summary>Pauses belong to their owners: game time runs only when none holds one.</summary>
public class PauseOwnerTests
{
    [Fact]
    public void OverlappingPausesEndOnlyTheirOwn()
    {
        var clock = new GameClock();
        object settings = new(), focus = new();
        clock.Pause(settings);
        clock.Pause(focus);
        clock.Pause(focus);
        Assert.Equal(0f, clock.TimeScale);
        clock.Resume(settings);
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(clock.IsPausedBy(focus));
        clock.Resume(focus);
        Assert.Equal(1f, clock.TimeScale);
        // A resume without a pause changes nothing; the scale set by hand still applies under no pause.
        clock.Resume(settings);
        clock.TimeScale = 0.5f;
        clock.Pause(settings);
        Assert.Equal(0f, clock.TimeScale);
        clock.Resume(settings);
        Assert.Equal(0.5f, clock.TimeScale);
    }
}
