namespace Leapline.Engine;

/// <summary>
/// A move to another state, taken at once when every condition holds and, if it has an exit
/// time, the state's normalised time has reached it. Built fluently:
/// <c>idle.AddTransition(run).WhenTrigger("Run")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    readonly AnimatorController controller;

    public AnimatorState Destination { get; }
    public bool HasExitTime { get; private set; }
    /// <summary>Normalised time of the source state (1 = the clip's end) from which the transition may fire.</summary>
    public float ExitTime { get; private set; }
    /// <summary>Any-state transitions only: may it restart the state it leads to while that state plays? Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        this.controller = controller;
        Destination = destination ?? throw new ArgumentNullException(nameof(destination));
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        controller.Changed();
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);
    public AnimatorTransition WhenBool(string parameter, bool value) => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => "-> " + Destination.Name;
}
