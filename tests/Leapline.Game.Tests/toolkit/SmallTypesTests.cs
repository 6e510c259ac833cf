/*
 * Checks a float range's text, arithmetic and random draw, and a two-key dictionary that makes its
 * inner dictionaries on demand.
 */
using System.Globalization;
using System.Numerics;
using FerrowTools;

namespace Leapline.Game.Tests.Toolkit;

public class SmallTypesTests
{
    [Fact]
    public void MinMaxFloat_prints_measures_and_adds()
    {
        // Put back in the finally block, so a failed assertion does not leave the German culture
        // to later code.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");   // a decimal comma must not leak in
        try
        {
            var r = new MinMaxFloat(1f, 2.5f);
            Assert.Equal("(1, 2.5)", r.ToString());
            Assert.Equal(1.5f, r.Distance);
            // The ends are added separately: 1 + 2 and 2.5 + 1.
            Assert.Equal("(3, 3.5)", (r + new MinMaxFloat(2, 1)).ToString());
            Assert.Equal("(-1, 1.5)", (r - new MinMaxFloat(2, 1)).ToString());
            Assert.Equal("(1.5, 4.5)", (r + new Vector2(0.5f, 2f)).ToString());
            Assert.Equal("(0.5, 0.5)", (r - new Vector2(0.5f, 2f)).ToString());
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void MinMaxFloat_random_stays_in_range_even_when_reversed()
    {
        // The first end is above the second, so the draw must not depend on their order.
        var r = new MinMaxFloat(3f, -1f);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Random, -1f, 3f);
    }

    [Fact]
    public void MultiKeyDictionary_creates_inner_dictionaries_on_read_only()
    {
        var d = new MultiKeyDictionary<string, int, string>();
        // Asking for a missing key must not create an entry, while reading through the indexer
        // does and then keeps returning the same one.
        Assert.False(d.ContainsKey("k2", 1));
        Assert.Empty(d);

        var inner = d["k"];
        Assert.Single(d);
        Assert.Same(inner, d["k"]);
        inner[1] = "one";
        Assert.True(d.ContainsKey("k", 1));
        Assert.False(d.ContainsKey("k", 2));
    }
}
