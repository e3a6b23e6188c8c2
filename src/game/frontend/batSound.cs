using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>A bat's call as it appears: <see cref="a1"/> eight times in nine, the rarer <see cref="a2"/> otherwise.</summary>
public sealed class batSound : Component
{
    public AudioSource? a1;
    public AudioSource? a2;

    protected override void OnFirstFrame()
    {
        int draw = Random.Range(1, 10);
        if (draw <= 8) a1?.Play();
        else a2?.Play();
    }
}
