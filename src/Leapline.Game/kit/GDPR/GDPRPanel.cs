using System.Collections;
using Leapline.Engine;
using Leapline.Services;
using Tarvex;

namespace Leapline.Game;

/// <summary>
/// Asks once whether the player's data may be shared with advertisers, stores the answer and
/// hands it to the ad network as its two consent flags. Created once from the kit's template and
/// kept for the whole process; it can be reopened at any time.
/// </summary>
public sealed class GDPRPanel : Behaviour
{
    public static GDPRPanel Instance;

    public const string shareKey = "DoShare";
    public const string consentKey = "GDPR_Consent";

    /// <summary>The visible part, shown and hidden as a whole.</summary>
    public SceneObject panel;

    /// <summary>The sharing toggle's check mark.</summary>
    internal SceneObject checkObject;

    /// <summary>Shows the privacy policy's address when no browser could open it.</summary>
    internal LinkNotice policyNotice;

    /// <summary>Real seconds the start waits for a stored consent before it decides.</summary>
    internal float timeout;

    double startTime;

    /// <summary>The sharing answer; stored inverted ("DoShare" 0 means sharing is allowed).</summary>
    public static bool ShareWithAdvertisers
    {
        get => Prefs.GetInt(shareKey, 0) == 0;
        set => Prefs.SetInt(shareKey, value ? 0 : 1);
    }

    static bool Consented => Prefs.GetInt(consentKey, 0) == 1;

    public static void Initialize()
    {
        if (Instance != null && Instance.IsAlive) return;
        var template = Solvyn.Settings?.GDPR.Popup;
        var o = template?.Instantiate();
        var p = o?.GetComponentInChildren<GDPRPanel>(true);
        if (p == null)
        {
            Log.Error("The consent template is missing or has no consent panel");
            if (o != null) SceneObject.Destroy(o);
            return;
        }
        Instance = p;
        o.SurviveSceneLoads();
    }

    public static void ShowGDPR()
    {
        if (Instance == null || !Instance.IsAlive || Instance.panel == null) return;
        Instance.policyNotice?.Hide();
        Instance.panel.SetActive(true);
    }

    protected override void Start() => StartRoutine(FirstFrame());

    IEnumerator FirstFrame()
    {
        panel?.SetActive(false);
        startTime = Clock.PreciseUnscaledTime;
        yield return new WaitUntil(() => Clock.PreciseUnscaledTime > startTime + timeout || Consented);
        yield return new WaitSeconds(1f);
        if (Consented)
        {
            PassConsentToSdk();
            RefreshCheck();
        }
        else
        {
            panel?.SetActive(true);
        }
    }

    static void PassConsentToSdk()
    {
        bool share = ShareWithAdvertisers;
        try
        {
            Sdk.Ads.SetDoNotSell(!share);
            Sdk.Ads.SetHasUserConsent(share);
        }
        catch (Exception e)
        {
            Log.Error("The ad network refused the consent flags: " + e.Message);
        }
        Prefs.SetInt(consentKey, 1);
    }

    static void RefreshCheck()
    {
        var check = Instance?.checkObject;
        check?.SetActive(ShareWithAdvertisers);
    }

    public void BUTTON_Toggle()
    {
        ShareWithAdvertisers = !ShareWithAdvertisers;
        RefreshCheck();
    }

    public void BUTTON_Confirm()
    {
        PassConsentToSdk();
        RefreshCheck();
        int scene = Solvyn.Settings?.GDPR.sceneToLoad ?? 0;
        if (scene != 0) StartRoutine(LoadAtEndOfFrame(scene));
    }

    static IEnumerator LoadAtEndOfFrame(int scene)
    {
        yield return WaitEndOfFrame.Instance;
        Runtime.Scenes.Load(scene);
    }

    public void BUTTON_OpenPrivacyPolicy() => LinkNotice.Open(Solvyn.Settings?.GDPR.PrivacyPolicyURL, policyNotice);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
