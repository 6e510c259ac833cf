namespace Leapline.Services;

/// <summary>The system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused. True when the opener was started.</summary>
    bool OpenUrl(string address);
}
