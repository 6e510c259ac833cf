namespace Leapline.Engine;

/// <summary>A state of a layer: the clip it plays and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();
    readonly AnimatorController controller;

    public string Name { get; }
    /// <summary>Name of the clip this state plays; null for a state without one.</summary>
    public string ClipName { get; }
    /// <summary>Seconds of the clip at speed 1.</summary>
    public float ClipLength { get; }
    public bool Loop { get; }
    /// <summary>Playback speed of this state, on top of the animator's.</summary>
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(AnimatorController controller, string name, string clipName, float clipLength, bool loop)
    {
        this.controller = controller;
        Name = name;
        ClipName = clipName;
        ClipLength = clipLength;
        Loop = loop;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(controller, destination);
        transitions.Add(t);
        controller.Changed();
        return t;
    }

    public override string ToString() => $"state {Name} ({ClipName})";
}
