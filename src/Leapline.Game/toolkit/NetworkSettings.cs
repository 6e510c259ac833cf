using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Where the network monitor looks: a probe page that carries <see cref="probeMarker"/> within its
/// first 80 characters, a host that answers pings, and a world-clock service answering JSON with a
/// "currentFileTime" member. Read from content/settings/network.json; a missing or bad file is
/// logged and these defaults are used.
/// </summary>
public sealed class NetworkSettings
{
    public static readonly string DefaultPath = Path.Combine(AppContext.BaseDirectory, "content", "settings", "network.json");

    static NetworkSettings current;

    public string probeUrl = "https://www.google.com/";
    public string probeMarker = "schema.org/WebPage";
    public string pingHost = "8.8.8.8";
    public string timeServiceURL = "http://worldclockapi.com/api/json/utc/now";
    public float probeTimeoutSeconds = 10f;
    public float pingTimeoutSeconds = 2f;
    public float requestTimeoutSeconds = 10f;

    /// <summary>The settings in use: loaded from <see cref="DefaultPath"/> on first use unless set before.</summary>
    public static NetworkSettings Current
    {
        get => Volatile.Read(ref current) ?? (Current = Load(DefaultPath));
        set => Volatile.Write(ref current, value);
    }

    public static NetworkSettings Load(string path)
    {
        NetworkSettings loaded;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning("Network settings file " + path + " is missing; using the built-in addresses");
                return new NetworkSettings();
            }
            loaded = Json.FromJson<NetworkSettings>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Network settings file " + path + " could not be read (" + e.Message + "); using the built-in addresses");
            return new NetworkSettings();
        }
        loaded.KeepDefaultsForBlanks(path);
        return loaded;
    }

    const float MaxTimeoutSeconds = 120f;

    void KeepDefaultsForBlanks(string path)
    {
        var defaults = new NetworkSettings();
        probeUrl = Checked(probeUrl, defaults.probeUrl, nameof(probeUrl), path);
        probeMarker = Checked(probeMarker, defaults.probeMarker, nameof(probeMarker), path);
        pingHost = Checked(pingHost, defaults.pingHost, nameof(pingHost), path);
        timeServiceURL = Checked(timeServiceURL, defaults.timeServiceURL, nameof(timeServiceURL), path);
        // Waits a network check would use; a huge one would also overflow a time span.
        var check = new Leapline.Services.SettingsCheck(Path.GetFileName(path));
        probeTimeoutSeconds = check.Range(probeTimeoutSeconds, 0.5f, MaxTimeoutSeconds, defaults.probeTimeoutSeconds, nameof(probeTimeoutSeconds), " seconds");
        pingTimeoutSeconds = check.Range(pingTimeoutSeconds, 0.5f, MaxTimeoutSeconds, defaults.pingTimeoutSeconds, nameof(pingTimeoutSeconds), " seconds");
        requestTimeoutSeconds = check.Range(requestTimeoutSeconds, 0.5f, MaxTimeoutSeconds, defaults.requestTimeoutSeconds, nameof(requestTimeoutSeconds), " seconds");
        foreach (var problem in check.Problems) Log.Warning("Network settings value replaced by its default: " + problem);
    }

    static string Checked(string value, string fallback, string name, string path)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        Log.Warning("Network settings file " + path + " has no " + name + "; using " + fallback);
        return fallback;
    }
}
