namespace Leapline.Services;

/// <summary>
/// The analytics SDK's own settings: a list of platforms and, at the same index, that platform's
/// game key, secret key and build version. The keys are per-app configuration.
/// </summary>
public sealed class AnalyticsSdkSettings
{
    public List<AnalyticsPlatform> platforms = new() { AnalyticsPlatform.Android, AnalyticsPlatform.IPhone };
    public List<string> gameKeys = new() { "", "" };
    public List<string> secretKeys = new() { "", "" };
    public List<string> builds = new() { "", "" };

    /// <summary>Index of the first entry for <paramref name="p"/>, or -1.</summary>
    public int IndexOf(AnalyticsPlatform p) => platforms.IndexOf(p);

    /// <summary>Keeps the three lists as long as the platform list.</summary>
    public void Normalise()
    {
        platforms ??= new();
        gameKeys = Fit(gameKeys);
        secretKeys = Fit(secretKeys);
        builds = Fit(builds);
    }

    List<string> Fit(List<string> l)
    {
        l ??= new();
        while (l.Count < platforms.Count) l.Add("");
        for (int i = 0; i < l.Count; i++) l[i] ??= "";
        return l;
    }
}
