using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>A load of the local break service under way: it answers after a short moment of real time, so it
/// also finishes while the game is paused, then removes itself.</summary>
public sealed class AdLoadWait : Component
{
    public float seconds = LocalBreakService.LoadSeconds;
    public Action? answer;

    protected override void OnCreated() => StartSequence(Run());

    private IEnumerable<Wait> Run()
    {
        yield return Wait.RealSeconds(seconds);
        answer?.Invoke();
        Destroy(gameObject);
    }
}
