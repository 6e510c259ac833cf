namespace Tarvex;

/// <summary>The variant type and remote value the player got in a test.</summary>
public sealed class ABTestResult
{
    public ABTestType abType;
    public string value;

    public ABTestResult() { }
    public ABTestResult(ABTestType type, string value) { abType = type; this.value = value; }
}
