using System.Collections;
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Watches the network: a worker thread probes a web page every 2 seconds and the main thread
/// publishes changes of the result; a routine measures the ping time once a second; a one-shot
/// request reads the time from a world-clock service. Addresses come from <see cref="NetworkSettings"/>.
/// </summary>
public partial class NetworkManager : Behaviour
{
    const int ProbeChars = 80;
    // Probe results as one int, so the worker's store and the main thread's load are each atomic.
    const int NoProbeYet = 0, ProbeFalse = 1, ProbeTrue = 2;

    static NetworkManager instance;
    // Tests shorten the pause and stand in for the operating system.
    internal static int probeIntervalMs = 2000;
    internal static bool runsOnWindows = OperatingSystem.IsWindows();

    int ping;
    bool? isInternetConnected = true;
    int internetConnected = NoProbeYet;
    public string timeServiceURL;

    readonly ManualResetEventSlim stopWorker = new(false);
    Thread worker;

    public static NetworkManager Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive || !instance.SceneObject.IsAlive) Init();
            return instance;
        }
    }

    public static void Init()
    {
        instance = new SceneObject("Network Manager").AddComponent<NetworkManager>();
    }

    public static int Ping
    {
        get => Instance.ping;
        set
        {
            var host = Instance;
            if (value != host.ping) Raise(onPingChange, value);
            host.ping = value;
        }
    }

    public static bool IsInternetConnected
    {
        get => Instance.isInternetConnected == true;
        set
        {
            var host = Instance;
            Raise(onNetworkStateChange, value);
            host.isInternetConnected = value;
        }
    }

    protected override void Awake()
    {
        timeServiceURL ??= NetworkSettings.Current.timeServiceURL;
        Transform.SetParent(null, true);
        SceneObject.SurviveSceneLoads();
    }

    protected override void Start()
    {
        worker = new Thread(ProbeLoop) { IsBackground = true, Name = "Network probe" };
        worker.Start();
        bool windowsDesktop = runsOnWindows && Input.Platform is RuntimePlatform.Desktop or RuntimePlatform.Editor;
        if (!windowsDesktop) StartRoutine(PingLoop());
    }

    protected override void Update()
    {
        int probe = Volatile.Read(ref internetConnected);
        if (isInternetConnected != false && probe == ProbeFalse) IsInternetConnected = false;
        else if (isInternetConnected != true && probe == ProbeTrue) IsInternetConnected = true;
    }

    protected override void OnDestroy() => stopWorker.Set();

    /// <summary>
    /// The start of a web page as exactly 80 characters (unfilled places hold NUL), or the empty text
    /// when the page answers with a status outside 200 to 298 or cannot be fetched. Blocks.
    /// </summary>
    public string GetHtmlFromUri(string resource)
    {
        var timeout = TimeSpan.FromSeconds(NetworkSettings.Current.probeTimeoutSeconds);
        // Quiet: an offline player would otherwise get a warning every two seconds.
        var result = WebRequests.GetAsync(resource, timeout, ProbeChars, logFailure: false).GetAwaiter().GetResult();
        if (!result.Ok || result.Status < 200 || result.Status > 298) return "";
        return result.Body.PadRight(ProbeChars, '\0');
    }

    void ProbeLoop()
    {
        while (!stopWorker.IsSet)
        {
            Volatile.Write(ref internetConnected, ProbeOnce(NetworkSettings.Current) ? ProbeTrue : ProbeFalse);
            stopWorker.Wait(probeIntervalMs);
        }
    }

    /// <summary>One probe: connected when the page's first 80 characters carry the marker.</summary>
    internal bool ProbeOnce(NetworkSettings settings)
    {
        string html;
        try { html = GetHtmlFromUri(settings.probeUrl); }
        catch (Exception) { html = ""; }
        return html.Length > 0 && html.Contains(settings.probeMarker, StringComparison.Ordinal);
    }

    IEnumerator PingLoop()
    {
        var pause = new WaitSeconds(1);
        while (true)
        {
            var settings = NetworkSettings.Current;
            var sent = WebRequests.PingAsync(settings.pingHost, TimeSpan.FromSeconds(settings.pingTimeoutSeconds), logFailure: false);
            while (!sent.IsCompleted) yield return null;
            var reply = sent.Result;
            // No reply reads as -1, never as an impossibly fast 0 ms.
            Ping = reply.Success ? (int)reply.RoundTripMs : -1;
            yield return pause;
        }
    }
}
