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
    public string eventStoreFile = "events.db";

    public static ServiceSettings Load(string path)
    {
        var s = SettingsFile.LoadOrDefault<ServiceSettings>(path);
        s.Normalise();
        return s;
    }

    /// <summary>Fills sections a file left out and brings numbers into range.</summary>
    public void Normalise()
    {
        ads ??= new();
        analytics ??= new();
        backend ??= new();
        social ??= new();
        review ??= new();
        browser ??= new();
        if (string.IsNullOrWhiteSpace(eventStoreFile)) eventStoreFile = "events.db";
        ads.Normalise();
        analytics.Normalise();
    }
}
