namespace Leapline.Engine;

/// <summary>
/// Opacity and pointer flags for a node and everything below it. Alpha multiplies down the
/// hierarchy, and a group whose flags are off switches them off for everything below, up to a
/// group that ignores its parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements below catch the pointer (off: the pointer passes through to what is behind).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts a new chain: the groups above do not affect anything from here down.</summary>
    public bool IgnoreParentGroups { get; set; }

    internal override bool WantsUpdates => false;
}
