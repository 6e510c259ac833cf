namespace Leapline.Engine;

/// <summary>One test of a transition over a parameter.</summary>
public sealed class AnimatorCondition
{
    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    // Index into the controller's parameters, or -1 when the name is unknown (never true).
    internal int index = -1;

    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
