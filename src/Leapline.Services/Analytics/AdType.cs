/*
 * Tells apart the kinds of ad; Undefined is the default value.
 */
namespace Leapline.Services;

public enum AdType { Undefined, Video, RewardedVideo, Playable, Interstitial, OfferWall, Banner }
