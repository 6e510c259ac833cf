/*
 * Holds event and parameter names as constants, which are compiled into their callers, so changing
 * one means rebuilding those too.
 */
namespace Leapline.Services;

/// <summary>The backend's standard event and parameter names.</summary>
public static class BackendNames
{
    public const string EventLevelStart = "level_start";
    public const string EventLevelEnd = "level_end";
    public const string EventAd = "ad";
    public const string ParameterLevel = "level";
    public const string ParameterAdFormat = "ad_format";
}
