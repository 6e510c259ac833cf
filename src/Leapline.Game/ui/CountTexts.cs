using System.Globalization;

namespace Leapline.Game;

/// <summary>
/// The texts of the counts a level's coins can add up to (every multiple of their common amount
/// up to their sum), made before the run so taking a coin formats nothing. Any other count is
/// formatted when asked.
/// </summary>
public sealed class CountTexts
{
    /// <summary>More texts than this are not made ahead (a level of huge amounts formats as it goes).</summary>
    public const int MaxTexts = 4096;

    readonly string[] texts;
    readonly int step;

    CountTexts(int step, int total)
    {
        this.step = step;
        texts = new string[total / step + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i * step).ToString(CultureInfo.InvariantCulture);
    }

    public static CountTexts ForCoins(IReadOnlyList<Coin> coins)
    {
        int step = 0;
        long total = 0;
        for (int i = 0; i < coins.Count; i++)
        {
            int amount = coins[i].amount;
            if (amount <= 0) continue;
            step = Gcd(step, amount);
            total += amount;
        }
        if (step == 0) return new CountTexts(1, 0);
        if (total / step >= MaxTexts) total = (long)step * (MaxTexts - 1);
        return new CountTexts(step, (int)total);
    }

    /// <summary>Every text made ahead, smallest count first.</summary>
    public IReadOnlyList<string> Texts => texts;

    public string Of(int count)
    {
        if (count >= 0 && count % step == 0 && count / step < texts.Length) return texts[count / step];
        return count.ToString(CultureInfo.InvariantCulture);
    }

    static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}
