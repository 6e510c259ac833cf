using System.Runtime.InteropServices;
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Small helpers called in passing all over the game: random picks and lists here; vectors and
/// colours, text and the canvas fade in the other parts of the class.
/// </summary>
public static partial class ExtensionMethods
{
    /// <summary>An element drawn uniformly by the shared random source. The list must not be empty.</summary>
    public static T GetRandomItem<T>(this IList<T> list) => list[SharedRandom.Index(list.Count)];

    /// <summary>An element drawn by a generator seeded with <paramref name="seed"/>: the same seed and count give the same element.</summary>
    public static T GetRandomItem<T>(this IList<T> list, int seed) => list[new Random(seed).Next(0, list.Count)];

    /// <summary>An element picked with probability proportional to its weight; the empty value when none is picked.</summary>
    public static T GetWeightedRandom<T>(this List<T> source, List<double> weights) =>
        WeightedPick<T>(CollectionsMarshal.AsSpan(source), CollectionsMarshal.AsSpan(weights));

    public static T GetWeightedRandom<T>(this T[] source, double[] weights) => WeightedPick<T>(source, weights);

    static T WeightedPick<T>(ReadOnlySpan<T> source, ReadOnlySpan<double> weights)
    {
        if (weights.Length != source.Length) Log.Error("Make sure weights match up with elements count");
        double r = SharedRandom.Value;
        double sum = 0;
        for (int i = 0; i < weights.Length; i++) sum += weights[i];
        double running = 0;
        int n = Math.Min(source.Length, weights.Length);
        for (int i = 0; i < n; i++)
        {
            running += weights[i];
            if (sum * r < running) return source[i];
        }
        Log.Error("No element has been chosen in weighted random picking");
        return default;
    }

    /// <summary>Exchanges two elements in place; returns the same list.</summary>
    public static IList<T> Swap<T>(this IList<T> list, int a, int b)
    {
        (list[a], list[b]) = (list[b], list[a]);
        return list;
    }
}
