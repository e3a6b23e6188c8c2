using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>The loading screen: after a second it builds the battle scene in the background while the bar fills.</summary>
public sealed class LoadGame : Component
{
    /// <summary>The loading progress bar, 0 to 1.</summary>
    public Slider? loadSlide;

    /// <summary>The background load while it runs.</summary>
    public SceneLoad? operation;

    protected override void OnCreated() => StartSequence(loadAsync());

    private IEnumerator<Wait> loadAsync()
    {
        yield return Wait.Seconds(1f);
        operation = Scene.Host.LoadSceneInBackground(CasterGame.BattleScene);
        while (!operation.IsDone)
        {
            if (loadSlide is not null) loadSlide.Value = Math.Clamp(operation.Progress, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
