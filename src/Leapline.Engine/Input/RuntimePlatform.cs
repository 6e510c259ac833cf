namespace Leapline.Engine;

/// <summary>The kind of build the game runs as. Desktop and Editor use the mouse; the phones use touches.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
    Editor,
}
