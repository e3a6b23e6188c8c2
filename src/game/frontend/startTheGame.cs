using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>The start control of the title screen.</summary>
public sealed class startTheGame : Component
{
    /// <summary>Click sound of the start control.</summary>
    public AudioSource? but;

    /// <summary>Plays the click and opens the loading screen at once.</summary>
    public void startGame()
    {
        but?.Play();
        Scene.Host.LoadScene(CasterGame.LoadingScene);
    }
}
