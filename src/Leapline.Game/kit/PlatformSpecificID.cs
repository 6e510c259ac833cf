using Leapline.Engine;

namespace Leapline.Game;

/// <summary>One value per platform: the Android one on Android, the iOS one everywhere else.</summary>
public struct PlatformSpecificID
{
    [Stored] internal string androidID;
    [Stored] internal string iosID;

    public PlatformSpecificID(string android, string ios) { androidID = android; iosID = ios; }

    public string GetAndroidID() => androidID;
    public string GetiOSID() => iosID;

    public string ID => Input.Platform == RuntimePlatform.Android ? androidID : iosID;

    public override string ToString() => ID;
}
