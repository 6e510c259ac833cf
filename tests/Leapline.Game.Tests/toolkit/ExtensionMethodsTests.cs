/*
 * Checks the small extension methods for number texts, random picks, lists, vectors, colours and
 * rich-text tags, mostly by comparing one call with its expected value. Number texts depend on the
 * thread's culture and weighted picks on SharedRandom.Source, which are both shared state. The
 * constructor therefore fixes the culture, the weighted test seeds the random source, and Dispose
 * puts both back.
 */
using System.Globalization;
using System.Numerics;
using FerrowTools;
using Leapline.Engine;
using Color = Leapline.Engine.Color;

namespace Leapline.Game.Tests.Toolkit;

public class ExtensionMethodsTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public ExtensionMethodsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        // One test replaces the source with a seeded one; left in place, it would make later picks
        // in other tests follow that seed.
        SharedRandom.Source = Random.Shared;
        base.Dispose();
    }

    /// <summary>
    /// A unit starts strictly above its threshold: 1000 stays as it is, 1000000 is still "1000K",
    /// and 1000001 is the first to turn into "1M". Two decimals at most are kept, so 12.345 becomes
    /// 12.35 and 999.999 rounds up to 1000. Negative amounts are not shortened.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.35K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1000K")]
    [InlineData(1000001, "1M")]
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-5000, "-5000")]
    [InlineData(0, "0")]
    public void Minimized_currency(int amount, string expected) =>
        Assert.Equal(expected, amount.ConvertToMinimizedCurrency());

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-1500, "-1,500")]
    public void Currency_groups_thousands(int amount, string expected) =>
        Assert.Equal(expected, amount.ConvertToCurrency());

    [Fact]
    public void Weighted_random_never_picks_a_zero_weight_and_follows_the_weights()
    {
        // A fixed seed makes the 40000 picks, and so the measured ratio, the same on each run.
        SharedRandom.Source = new Random(1234);
        var source = new List<string> { "first", "second", "third" };
        var weights = new List<double> { 1, 0, 3 };
        var counts = new Dictionary<string, int> { ["first"] = 0, ["second"] = 0, ["third"] = 0 };
        using var log = Log.CaptureThisThread();
        for (int i = 0; i < 40000; i++) counts[source.GetWeightedRandom(weights)]++;

        Assert.Equal(0, counts["second"]);
        // Weights 1 and 3 share a total of 4, so about 10000 and 30000 picks are expected, a ratio
        // near 3.
        Assert.InRange(counts["third"] / (double)counts["first"], 2.8, 3.2);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Weighted_random_logs_mismatched_or_all_zero_weights()
    {
        using var log = Log.CaptureThisThread();
        // With no weight to land on, the pick returns null and logs an error rather than throwing.
        Assert.Null(new[] { "a", "b" }.GetWeightedRandom(new double[] { 0, 0 }));
        Assert.True(log.Contains(LogLevel.Error, "No element has been chosen in weighted random picking"));

        // A weight list longer than the elements is reported and the pick still comes from the elements.
        Assert.Equal("a", new[] { "a" }.GetWeightedRandom(new double[] { 1, 0 }));
        Assert.True(log.Contains(LogLevel.Error, "Make sure weights match up with elements count"));
    }

    [Fact]
    public void Random_items_come_from_the_list_and_a_seed_repeats_its_pick()
    {
        var list = new[] { 10, 20, 30, 40, 50 };
        Assert.Equal(7, new List<int> { 7 }.GetRandomItem());
        var seen = new HashSet<int>();
        // The chance that 500 draws miss one of five items is negligible, so this can use an
        // unseeded source.
        for (int i = 0; i < 500; i++) seen.Add(list.GetRandomItem());
        // The list is already ascending, so it can be compared directly with the sorted set.
        Assert.Equal(list, seen.Order());
        for (int seed = 0; seed < 20; seed++)
            Assert.Equal(list.GetRandomItem(seed), list.GetRandomItem(seed));
    }

    [Fact]
    public void Swap_exchanges_in_place_and_returns_the_same_list()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Same(list, list.Swap(0, 2));
        Assert.Equal(new[] { 3, 2, 1 }, list);
    }

    [Fact]
    public void Set_replaces_only_the_given_components()
    {
        Assert.Equal(new Vector3(1, 5, 3), new Vector3(1, 2, 3).Set(y: 5));
        // A z given for a Vector2 has nowhere to go and is ignored.
        Assert.Equal(new Vector2(9, 2), new Vector2(1, 2).Set(x: 9, z: 7));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), new Color(0.1f, 0.2f, 0.3f, 1f).Set(a: 0f));
    }

    /// <summary>
    /// Null keeps a channel, while 0 is a real value that replaces it. The expected colours start
    /// from the tint 0.1, 0.2, 0.3, 0.4 that the test sets.
    /// </summary>
    public static TheoryData<float?, float?, float?, float?, Color> TintEdits => new()
    {
        { null, null, null, null, new Color(0.1f, 0.2f, 0.3f, 0.4f) },
        { null, null, null, 0f, new Color(0.1f, 0.2f, 0.3f, 0f) },
        { 1f, null, 0.5f, null, new Color(1f, 0.2f, 0.5f, 0.4f) },
        { 0f, 0f, 0f, 1f, new Color(0f, 0f, 0f, 1f) },
    };

    [Theory, MemberData(nameof(TintEdits))]
    public void SetColor_replaces_only_the_given_channels_of_a_sprites_tint(float? r, float? g, float? b, float? a, Color expected)
    {
        var sprite = new SceneObject("icon").AddComponent<SpriteRenderer>(s => s.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f));
        sprite.SetColor(r, g, b, a);
        Assert.Equal(expected, sprite.Color);
    }

    [Fact]
    public void SetColor_by_name_keeps_the_other_channels()
    {
        var sprite = new SceneObject("icon").AddComponent<SpriteRenderer>();
        sprite.SetColor(a: 0.5f);
        // The second call must keep the alpha of 0.5 from the first. Red and blue stay at 1, the
        // values a new renderer starts with.
        sprite.SetColor(g: 0f);
        Assert.Equal(new Color(1f, 0f, 1f, 0.5f), sprite.Color);
    }

    [Fact]
    public void Distances_and_directions_between_points_and_objects()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // A 3-4-5 triangle: the distance is 5 and the direction is (0, 3/5, 4/5).
        b.Transform.Position = new Vector3(0, 3, 4);
        Assert.Equal(5f, a.DistanceTo(b), 5);
        Assert.Equal(5f, Vector3.Zero.DistanceTo(b), 5);
        Assert.Equal(0f, b.Transform.Position.DistanceTo(b.Transform.Position));
        Assert.Equal(new Vector3(0, 0.6f, 0.8f), a.DirectionTo(b));
        Assert.Equal(new Vector3(0, -0.6f, -0.8f), b.DirectionTo(Vector3.Zero));
        // Points a millionth apart count as the same place: the direction is zero, not a unit
        // vector blown up from rounding noise.
        Assert.Equal(Vector3.Zero, Vector3.One.DirectionTo(Vector3.One + new Vector3(0.000001f, 0, 0)));
    }

    /// <summary>
    /// A tag in any position stops the wrapping, so the second text keeps its plain parts plain.
    /// This also makes a repeated call harmless, as the test checks.
    /// </summary>
    [Theory]
    [InlineData("hi", "<b>hi</b>")]
    [InlineData("a <b>x</b> b", "a <b>x</b> b")]
    [InlineData("<b>hi</b>", "<b>hi</b>")]
    public void Bold_wraps_unless_the_tag_is_anywhere(string text, string expected)
    {
        Assert.Equal(expected, text.Bold());
        Assert.Equal(text.Bold(), text.Bold().Bold());
    }

    [Fact]
    public void Rich_text_markup()
    {
        Assert.Equal("<i>x</i>", "x".Italic());
        Assert.Equal("<i>x</i>", "<i>x</i>".Italic());
        Assert.Equal("<size=24>x</size>", "x".Size(24));
        // An existing size wins over the one asked for: 9 stays and 24 is dropped.
        Assert.Equal("<size=9>x</size>", "<size=9>x</size>".Size(24));
        // 0.5 × 255 is 127.5 and is cut down to 127, hence 7F and not 80. The alpha does not
        // appear in the tag.
        Assert.Equal("<color=#FF7F00>x</color>", "x".Color(new Color(1f, 0.5f, 0f, 1f)));
        Assert.Equal("<color=red>x</color>", "<color=red>x</color>".Color(Color.white));
        Assert.Equal("score: 12", "score: ".Append(12).ToString());
    }
}
