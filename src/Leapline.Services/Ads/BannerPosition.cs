/*
 * Chooses the screen edge that CanvasAdScreen anchors the banner strip to.
 */
namespace Leapline.Services;

public enum BannerPosition { TopCenter, BottomCenter }
