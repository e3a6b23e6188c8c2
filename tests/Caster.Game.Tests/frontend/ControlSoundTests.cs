/*
 * Checks that controls carry a sound component and that the sound plays when they are used. One
 * test sweeps a scene for buttons, sliders and dropdowns without one; the other two act on a
 * running battle and read IsPlaying straight after the input. Since IsPlaying is a state and not
 * an event, both run 30 frames first, so an earlier sound cannot pass for the new one.
 */
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Every control a player can press answers with a sound.</summary>
public sealed class ControlSoundTests
{
    [Theory]
    [InlineData(CasterGame.TitleScene)]
    [InlineData(CasterGame.BattleScene)]
    public void EveryVisibleControlOfTheSceneHasItsSound(int scene)
    {
        using var t = new TestGame(scene);
        // Names are collected and not asserted one by one, so a failure lists all the silent
        // controls at once.
        var silent = new List<string>();
        foreach (var b in t.Game.FindAll<Button>())
            if (!b.Invisible && b.GetComponent<butttonSound>() is null && b.GetComponent<startTheGame>() is null) silent.Add(b.gameObject.Name);
        // A slider the player cannot move is excused, whereas the dropdowns below get no
        // exemption.
        foreach (var s in t.Game.FindAll<Slider>())
            if (s.Interactable && s.GetComponent<butttonSound>() is null) silent.Add(s.gameObject.Name);
        foreach (var d in t.Game.FindAll<Dropdown>())
            if (d.GetComponent<butttonSound>() is null) silent.Add(d.gameObject.Name);
        Assert.Empty(silent);
    }

    [Fact]
    public void TheVolumeSliderClicksWhenLetGoAndTheLanguageListWhenPicked()
    {
        using var b = new Battle();
        Assert.True(b.Game.Click(b.Game.FindObject("Settings Button").GetComponent<Button>()!));
        var sliders = b.Game.FindAll<Slider>().Where(s => s.Interactable && s.gameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(sliders);
        foreach (var slider in sliders)
        {
            b.Game.RunFrames(30); // the last click has rung out
            var click = slider.GetComponent<butttonSound>()!.butSound!;
            Assert.False(click.IsPlaying);
            // The midpoint lies inside the slider's range whatever its ends are: 0 to 1 gives 0.5.
            b.Game.SetSlider(slider, (slider.Min + slider.Max) / 2f);
            Assert.True(click.IsPlaying, slider.gameObject.Name);
        }

        var language = b.Game.FindAll<Dropdown>().Single();
        b.Game.RunFrames(30);
        var pick = language.GetComponent<butttonSound>()!.butSound!;
        b.Game.Pick(language, 1);
        Assert.True(pick.IsPlaying);
    }

    [Fact]
    public void ATapOnAClaimThatIsNotReadyKnocksAndClaimsNothing()
    {
        using var b = new Battle();
        Assert.True(b.Game.Click(b.Game.FindObject("Quests Button").GetComponent<Button>()!));
        var claim = b.Game.FindObject("Quest Panel").Find("Claim")!.GetComponent<Button>()!;
        Assert.False(claim.Interactable);
        // The knock has its own AudioSource on a child named "Blocked", so it can be told apart
        // from the ordinary click held in butSound.
        var knock = claim.GetComponent<butttonSound>()!.butSound!.gameObject.Find("Blocked")!.GetComponent<AudioSource>()!;
        b.Game.RunFrames(30);
        int crystals = b.Vault.crystalesHave;

        Assert.False(b.Game.Click(claim));
        Assert.True(knock.IsPlaying, "a disabled control said nothing");
        Assert.Equal(crystals, b.Vault.crystalesHave);
    }
}
