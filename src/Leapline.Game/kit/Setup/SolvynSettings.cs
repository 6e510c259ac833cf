using System.Text.Json.Serialization;
using Leapline.Engine;
using Leapline.Services;
using Tarvex.Setup.Settings;

namespace Tarvex.Setup;

/// <summary>
/// The kit's settings object, part of the app's content: the file "Solvyn Settings.json" in
/// content/settings, loaded by name on first use. The popups are content templates.
/// </summary>
public sealed class SolvynSettings
{
    public const string ResourceName = "Solvyn Settings";

    static SolvynSettings instance;

    [Stored] internal List<LibraryState> libraries = new();

    public string AppVersion = "1.0";
    public RateUsSolvynSettings RateUs = new();
    public GameAnalyticsSolvynSettings Analytics = new();
    public ABTestingSolvynSettings ABTesting = new();
    public GDPRSolvynSettings GDPR = new();

    [JsonIgnore] public ReferencePanels Panels = new();

    public sealed class LibraryState
    {
        public string key;
        public bool active;
    }

    public sealed class ReferencePanels
    {
        public Template RateUsPopup;
        public Template GDPRPopup;
        public Template ForceInternetConnectionPopup;
    }

    public static SolvynSettings Instance => instance ??= CreateSettings();

    /// <summary>Folder the app's built-in resources are read from.</summary>
    internal static string ResourceFolder = Path.Combine(Sdk.ContentFolder, "settings");

    /// <summary>Loads the object named "Solvyn Settings"; absent (with an error line) when there is none or it is broken.</summary>
    public static SolvynSettings CreateSettings()
    {
        string path = Path.Combine(ResourceFolder, ResourceName + ".json");
        if (!File.Exists(path))
        {
            Log.Error($"No settings object named \"{ResourceName}\" in the app's resources");
            return null;
        }
        SolvynSettings s;
        try
        {
            s = SettingsFile.Parse<SolvynSettings>(File.ReadAllText(path), ResourceName);
        }
        catch (Exception e) when (e is SettingsException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings object \"{ResourceName}\" cannot be read: {e.Message}");
            return null;
        }
        s.Normalise();
        s.Panels = KitPanels.Create();
        return s;
    }

    /// <summary>
    /// Reads the settings object into a record that is thrown away, so the reader's tables for it
    /// are built (about 15-20 ms the first time) before the start needs them: run on a worker
    /// while the start-up scene is built. Nothing is kept and nothing is logged; a broken file is
    /// reported by <see cref="CreateSettings"/> as always.
    /// </summary>
    public static Task WarmReaderInBackground() => Task.Factory.StartNew(() =>
    {
        try
        {
            string path = Path.Combine(ResourceFolder, ResourceName + ".json");
            if (File.Exists(path)) SettingsFile.Parse<SolvynSettings>(File.ReadAllText(path), ResourceName);
        }
        catch (Exception) { }
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    void Normalise()
    {
        libraries ??= new();
        RateUs ??= new();
        Analytics ??= new();
        ABTesting ??= new();
        ABTesting.activeTests ??= new();
        GDPR ??= new();
        AppVersion ??= "";
        Panels ??= new();
    }

    /// <summary>The switch of the first entry with exactly this key; false when none has it.</summary>
    public bool GetLibraryActiveState(string key)
    {
        foreach (var l in libraries)
            if (l != null && string.Equals(l.key, key, StringComparison.Ordinal)) return l.active;
        return false;
    }

    /// <summary>Called when a designer's edit of the settings is validated.</summary>
    public void OnValidate() => Analytics.SetupGameAnalyticsData();

    internal static void ResetStatics() => instance = null;

    /// <summary>Uses this object instead of loading one (tests and tools).</summary>
    internal static void Use(SolvynSettings s) => instance = s;
}
