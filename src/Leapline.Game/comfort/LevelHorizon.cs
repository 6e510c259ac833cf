using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// On the view camera, after everything else has moved it in the frame: with camera tilt turned
/// off it takes the roll out of the view (wall runs, the head's sway, the death roll), keeping
/// where it looks.
/// </summary>
public sealed class LevelHorizon : Component
{
    protected override void LateUpdate()
    {
        if (Comfort.Current.cameraTilt) return;
        var e = Angles.ToEuler(Transform.Rotation);
        if (e.Z == 0f) return;
        Transform.Rotation = Angles.Euler(e.X, e.Y, 0f);
    }
}
