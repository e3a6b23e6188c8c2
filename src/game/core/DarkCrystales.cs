/*
 * Pays its crystals into CoinVault, saves and destroys itself, when tapped or when its countdown
 * reaches zero.
 */
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>A crystal pickup worth 25 crystals, collected by a tap or after four seconds.</summary>
public sealed class DarkCrystales : Component
{
    public const int Value = 25;

    public float timeToAutoTake = 4f;
    public Template? prefPoof;
    public AudioSource? takeCrystalSound;

    protected override void OnFrame()
    {
        Countdown.Tick(ref timeToAutoTake, Time.DeltaTime);
        if (timeToAutoTake <= 0f) takeCrystal();
    }

    protected override void OnTapped() => takeCrystal();

    public void takeCrystal()
    {
        // Tap and timer both lead here; a pickup already destroyed must not pay twice.
        if (gameObject.IsDestroyed) return;
        var cv = CoinVault.CV;
        Saturating.Add(ref cv.crystalesHave, Value);
        // Copies the whole balance, say 125 after 100, so it must follow the addition and precede
        // Saver.
        SaverLoader.SL.PSI.HaveCrystales = cv.crystalesHave;
        SaverLoader.SL.Saver();
        if (prefPoof is not null) Spawn(prefPoof, transform.Position);
        takeCrystalSound?.Play();
        Destroy(gameObject);
    }
}
