namespace Leapline.Services;

/// <summary>What the analytics service would answer for this player: the A/B test and variant, and values by key.</summary>
public sealed class RemoteConfig
{
    public string abTestingId = "";
    public string abTestingVariantId = "";
    public Dictionary<string, string> values = new();
}
