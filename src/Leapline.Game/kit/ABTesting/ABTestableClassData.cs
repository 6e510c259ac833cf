namespace Tarvex;

/// <summary>Base of per-variant data: the variant type it belongs to.</summary>
public class ABTestableClassData
{
    public ABTestType targetABTest;
}
