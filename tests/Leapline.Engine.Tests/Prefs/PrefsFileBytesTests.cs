/*
 * Pins the format of the preferences file from two sides. The theory builds dictionaries from each
 * case and compares PrefsFile.Serialize with what System.Text.Json gives for the same data. The
 * fact sends awkward keys and texts through a real file with Write and Read.
 */
using System.Text.Json;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class PrefsFileBytesTests : EngineTest
{
    // What the preferences file held when it was written by the serializer: the bytes must not change.
    sealed class Stored
    {
        /// <summary>
        /// The field names become the JSON property names, so renaming either one changes the
        /// expected bytes.
        /// </summary>
        public Dictionary<string, int> ints;
        public Dictionary<string, string> strings;
    }

    static readonly JsonSerializerOptions storedOptions = new() { IncludeFields = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Each row is a label, number keys, their values, text keys, their texts. Keys and values pair
    /// up by index, so a key array longer than its values would run out of range in the test's
    /// loops.
    /// </summary>
    public static TheoryData<string, string[], int[], string[], string[]> Cases => new()
    {
        { "empty", new string[0], new int[0], new string[0], new string[0] },
        { "plain", new[] { "PlayTimes", "FirstLoad" }, new[] { 3, 1 }, new[] { "SaveData" }, new[] { "{\"coins\":150,\"skin\":\"red\"}" } },
        { "extremes", new[] { "min", "max", "zero" }, new[] { int.MinValue, int.MaxValue, 0 }, new string[0], new string[0] },
        { "readable unicode", new[] { "关卡" }, new[] { 1 }, new[] { "名字", "emoji" }, new[] { "关卡 1", "🏃‍♀️" } },
        { "escaped", new[] { "quote\"key", "back\\slash" }, new[] { 7, 8 }, new[] { "tabs", "html", "ctrl" }, new[] { "a\tb\nc\r", "<b>&amp;</b> 'x'", "\u0001\u001f\u007f" } },
        { "empty and lone surrogate texts", new string[0], new int[0], new[] { "", "lone" }, new[] { "", "a\ud800b" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_file_is_byte_for_byte_what_the_serializer_wrote(string what, string[] intKeys, int[] intValues, string[] textKeys, string[] texts)
    {
        var ints = new Dictionary<string, int>();
        for (int i = 0; i < intKeys.Length; i++) ints[intKeys[i]] = intValues[i];
        var strings = new Dictionary<string, string>();
        for (int i = 0; i < textKeys.Length; i++) strings[textKeys[i]] = texts[i];

        byte[] expected = JsonSerializer.SerializeToUtf8Bytes(new Stored { ints = ints, strings = strings }, storedOptions);
        Assert.True(expected.AsSpan().SequenceEqual(PrefsFile.Serialize(ints, strings)), what);
    }

    [Fact]
    public void What_is_written_reads_back_as_it_was()
    {
        var ints = new Dictionary<string, int> { ["关卡"] = -5, ["q\"k"] = int.MaxValue };
        var strings = new Dictionary<string, string> { ["save"] = "{\"a\":\"\\\"\"}\n关", ["empty"] = "" };
        // A name of its own keeps this file apart from the prefs.json that Prefs itself uses.
        string path = Path.Combine(Prefs.DataFolder, "bytes-" + Guid.NewGuid().ToString("N") + ".json");
        PrefsFile.Write(path, ints, strings);
        var readInts = new Dictionary<string, int>();
        var readStrings = new Dictionary<string, string>();
        // Read fills the dictionaries passed to it; the returned collection is empty when the file
        // had nothing to complain about.
        Assert.Empty(PrefsFile.Read(path, readInts, readStrings));
        Assert.Equal(ints, readInts);
        Assert.Equal(strings, readStrings);
    }
}
