using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// The outside services the game talks to, as local stand-ins. Built on first use from the
/// settings file in the content folder (or from <see cref="Configure"/>); the event store lives
/// in the data folder.
/// </summary>
public static class Sdk
{
    static ServiceSettings settings;
    static string dataFolder;
    static string settingsFolder;
    static EventStore store;
    static IAdMediation ads;
    static IAnalytics analytics;
    static ICrashBackend backend;
    static ISocialSdk social;
    static IAdNetworkOptions adNetwork;
    static IStoreReview review;
    static IBrowser browser;

    /// <summary>Where the game's content sits (the settings file is content/settings/services.json).</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string SettingsPath => Path.Combine(settingsFolder ?? Path.Combine(ContentFolder, "settings"), "services.json");

    /// <summary>Folder of the event store; the host sets it to the game's data folder.</summary>
    public static string DataFolder
    {
        get => dataFolder ??= DefaultDataFolder();
        set => dataFolder = value;
    }

    public static ServiceSettings Settings => settings ??= ServiceSettings.Load(SettingsPath);

    public static EventStore Events => store ??= new EventStore(EventStorePath());
    public static IAdMediation Ads => ads ??= new LocalAdMediation(Settings.ads) { Screen = ScreenFactory?.Invoke() };
    public static IAnalytics Analytics => analytics ??= new LocalAnalytics(Settings.analytics, Events, LoadRemoteConfig());
    public static ICrashBackend Backend => backend ??= new LocalBackend(Settings.backend, Events);
    public static ISocialSdk Social => social ??= new LocalSocialSdk(Settings.social);
    public static IAdNetworkOptions AdNetwork => adNetwork ??= new LocalAdNetworkOptions();
    public static IStoreReview Review => review ??= new LocalStoreReview(Settings.review);
    public static IBrowser Browser => browser ??= new SystemBrowser(Settings.browser);

    /// <summary>Makes the screen an ad network draws on (the canvas overlay); set before the first use of <see cref="Ads"/>.</summary>
    public static Func<IAdScreen> ScreenFactory { get; set; } = static () => new CanvasAdScreen();

    /// <summary>Starts over with these settings (tests, or a host with its own file). The event store stays unless <paramref name="eventStore"/> is given.</summary>
    public static void Configure(ServiceSettings s, EventStore eventStore = null, string folderOfSettings = null)
    {
        DropServices();
        settings = s ?? new ServiceSettings();
        settings.Normalise();
        settingsFolder = folderOfSettings;
        if (eventStore != null) { store?.Dispose(); store = eventStore; }
    }

    /// <summary>Forgets every service and the settings; the next use builds them afresh.</summary>
    public static void Reset()
    {
        DropServices();
        store?.Dispose();
        store = null;
        settings = null;
        settingsFolder = null;
        dataFolder = null;
        ScreenFactory = static () => new CanvasAdScreen();
    }

    /// <summary>Swaps in other implementations of single services.</summary>
    public static void Use(IAdMediation a = null, IAnalytics an = null, ICrashBackend b = null, ISocialSdk so = null,
        IAdNetworkOptions n = null, IStoreReview r = null, IBrowser br = null)
    {
        if (a != null) ads = a;
        if (an != null) analytics = an;
        if (b != null) backend = b;
        if (so != null) social = so;
        if (n != null) adNetwork = n;
        if (r != null) review = r;
        if (br != null) browser = br;
    }

    static void DropServices()
    {
        ads = null;
        analytics = null;
        backend = null;
        social = null;
        adNetwork = null;
        review = null;
        browser = null;
    }

    // The event database stays in the data folder, whatever the settings name.
    static string EventStorePath()
    {
        string file = SettingsPaths.Inside(DataFolder, Settings.eventStoreFile);
        if (file != null) return file;
        Log.Error("\"eventStoreFile\" in the settings must name a file inside the data folder; using " + ServiceSettings.DefaultEventStoreFile);
        return Path.Combine(DataFolder, ServiceSettings.DefaultEventStoreFile);
    }

    static RemoteConfig LoadRemoteConfig()
    {
        var a = Settings.analytics;
        if (a.remoteConfig != null || string.IsNullOrWhiteSpace(a.remoteConfigFile)) return a.remoteConfig;
        // The remote configuration must come from the settings folder, not from anywhere a file names.
        string file = SettingsPaths.Inside(Path.GetDirectoryName(SettingsPath), a.remoteConfigFile);
        if (file == null)
        {
            Log.Error("Remote config file must sit in the settings folder; using an empty configuration");
            return new RemoteConfig();
        }
        return SettingsFile.LoadOrDefault<RemoteConfig>(file);
    }

    // The event store sits beside the stored preferences unless the host says otherwise.
    static string DefaultDataFolder() => Prefs.DataFolder;
}
