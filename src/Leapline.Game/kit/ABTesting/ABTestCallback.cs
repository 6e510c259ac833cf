namespace Tarvex;

/// <summary>Actions to run for one variant.</summary>
public class ABTestCallback : ABTestableClassData
{
    public List<Action> callback = new();
}
