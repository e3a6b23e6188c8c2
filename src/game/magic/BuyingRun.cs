namespace Caster.Game.Magic;

/// <summary>
/// Several levels in one tap (the shop's ×10 and Max): each is the single purchase itself, made again while the
/// balance pays for the next, so prices, effects, refusals and the save stay exactly those of one tap at a time.
/// Their saves all land in the one write at the end of the frame.
/// </summary>
public static class BuyingRun
{
    public const int Ten = 10;
    public const int Max = int.MaxValue;

    /// <summary>
    /// Buys up to <paramref name="most"/> levels through <paramref name="buyOne"/> and returns how many it bought.
    /// ×10 with the balance for only some of the ten buys those: the tap asked for more of the upgrade, and turning
    /// all of it down for want of the tenth would leave the player clicking one at a time again. With the balance
    /// for none it is the single purchase's own refusal, once.
    /// </summary>
    public static int Buy(Action buyOne, Func<int> price, Func<int> balance, int most)
    {
        if (balance() < price())
        {
            buyOne();
            return 0;
        }
        int bought = 0;
        // A price below zero only comes of one run past the largest int; buying at it would pay the player, for ever.
        while (bought < most && price() >= 0 && balance() >= price())
        {
            buyOne();
            bought++;
        }
        return bought;
    }

    /// <summary>
    /// The levels that buying up to <paramref name="most"/> from <paramref name="price"/> would take out of
    /// <paramref name="balance"/>, and their cost: the price rule (<paramref name="next"/>: the price after the
    /// n-th level bought at a price) walked without buying, for the tips.
    /// </summary>
    public static (int Levels, long Cost) Walk(int price, long balance, int most, Func<int, int, int> next)
    {
        int n = 0;
        long cost = 0;
        while (n < most && price >= 0 && balance >= price)
        {
            balance -= price;
            cost += price;
            price = next(n, price);
            n++;
        }
        return (n, cost);
    }
}
