namespace Leapline.Services;

/// <summary>Settings of the local social SDK.</summary>
public sealed class SocialSettings
{
    /// <summary>Real seconds the initialisation takes before its completion handler runs.</summary>
    public float initDelay = 0.2f;

    /// <summary>Initialisation completes without the SDK being initialised.</summary>
    public bool initFails;
}
