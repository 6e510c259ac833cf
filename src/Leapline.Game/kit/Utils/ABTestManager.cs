/*
 * Turns the analytics service's assignment into a stored test key, variant and value, and reports
 * the outcome to listeners. Initialize creates one surviving object and subscribes it to config
 * updates, while Update polls until the service is first ready. Both paths end in
 * OnConfigsUpdated, which writes the preferences, reads the result back through GetActiveTest and
 * calls the listeners. A listener can therefore be called several times and has to cope with
 * repeats.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Tarvex.Utils;

/// <summary>
/// Matches the analytics service's A/B assignment against the app's tests, keeps the player's
/// test, variant and value in stored preferences (known at the next start before the service
/// answers), and tells registered listeners the active result.
/// </summary>
public sealed class ABTestManager : Behaviour
{
    static ABTestManager Instance;
    static event Action<ABTestResult> OnABTestConfigured;
    /// <summary>
    /// Set only by the poll in Update, and static, so a manager created later does not repeat that
    /// first pass.
    /// </summary>
    static bool isReady;

    /// <summary>
    /// Stays null until Initialize subscribes, which tells OnDestroy whether there is a
    /// subscription to remove.
    /// </summary>
    Action configsUpdated;
    Action ConfigsUpdated => configsUpdated ??= OnConfigsUpdated;

    public static string activeABTestKey
    {
        get => Prefs.GetString("AB_key", "");
        set => Prefs.SetString("AB_key", value);
    }

    public static int activeABTestVariant
    {
        get => Prefs.GetInt("AB_variant", 0);
        set => Prefs.SetInt("AB_variant", value);
    }

    public static string activeABTestValue
    {
        get => Prefs.GetString("AB_value", "");
        set => Prefs.SetString("AB_value", value);
    }

    static List<ABTest> activeTests => Solvyn.Settings?.ABTesting.activeTests ?? new List<ABTest>();
    ABTestType editorOverrideABTest => Solvyn.Settings.ABTesting.editorOverrideABTest;
    string editorOverrideABValue => Solvyn.Settings.ABTesting.editorOverrideABValue;

    public static void Initialize()
    {
        if (Instance != null && Instance.IsAlive) return;
        var o = new SceneObject("AB Test Manager");
        Instance = o.AddComponent<ABTestManager>();
        o.SurviveSceneLoads();
        Sdk.Analytics.OnRemoteConfigsUpdated += Instance.ConfigsUpdated;
    }

    protected override void OnDestroy()
    {
        if (configsUpdated != null) Sdk.Analytics.OnRemoteConfigsUpdated -= configsUpdated;
        // A newer manager may already hold the field, and it must not be cleared by the old one's
        // end.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // Catches configs that were ready before Initialize subscribed, when no further update
        // event might come.
        if (!isReady && Sdk.Analytics.IsRemoteConfigsReady())
        {
            isReady = true;
            OnConfigsUpdated();
        }
    }

    void OnConfigsUpdated()
    {
        var tests = activeTests;
        // With no tests listed, the stored preferences stay as they are and no listener is called.
        if (tests.Count == 0)
        {
            Log.Info("No AB Tests found, If this is incorrect please make sure to list them in the active tests in the ABTestManager");
            return;
        }
        try
        {
            // A failure anywhere in this block is answered by the catch, which overwrites all
            // three preferences. If the service's id matches no listed test, that id is stored
            // briefly, Find gives null, and the first test's key with variant 0 and value "0"
            // replaces it.
            int v = ABTest.ParseVariant(Sdk.Analytics.GetABTestingVariantId());
            activeABTestKey = Sdk.Analytics.GetABTestingId();
            activeABTestVariant = v;
            var test = Find(tests, activeABTestKey) ?? throw new KeyNotFoundException("no listed test has the service's test id");
            activeABTestValue = Sdk.Analytics.GetRemoteConfigsValueAsString(test.testName);
        }
        catch (Exception)
        {
            var first = tests[0];
            activeABTestKey = first.GetTestKey();
            activeABTestVariant = 0;
            activeABTestValue = "0";
        }
        var result = GetActiveTest();
        var handlers = OnABTestConfigured;
        if (handlers == null) return;
        // Calls listeners one by one so that an exception in one does not keep the result from the
        // rest. The list is a snapshot: registering or unregistering during the loop takes effect
        // from the next round.
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<ABTestResult>)d)(result); }
            catch (Exception e) { Log.Exception(e, "A/B result listener"); }
        }
    }

    static ABTest Find(List<ABTest> tests, string key)
    {
        foreach (var t in tests)
            if (t != null && t.GetTestKey() == key) return t;
        return null;
    }

    public static bool IsReady() => isReady;

    /// <summary>The active test's result; (Control, "0") when it cannot be had; nothing when no tests are listed.</summary>
    public static ABTestResult GetActiveTest()
    {
        var tests = activeTests;
        if (tests.Count == 0) return null;
        try
        {
            // The key may come from an earlier run and name a test that is no longer listed; the
            // catch then answers Control with "0".
            var test = Find(tests, activeABTestKey) ?? throw new KeyNotFoundException("no listed test has the stored key");
            return test.GetActiveVariant();
        }
        catch (Exception)
        {
            return new ABTestResult(ABTestType.Control, "0");
        }
    }

    public static void RegisterCallWhenABReady(Action<ABTestResult> callback)
    {
        if (callback == null) return;
        // A key stored by an earlier run is enough to answer at once, before the service has
        // replied.
        if (isReady || !string.IsNullOrEmpty(activeABTestKey))
        {
            var result = GetActiveTest();
            if (result != null)
            {
                try { callback(result); }
                catch (Exception e) { Log.Exception(e, "A/B result listener"); }
            }
        }
        // Also added after an immediate answer, so the service's later reply reaches the same
        // callback again.
        OnABTestConfigured += callback;
    }

    public static void UnregisterCallWhenABReady(Action<ABTestResult> callback) => OnABTestConfigured -= callback;

    internal static void ResetStatics()
    {
        Instance = null;
        OnABTestConfigured = null;
        isReady = false;
    }
}
