using System.Numerics;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>A coins pickup: tossed out of a defeated enemy, collected by a tap or after four seconds.</summary>
public sealed class Coins : Component
{
    /// <summary>The tag of every coin, so the coins on the field are found without a walk over the scene.</summary>
    public const string CoinTag = "Coins";

    public float timeToAutoTake = 4f;
    public Template? prefPoof;
    public Template? TakeTxt;
    public float throwForce;
    public Vector3 pos;
    public int coinContein;

    protected override void OnFirstFrame()
    {
        // With no EnemyMinion instance the coin is worth 1.
        coinContein = EnemyMinion.EM?.conteinCoin ?? 1;
        pos = transform.Position + new Vector3(0f, 1f, 0f);
        throwForce = Random.Range(-2f, 2f);
        var body = GetComponent<Body2D>();
        if (body is not null) body.Velocity = transform.Right * throwForce;
    }

    protected override void OnFrame()
    {
        Countdown.Tick(ref timeToAutoTake, Time.DeltaTime);
        if (timeToAutoTake <= 0f) takeCoin();
    }

    protected override void OnTapped() => takeCoin();

    public void takeCoin()
    {
        // Tap and timer can both arrive here, and a second pass would pay again on the already
        // multiplied amount: 4 at 1.5 gives 6, then 9.
        if (gameObject.IsDestroyed) return;
        int amount = Rounding.R(CoinVault.CV.multiplyCoins * coinContein);
        coinContein = amount;
        var cv = CoinVault.CV;
        Saturating.Add(ref cv.coinsHave, amount);
        SaverLoader.SL.PSI.CurrentGoldPlayerGot = cv.coinsHave;
        SaverLoader.SL.Saver();
        if (prefPoof is not null) Spawn(prefPoof, transform.Position);
        if (TakeTxt is not null) Spawn(TakeTxt, pos);
        Saturating.Add(ref QuestSystem.QS.count_coins_get, amount);
        Destroy(gameObject);
    }
}
