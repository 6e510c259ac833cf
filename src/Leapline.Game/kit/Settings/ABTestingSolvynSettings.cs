namespace Tarvex.Setup.Settings;

/// <summary>The A/B testing section: the tests the app knows.</summary>
public sealed class ABTestingSolvynSettings
{
    public ABTestType editorOverrideABTest = ABTestType.Control;
    public string editorOverrideABValue = "0";
    public List<ABTest> activeTests = new();
}
