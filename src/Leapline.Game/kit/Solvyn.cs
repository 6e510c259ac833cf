using Tarvex.Setup;
using Tarvex.Setup.Containers;

namespace Tarvex;

/// <summary>
/// The services kit's entry point: analytics, A/B tests, the rate-us prompt and the consent
/// panel, each reached through a container that forwards to the service.
/// </summary>
public static class Solvyn
{
    static bool _initialized;
    static SolvynSettings _settings;

    public static RateUsContainer RateUs;
    public static GameAnalyticsContainer Analytics;
    public static ABTestingContainer ABTesting;
    public static GDPRContainer GDPR;

    public static SolvynSettings Settings => _settings ??= SolvynSettings.Instance;

    static bool ADS_Active => Settings.GetLibraryActiveState("ADS");
    static bool RATE_US_Active => Settings.GetLibraryActiveState("RATE_US");
    static bool GAME_ANALYTICS_Active => Settings.GetLibraryActiveState("GAME_ANALYTICS");
    static bool AB_TESTING_Active => Settings.GetLibraryActiveState("AB_TESTING");
    static bool GDPR_Active => Settings.GetLibraryActiveState("GDPR");
    static bool LOCALIZATION_Active => Settings.GetLibraryActiveState("LOCALIZATION");
    static bool FORCE_CONNECTION_Active => Settings.GetLibraryActiveState("FORCE_CONNECTION");

    /// <summary>Brings the kit up once per process: analytics, the A/B test manager, the consent panel.</summary>
    public static void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _settings ??= SolvynSettings.Instance;
        Analytics.Initialize();
        ABTesting.Initialize();
        GDPR.Initialize();
    }

    /// <summary>Forgets the process-wide state (tests).</summary>
    internal static void ResetStatics()
    {
        _initialized = false;
        _settings = null;
    }
}
