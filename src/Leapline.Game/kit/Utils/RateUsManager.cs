using System.Collections;
using Leapline.Engine;
using Leapline.Services;

namespace Tarvex.Utils;

/// <summary>
/// Asks the player to rate the app until one prompt has gone through: shows the kit's popup and,
/// where the store offers it, runs the in-app review flow. The stored flag ends it for good.
/// </summary>
public sealed class RateUsManager : Behaviour
{
    public const string rateUsKey = "Showed_RateUs";

    static readonly Action Nothing = static () => { };
    static RateUsManager instance;
    static Action FinishCallback = Nothing;

    static bool showedRateUs
    {
        get => Prefs.GetInt(rateUsKey, 0) == 1;
        set => Prefs.SetInt(rateUsKey, value ? 1 : 0);
    }

    static RateUsManager Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive)
            {
                var o = new SceneObject("Rate Us Script");
                instance = o.AddComponent<RateUsManager>();
                o.SurviveSceneLoads();
            }
            return instance;
        }
    }

    public static bool CanShowRateUs() => !showedRateUs;

    public static void Show(Action callback = null)
    {
        FinishCallback = callback ?? Nothing;
        bool can = CanShowRateUs();
        Log.Info(string.Format("Can Show Rate Us? = {0}", can ? "True" : "False"));
        if (can) Instance.StartRoutine(Instance.RateUsProcess());
    }

    IEnumerator RateUsProcess()
    {
        Log.Info("Started Rate Us Proccess");
        yield return PlatformRoutine();
        try { FinishCallback(); }
        catch (Exception e) { Log.Exception(e, "rate-us finish callback"); }
        Log.Info("Finished Rate Us Proccess");
    }

    // The desktop build has the store's review flow too, so it takes the Android path.
    IEnumerator PlatformRoutine() => Input.Platform switch
    {
        RuntimePlatform.IPhone => IOS_RateUs(),
        RuntimePlatform.Editor => EDITOR_RateUs(),
        _ => ANDROID_RateUs(),
    };

    IEnumerator ANDROID_RateUs()
    {
        var review = Sdk.Review;
        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError) yield break;
        var info = request.GetResult();
        CreatePopup();
        yield return new WaitRealSeconds(1f);
        var launch = review.LaunchReviewFlow(info);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error == ReviewErrorCode.NoError) showedRateUs = true;
    }

    IEnumerator IOS_RateUs()
    {
        CreatePopup();
        yield return new WaitRealSeconds(1f);
        showedRateUs = true;
        Log.Info("Saved showed rate us");
    }

    IEnumerator EDITOR_RateUs()
    {
        CreatePopup();
        showedRateUs = true;
        yield break;
    }

    // The popup belongs to the current scene; nobody here keeps or destroys it.
    static void CreatePopup() => Solvyn.Settings?.RateUs.Popup?.Instantiate();

    internal static void ResetStatics()
    {
        instance = null;
        FinishCallback = Nothing;
    }
}
