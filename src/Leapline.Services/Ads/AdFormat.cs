/*
 * Tells the kinds of ad apart.
 */
namespace Leapline.Services;

/// <summary>
/// Interstitial is 0, so a default value means it.
/// </summary>
public enum AdFormat { Interstitial, Rewarded, Banner }
