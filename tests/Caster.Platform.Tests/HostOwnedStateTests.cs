namespace Caster.Platform.Tests;

/// <summary>What a host or its backend owns stays with it: two in one process never share it, none outlives its owner.</summary>
public class HostOwnedStateTests
{
    private static Sprite Made(string name) => new(name, 1, 1, [0xFFFFFFFF], 16f);

    [Fact]
    public void EachOpenQueueGetsEveryNewSpriteAndAClosedOneNoMore()
    {
        using var first = new FreshSprites();
        var second = new FreshSprites();
        Made("both");
        second.Dispose();
        Made("first only");

        var taken = new List<string>();
        // Other tests may make sprites meanwhile: only these two are looked at.
        while (first.TryTake(out var s)) if (s.Name is "both" or "first only") taken.Add(s.Name);
        Assert.Equal(["both", "first only"], taken);
        Assert.True(second.TryTake(out _) is false, "a closed queue still holds sprites");
    }

    [Fact]
    public void ARegisteredServiceBelongsToItsHostAlone()
    {
        using var a = TestGame.Open(_ => { });
        using var b = TestGame.Open(_ => { });
        var mine = new List<int>();
        a.Game.Host.App.Register(mine);
        Assert.Same(mine, a.Game.Host.App.Find<List<int>>());
        Assert.Null(b.Game.Host.App.Find<List<int>>());
    }
}
