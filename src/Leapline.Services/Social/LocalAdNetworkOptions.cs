/*
 * Holds a private copy of the options, so a caller's later array edits don't show; null becomes
 * empty.
 */
namespace Leapline.Services;

public sealed class LocalAdNetworkOptions : IAdNetworkOptions
{
    string[] options;

    /// <summary>Absent until someone sets them.</summary>
    public IReadOnlyList<string> DataProcessingOptions => options;

    public void SetDataProcessingOptions(string[] value) => options = value == null ? Array.Empty<string>() : (string[])value.Clone();
}
