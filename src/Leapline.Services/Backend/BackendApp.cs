namespace Leapline.Services;

/// <summary>The backend's default application handle.</summary>
public sealed class BackendApp
{
    public string Name { get; }
    internal BackendApp(string name) { Name = name; }
    public override string ToString() => Name;
}
