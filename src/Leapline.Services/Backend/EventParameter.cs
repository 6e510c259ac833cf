namespace Leapline.Services;

/// <summary>One named parameter of a backend event (text, integer or real).</summary>
public readonly struct EventParameter
{
    public string Name { get; }
    public object Value { get; }

    public EventParameter(string name, string value) { Name = name; Value = value; }
    public EventParameter(string name, long value) { Name = name; Value = value; }
    public EventParameter(string name, double value) { Name = name; Value = value; }
}
