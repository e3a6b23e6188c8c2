using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>The click of an interface control, played when it is tapped.</summary>
public sealed class butttonSound : Component
{
    public AudioSource? butSound;

    public void playSound() => butSound?.Play();
}
