using Caster.Platform;

namespace Caster.Game.Enemies;

// The name the bug template wires is all lower case; the compiler warns that such names may become keywords.
#pragma warning disable CS8981
/// <summary>The bug a bat drops: caught within 15 s it opens a bonus offer, otherwise it flies off unseen.</summary>
public sealed class bugOffer : Component
{
    public const float LifeSeconds = 15f;

    public Template? smoke_pref;

    protected override void OnFirstFrame() => Destroy(gameObject, LifeSeconds);

    protected override void OnTapped() => bug();

    public void bug()
    {
        if (gameObject.IsDestroyed) return;
        if (smoke_pref is not null) Spawn(smoke_pref, transform.Position);
        offerPanel.op.openPanel();
        Destroy(gameObject);
    }
}
#pragma warning restore CS8981
