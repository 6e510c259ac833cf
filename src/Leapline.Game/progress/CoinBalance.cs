namespace Leapline.Game;

/// <summary>
/// Coin arithmetic that never wraps: a credit past the largest balance stops there, so a
/// runaway amount can only fill the purse, never turn it negative.
/// </summary>
public static class CoinBalance
{
    public static int Add(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
