using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The hint cards of the first levels, one per <see cref="TutorialType"/>, each shown once per
/// save data when the runner enters a tutorial volume. The jump, slide and junction hints go away
/// by themselves after 2 s of game time; the wall-run hint slows the game almost to a stop over
/// half a real second and waits for its close button, which brings normal speed back over 2 real
/// seconds. The physics step follows the time scale, so physics keeps 60 steps per real second.
/// </summary>
public sealed class TutorialUI : Behaviour
{
    public const float SlowScale = 0.01f;
    public const float SlowDownSeconds = 0.5f;
    public const float SpeedUpSeconds = 2f;
    public const float HintSeconds = 2f;

    public static TutorialUI Instance;

    public SceneObject jumpPanel, wallRunPanel, slidePanel, junctionPanel;

    SceneObject currentActivePanel;

    public SceneObject CurrentActivePanel => currentActivePanel;

    // Made once: a method handed over as it is would make a new delegate at every hint.
    Action hideAfterTimeout;
    Action<float> slowDownStep;
    // The wall-run card whose slow-down is under way.
    SceneObject slowedCard;

    protected override void Awake()
    {
        Instance = this;
        hideAfterTimeout = HideAfterTimeout;
        slowDownStep = SlowDownStep;
    }

    // Room for every hint in the played list before the run, so the first hint does not grow it.
    protected override void Start()
    {
        var played = SaveDataManager.SaveData?.tutorialTypesPlayed;
        played?.EnsureCapacity(Enum.GetValues<TutorialType>().Length);
    }

    public void ShowTutorial(TutorialType tutorialType)
    {
        var played = SaveDataManager.SaveData.tutorialTypesPlayed;
        if (played.Contains((int)tutorialType)) return;
        played.Add((int)tutorialType);

        // A wall-run card pushed aside by another hint counts as closed: without its button on
        // screen nothing else would bring the game back from its crawl.
        bool slowedCardLeaves = currentActivePanel != null && currentActivePanel == wallRunPanel && currentActivePanel.ActiveSelf;
        currentActivePanel?.SetActive(false);
        if (slowedCardLeaves) SpeedBackUp();
        currentActivePanel = PanelOf(tutorialType);
        currentActivePanel?.SetActive(true);

        if (tutorialType == TutorialType.WallRun)
        {
            slowedCard = currentActivePanel;
            SequenceBuilder.Sequence()
                .Timer(SlowDownSeconds, slowDownStep, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
                .Run();
        }
        else
        {
            SequenceBuilder.Sequence()
                .WaitForSeconds(HintSeconds)
                .Append(hideAfterTimeout)
                .Run();
        }
    }

    public void BUTTON_Close()
    {
        currentActivePanel?.SetActive(false);
        SpeedBackUp();
    }

    // Made with the class: a lambda's cached delegate would otherwise be made at the first close, mid-run.
    static readonly Action<float> speedUpStep = t => SetSpeed(SlowScale + (1f - SlowScale) * t);

    static void SpeedBackUp()
    {
        SequenceBuilder.Sequence()
            .Timer(SpeedUpSeconds, speedUpStep, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
            .Run();
    }

    void SlowDownStep(float t)
    {
        // Closed before the slow-down ended: the ramp back up has the clock now.
        if (slowedCard != null && !slowedCard.ActiveSelf) return;
        SetSpeed(1f - (1f - SlowScale) * t);
    }

    // The pending timer of a short hint hides whichever hint is up when it ends, except the
    // wall-run card: that one has slowed the game and only its close button may take it away,
    // or the game would be left crawling with nothing on screen to undo it.
    void HideAfterTimeout()
    {
        if (currentActivePanel == null || currentActivePanel == wallRunPanel) return;
        currentActivePanel.SetActive(false);
    }

    SceneObject PanelOf(TutorialType type) => type switch
    {
        TutorialType.Jump => jumpPanel,
        TutorialType.WallRun => wallRunPanel,
        TutorialType.Slide => slidePanel,
        TutorialType.Junction => junctionPanel,
        _ => null,
    };

    static void SetSpeed(float timeScale)
    {
        Clock.TimeScale = timeScale;
        Clock.FixedDeltaTime = timeScale * GameManager.PhysicsStep;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
