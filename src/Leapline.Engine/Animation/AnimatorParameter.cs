/*
 * Holds one parameter's declaration, which cannot change once built; the controller's Add methods
 * pass at most the default matching the type, so the other defaults stay 0 or false.
 */
namespace Leapline.Engine;

/// <summary>A named parameter of a state graph, with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }

    internal AnimatorParameter(string name, AnimatorParameterType type, float f = 0f, int i = 0, bool b = false)
    {
        Name = name;
        Type = type;
        DefaultFloat = f;
        DefaultInt = i;
        DefaultBool = b;
    }

    public override string ToString() => $"{Type} {Name}";
}
