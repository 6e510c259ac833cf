namespace Leapline.Services;

/// <summary>
/// Everything the local stand-ins of the outside services can be told, in one settings file
/// (content/settings/services.json). Tests build it in code.
/// </summary>
public sealed class ServiceSettings
{
    public AdMediationSettings ads = new();
    public AnalyticsSettings analytics = new();
    public BackendSettings backend = new();
    public SocialSettings social = new();
    public ReviewSettings review = new();
    public BrowserSettings browser = new();

    /// <summary>Name of the event database inside the data folder.</summary>
    public string eventStoreFile = DefaultEventStoreFile;

    public const string DefaultEventStoreFile = "events.db";

    public static ServiceSettings Load(string path)
    {
        var s = SettingsFile.LoadOrDefault<ServiceSettings>(path);
        var check = new SettingsCheck(Path.GetFileName(path));
        s.Normalise(check);
        foreach (var problem in check.Problems) Leapline.Engine.Log.Error("Settings value replaced by its default: " + problem);
        return s;
    }

    /// <summary>Fills sections a file left out and brings numbers into their ranges (out of range: the default).</summary>
    public void Normalise(SettingsCheck check = null)
    {
        check ??= new SettingsCheck();
        ads ??= new();
        analytics ??= new();
        backend ??= new();
        social ??= new();
        review ??= new();
        browser ??= new();
        if (string.IsNullOrWhiteSpace(eventStoreFile)) eventStoreFile = DefaultEventStoreFile;
        ads.Normalise(check);
        analytics.Normalise(check);
        backend.dependencyCheckMilliseconds = check.Range(backend.dependencyCheckMilliseconds, 0, 60000, 100, "backend.dependencyCheckMilliseconds");
        social.initDelay = check.Range(social.initDelay, 0f, 60f, 0.2f, "social.initDelay", " seconds");
        review.latency = check.Range(review.latency, 0f, 60f, 0.3f, "review.latency", " seconds");
    }
}
