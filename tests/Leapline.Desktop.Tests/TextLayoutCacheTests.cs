/*
 * Checks that the cache parses a text once per markup setting, keeps the result, and measures its
 * runs through a function the caller supplies. The fake measurer returns length times size and
 * logs each call, so the log shows what was measured again and widths can be worked out by hand.
 * xUnit builds a new instance of the class for each test, so the log starts empty.
 */
using Leapline.Desktop.Rendering;

namespace Leapline.Desktop.Tests;

public class TextLayoutCacheTests
{
    readonly List<(string text, float size)> measured = new();
    readonly Func<string, float, float> measure;

    public TextLayoutCacheTests() => measure = (text, size) => { measured.Add((text, size)); return text.Length * size; };

    [Fact]
    public void A_text_is_parsed_once_and_measured_again_only_when_its_size_changes()
    {
        var cache = new TextLayoutCache();
        var first = cache.Get("ab<color=red>cde</color>\nf", true, 10f, measure);
        // Builds a separate string object with equal characters, so a cache that compared
        // references would fail here.
        var again = cache.Get(new string("ab<color=red>cde</color>\nf".ToCharArray()), true, 10f, measure);

        Assert.Same(first, again);
        Assert.Equal(new[] { ("ab", 10f), ("cde", 10f), ("f", 10f) }, measured);
        // The tags add no width: (2 + 3) × 10 = 50 for the first line, 1 × 10 for the second.
        Assert.Equal(new[] { 50f, 10f }, first.LineWidths);
        Assert.Equal(new[] { 20f, 30f }, first.RunWidths[0]);

        cache.Get("ab<color=red>cde</color>\nf", true, 20f, measure);
        // Three runs measured at two sizes. The new widths show up on the object returned earlier,
        // so a resize updates the layout in place.
        Assert.Equal(6, measured.Count);
        Assert.Equal(new[] { 100f, 20f }, first.LineWidths);
    }

    [Fact]
    public void A_text_prepared_ahead_is_parsed_then_and_only_measured_at_its_first_draw()
    {
        var cache = new TextLayoutCache();
        var ahead = cache.Prepare("57%", true);
        Assert.Empty(measured);

        Assert.Same(ahead, cache.Get("57%", true, 8f, measure));
        Assert.Equal(new[] { ("57%", 8f) }, measured);
        Assert.Equal(24f, ahead.LineWidths[0]);
    }

    [Fact]
    public void The_same_characters_with_and_without_markup_are_two_layouts()
    {
        var cache = new TextLayoutCache();
        var plain = cache.Get("<color=red>x</color>", false, 1f, measure);
        var marked = cache.Get("<color=red>x</color>", true, 1f, measure);

        Assert.Equal("<color=red>x</color>", Assert.Single(plain.Lines[0]).Text);
        Assert.Equal("x", Assert.Single(marked.Lines[0]).Text);
    }

    [Fact]
    public void Past_its_capacity_it_starts_over_and_still_answers_every_text_right()
    {
        var cache = new TextLayoutCache();
        // The inclusive bound asks for Capacity + 1 distinct texts, one more than fits.
        for (int i = 0; i <= TextLayoutCache.Capacity; i++) cache.Get(i + "%", false, 1f, measure);

        Assert.True(cache.Count <= TextLayoutCache.Capacity);
        Assert.Equal("7%", Assert.Single(cache.Get("7%", false, 1f, measure).Lines[0]).Text);
        Assert.Equal(2f, cache.Get("7%", false, 1f, measure).LineWidths[0]);
    }
}
