using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The press feedback and the attention pulse, with the values the game's buttons use.</summary>
public static class Widgets
{
    /// <summary>How far a pressed button swells, as a fraction of its size.</summary>
    public const float Bounce = 0.15f;

    /// <summary>Gives a button the click sound and a short bounce when pressed.</summary>
    public static ButtonFeedback Feedback(UiButton button, float bounce = Bounce) =>
        button.SceneObject.AddComponent<ButtonFeedback>(f => f.bounce = bounce);

    /// <summary>Makes a button pulse gently, to draw the eye (PLAY, NEXT, the shop's page buttons).</summary>
    public static ScaleAnimationLoop Pulse(UiButton button, float min = 0.94f, float max = 1.06f, float speed = 1.5f) =>
        button.SceneObject.AddComponent<ScaleAnimationLoop>(l =>
        {
            l.scaleLimits = new MinMaxFloat(min, max);
            l.speed = speed;
        });
}
