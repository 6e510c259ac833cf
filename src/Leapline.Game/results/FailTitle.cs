using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The fail panel's title. Whatever ends a run as lost says why just before it does
/// (<see cref="Report"/>), so a runner caught by a chaser does not read that it fell.
/// </summary>
public sealed class FailTitle : Behaviour
{
    public const string FellText = "YOU FELL";
    public const string CaughtText = "CAUGHT!";

    static FailReason last = FailReason.Fell;

    public UiText title;
    Action<bool> onResults;

    /// <summary>Called by a death zone or a chaser right before it ends the level as lost.</summary>
    public static void Report(FailReason reason) => last = reason;

    public static string TextFor(FailReason reason) => reason == FailReason.Caught ? CaughtText : FellText;

    protected override void Awake()
    {
        onResults = OnResults;
        GameEvents.OnResults += onResults;
    }

    protected override void OnDestroy() => GameEvents.OnResults -= onResults;

    void OnResults(bool win)
    {
        if (win) return;
        if (title != null) title.Text = TextFor(last);
        // The next loss is a fall unless its cause says otherwise.
        last = FailReason.Fell;
    }
}
