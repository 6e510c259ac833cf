using Leapline.Engine;

namespace Leapline.Game;

/// <summary>A volume that asks the tutorial screen for its hint when the runner enters.</summary>
public class TutorialTrigger : Behaviour
{
    public TutorialType tutorialType;

    bool noted;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayerController>() == null) return;
        var tutorial = TutorialUI.Instance;
        if (tutorial != null && tutorial.IsAlive)
        {
            tutorial.ShowTutorial(tutorialType);
            return;
        }
        // A scene without the screen (a test course, a tool): say so once, then stay quiet.
        if (noted) return;
        noted = true;
        Log.Info($"TutorialTrigger: no tutorial screen in this scene, the {tutorialType} hint is not shown");
    }
}
