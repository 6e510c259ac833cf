using System.Globalization;

namespace Leapline.Services;

/// <summary>
/// Brings the numbers of a settings record into the ranges a designer would use. A value outside
/// its range is replaced by the field's default and noted as a problem naming the file, the field
/// and the range, never the value itself (a settings file may hold keys).
/// </summary>
public sealed class SettingsCheck
{
    readonly string source;
    readonly List<string> problems = new();

    /// <param name="source">The file name for the messages; null when the record was built in code.</param>
    public SettingsCheck(string source = null) => this.source = source;

    public IReadOnlyList<string> Problems => problems;

    public float Range(float value, float min, float max, float fallback, string field, string unit = "")
    {
        if (value >= min && value <= max) return value; // NaN fails both
        Note(field, $"must be from {N(min)} to {N(max)}{unit}", N(fallback));
        return fallback;
    }

    public int Range(int value, int min, int max, int fallback, string field)
    {
        if (value >= min && value <= max) return value;
        Note(field, $"must be from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    void Note(string field, string expected, string fallback) =>
        problems.Add($"{source ?? "settings"}: \"{field}\" {expected}; using {fallback}");

    static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
