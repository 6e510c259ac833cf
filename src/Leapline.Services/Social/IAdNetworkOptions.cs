namespace Leapline.Services;

/// <summary>The ad network's data-processing options (a list of option names; empty means none).</summary>
public interface IAdNetworkOptions
{
    void SetDataProcessingOptions(string[] options);
    IReadOnlyList<string> DataProcessingOptions { get; }
}
