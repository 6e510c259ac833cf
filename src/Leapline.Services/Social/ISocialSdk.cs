namespace Leapline.Services;

/// <summary>The social SDK: initialisation with a completion handler, and app activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>The handler runs on the main thread when the attempt ends, successful or not.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();
}
