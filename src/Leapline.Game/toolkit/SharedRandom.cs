namespace FerrowTools;

/// <summary>
/// The random source shared by the toolkit and the game. Tests may swap <see cref="Source"/> for a
/// seeded generator to make draws repeatable.
/// </summary>
public static class SharedRandom
{
    // A grid of 2^24 + 1 points so that both ends of 0..1 can come out, as the callers expect.
    const int Steps = 1 << 24;

    public static Random Source { get; set; } = Random.Shared;

    /// <summary>A value in 0..1, both ends included.</summary>
    public static double Value => Source.Next(0, Steps + 1) / (double)Steps;

    /// <summary>An index in 0..count-1.</summary>
    public static int Index(int count) => Source.Next(0, count);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => (float)(min + (max - (double)min) * Value);
}
