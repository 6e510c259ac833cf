using System.Globalization;
using System.Text;

namespace FerrowTools;

public static partial class ExtensionMethods
{
    static readonly string[] currencySuffixes = { "", "K", "M", "B", "T" };

    /// <summary>Digits grouped by thousands in the current culture, no decimals (1234567 gives 1,234,567).</summary>
    public static string ConvertToCurrency(this int source) => source.ToString("#,##0", CultureInfo.CurrentCulture);

    /// <summary>A short amount with a magnitude suffix: 1500 gives 1.5K, 12345 gives 12.35K.</summary>
    public static string ConvertToMinimizedCurrency(this int source)
    {
        float v = source;
        int k = 0;
        if (source > 1000)
        {
            do { v /= 1000f; k++; } while (v > 1000f);
        }
        return v.ToString("0.##", CultureInfo.CurrentCulture) + currencySuffixes[Math.Min(k, 4)];
    }

    /// <summary>A new builder holding <paramref name="source"/> followed by <paramref name="value"/>.</summary>
    public static StringBuilder Append<T>(this string source, T value) => new StringBuilder(source).Append(value);

    // Each wrapper leaves text alone that already holds its tag anywhere, so applying one twice changes nothing.
    public static string Bold(this string source) => source.Contains("<b>") ? source : "<b>" + source + "</b>";

    public static string Italic(this string source) => source.Contains("<i>") ? source : "<i>" + source + "</i>";

    public static string Size(this string source, int size) =>
        source.Contains("<size") ? source : "<size=" + size.ToString(CultureInfo.InvariantCulture) + ">" + source + "</size>";

    /// <summary>Colour markup with RRGGBB from the channels times 255, truncated; alpha is not written.</summary>
    public static string Color(this string source, Leapline.Engine.Color color)
    {
        if (source.Contains("<color")) return source;
        return "<color=#" + ((int)(color.r * 255)).ToString("X2") + ((int)(color.g * 255)).ToString("X2") +
               ((int)(color.b * 255)).ToString("X2") + ">" + source + "</color>";
    }
}
