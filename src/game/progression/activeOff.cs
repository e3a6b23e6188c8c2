using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>Hides its object five seconds after <see cref="offStart"/>.</summary>
public sealed class activeOff : Component
{
    public void offStart() => StartSequence(offPanel());

    public IEnumerator<Wait> offPanel()
    {
        yield return Wait.Seconds(5f);
        gameObject.SetActive(false);
    }
}
