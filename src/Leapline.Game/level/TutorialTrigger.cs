using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A volume that asks the tutorial screen for its hint when the runner enters. The tutorial screen
/// is not part of the game yet: until it is, entering only notes once that no hint could be shown.
/// </summary>
public class TutorialTrigger : Behaviour
{
    public TutorialType tutorialType;

    bool noted;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayerController>() == null) return;
        if (noted) return;
        noted = true;
        Log.Info($"TutorialTrigger: no tutorial screen in this scene, the {tutorialType} hint is not shown");
    }
}
