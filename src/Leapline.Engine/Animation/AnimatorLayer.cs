namespace Leapline.Engine;

/// <summary>One state graph of a controller; each layer is in exactly one state at a time.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> anyState = new();
    readonly AnimatorController controller;
    AnimatorState defaultState;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>Transitions that may fire from whatever state the layer is in (tested before the state's own).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState DefaultState
    {
        get => defaultState;
        set => defaultState = value;
    }

    internal AnimatorLayer(AnimatorController controller, string name)
    {
        this.controller = controller;
        Name = name;
    }

    public AnimatorState AddState(string name, string clipName = null, float clipLength = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        var s = new AnimatorState(controller, name, clipName, clipLength, loop);
        states.Add(s);
        defaultState ??= s;
        controller.Changed();
        return s;
    }

    public AnimatorState FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(controller, destination);
        anyState.Add(t);
        controller.Changed();
        return t;
    }
}
