using Leapline.Engine;

namespace FerrowTools;

public static partial class ExtensionMethods
{
    /// <summary>
    /// Fades a group of screen elements in or out. The flags change at once, so a group being
    /// hidden stops catching taps before its fade ends; a fade still running on it jumps to its end first.
    /// </summary>
    public static ValueTween<float> ToggleCanvasFade(this CanvasGroup canvasGroup, bool visible, float duration = 0.1f)
    {
        canvasGroup.Interactable = visible;
        canvasGroup.BlocksRaycasts = visible;
        Tweens.Complete(canvasGroup, withCallbacks: false);
        return canvasGroup.TweenFade(visible ? 1f : 0f, duration);
    }
}
