/*
 * Checks which members Json stores, the exact text it writes, and how it treats absent, unknown
 * and malformed input. Progress has a case for each member rule, and its mostly non-zero defaults
 * let a kept default be told from a cleared value; Derived and Shapes add inheritance, vectors,
 * colours and further lists. Some tests compare objects by writing both to text, since these
 * classes define no equality. Failed reads are also checked for leaving the target unchanged and
 * for keeping the input out of the message.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class JsonTests
{
    class Progress
    {
        public int level;
        public int coins = 5;
        public List<int> owned = new() { 0 };
        /// <summary>
        /// The attribute takes a public field out of both writing and reading.
        /// </summary>
        [NotStored] public int inLevel = 3;
        public bool sound = true;
        public string name = "runner";
        public float speed = 1.5f;
        public int[] marks = { 1, 2 };
        public Inner inner = new();
        int secret = 9;
        /// <summary>
        /// Private like secret above, but the attribute brings it into the stored members; secret
        /// stays out.
        /// </summary>
        [Stored] int kept = 4;
        public int Property { get; set; } = 7;
        public int Secret => secret;
        public int Kept => kept;
        public void SetKept(int v) => kept = v;
    }

    class Inner
    {
        public float x = 0.1f;
        public List<string> tags = new();
    }

    class Derived : Progress
    {
        public int extra = 11;
    }

    class Shapes
    {
        public Vector3 at = new(1, 2.5f, -3);
        public Color tint = new(1, 0.5f, 0, 1);
        public List<bool> flags = new() { true, false };
        public List<float> weights = new() { 0.3f, 2f };
    }

    [Fact]
    public void WritesCompactFieldsInDeclarationOrder()
    {
        // inLevel, secret and Property are missing by rule, and the private kept is present. The
        // float 0.1 must appear in its short form, not as the longer digits it would show after
        // widening to double.
        Assert.Equal(
            "{\"level\":0,\"coins\":5,\"owned\":[0],\"sound\":true,\"name\":\"runner\",\"speed\":1.5,\"marks\":[1,2],\"inner\":{\"x\":0.1,\"tags\":[]},\"kept\":4}",
            Json.ToJson(new Progress()));
    }

    [Fact]
    public void BaseClassFieldsComeFirst()
    {
        var json = Json.ToJson(new Derived());
        Assert.StartsWith("{\"level\":0,", json);
        // Being last after kept shows that a derived class's own fields follow those it inherits.
        Assert.EndsWith(",\"kept\":4,\"extra\":11}", json);
    }

    [Fact]
    public void RoundTripKeepsEveryStoredValue()
    {
        // The name mixes non-ASCII letters with quotes to test escaping, and the empty array must
        // replace the default of two marks.
        var p = new Progress { level = 12, coins = -4, owned = new() { 0, 3, 2 }, sound = false, name = "关卡 \"x\"", speed = 0.3f, marks = new int[0] };
        p.inner.tags.Add("a");
        p.SetKept(77);
        var back = Json.FromJson<Progress>(Json.ToJson(p));
        // Comparing texts covers the stored fields together. A field left out in writing would be
        // missing from both, so the next lines read some values directly.
        Assert.Equal(Json.ToJson(p), Json.ToJson(back));
        Assert.Equal("关卡 \"x\"", back.name);
        Assert.Equal(77, back.Kept);
        // The list read replaces the default { 0 }; appending to it would give 0, 0, 3, 2.
        Assert.Equal(new[] { 0, 3, 2 }, back.owned);
    }

    [Fact]
    public void VectorsColoursAndListsOfOtherKindsRoundTrip()
    {
        var s = new Shapes { at = new Vector3(-0.25f, 100f, 1e-3f), tint = new Color(0.2f, 0.4f, 0.6f, 0.8f), flags = new() { false }, weights = new() { 1.25f } };
        var json = Json.ToJson(s);
        // Vector3 keeps its parts in fields named X, Y and Z, which is where the capitals come
        // from.
        Assert.Contains("\"at\":{\"X\":-0.25,\"Y\":100,\"Z\":0.001}", json);
        var back = Json.FromJson<Shapes>(json);
        Assert.Equal(s.at, back.at);
        Assert.Equal(s.tint, back.tint);
        Assert.Equal(s.flags, back.flags);
        Assert.Equal(s.weights, back.weights);
    }

    [Fact]
    public void AbsentMembersKeepDefaultsAndUnknownOnesAreIgnored()
    {
        // The unknown member holds an array with an object inside, so the reader has to skip a
        // whole nested value to go on with the next member.
        var p = Json.FromJson<Progress>("{\"coins\":42,\"unknown\":[1,{\"a\":2}],\"inLevel\":99,\"Property\":1}");
        Assert.Equal(42, p.coins);
        Assert.Equal(new[] { 0 }, p.owned);
        Assert.True(p.sound);
        Assert.Equal(0.1f, p.inner.x);
        Assert.Equal(3, p.inLevel);     // not stored, so not read either
        Assert.Equal(7, p.Property);    // properties take no part
        Assert.Equal(9, p.Secret);
    }

    [Fact]
    public void OverwriteChangesOnlyThePresentMembers()
    {
        var p = new Progress { level = 3, coins = 8 };
        Json.FromJsonOverwrite("{\"coins\":1,\"owned\":[4],\"nope\":0}", p);
        Assert.Equal(3, p.level);
        Assert.Equal(1, p.coins);
        // Overwriting replaces a list as a whole; the default 0 does not stay in front of the 4.
        Assert.Equal(new[] { 4 }, p.owned);
    }

    /// <summary>
    /// Covers empty and cut-off text, wrong types for a field, roots that are not objects, and text
    /// after the end. A root of null is an error too, not a null result.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"coins\":\"many\"}")]
    [InlineData("{\"owned\":{}}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"coins\":1}trailing")]
    public void BadTextGivesAFormatErrorAndOverwriteTouchesNothing(string json)
    {
        Assert.Throws<JsonFormatException>(() => Json.FromJson<Progress>(json));
        var p = new Progress { level = 6 };
        var before = Json.ToJson(p);
        // In the last row the replacement yields a valid level of 1 before the trailing text. A
        // reader that assigned while parsing would leave 1 where the test expects the old 6.
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(json.Replace("\"coins\":1", "\"level\":1"), p));
        Assert.Equal(before, Json.ToJson(p));
    }

    // A stored text may be private: an error says where and what was expected, never the text.
    [Theory]
    [InlineData("{\n\"name\": nQJGx7Secret,\n\"coins\": 1}", "line 2, \"name\": not valid JSON here")]
    [InlineData("{\n\"name\": tQJGx7Secret}", "line 2, \"name\": not valid JSON here")]
    [InlineData("{\"inner\": {\"x\": \"QJGx7Secret\"}}", "line 1, \"inner.x\": expected a number")]
    [InlineData("{\"owned\": [1, \"QJGx7Secret\"]}", "line 1, \"owned[1]\": expected a whole number")]
    [InlineData("{\"sound\": \"QJGx7Secret\"}", "line 1, \"sound\": expected true or false")]
    public void A_format_error_names_the_line_the_field_and_what_was_expected_but_no_value(string json, string expected)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<Progress>(json));
        // Lines count from 1. The path joins nested fields with dots and counts list entries from
        // 0, so owned[1] is the second entry.
        Assert.Contains(expected, e.Message);
        // The bad value in every row contains these letters, so finding none shows it was not
        // quoted.
        Assert.DoesNotContain("QJG", e.Message);
        // Overwriting is a separate entry point, so its message is checked as well.
        var o = Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(json, new Progress()));
        Assert.DoesNotContain("QJG", o.Message);
    }
}
