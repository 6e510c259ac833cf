namespace Leapline.Engine;

/// <summary>
/// A clickable element. A press and release over it (see <see cref="UiEvents"/>) runs
/// <see cref="OnClick"/> when the button is interactable and its canvas groups let the pointer in.
/// The target graphic (the image on the same object unless set) is tinted by the button's state.
/// </summary>
public sealed class UiButton : Component
{
    UiGraphic targetGraphic;

    public bool Interactable { get; set; } = true;

    public ActionList OnClick { get; } = new();

    public Color NormalColor { get; set; } = Color.white;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiGraphic TargetGraphic
    {
        get => targetGraphic ?? SceneObject?.GetComponent<UiImage>();
        set => targetGraphic = value;
    }

    internal override bool WantsUpdates => false;

    /// <summary>The tint the target graphic shows now.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!Interactable || !UiEvents.GroupsAllowInteraction(Transform)) return DisabledColor;
            if (UiEvents.PressedButton == this) return PressedColor;
            if (UiEvents.HoveredButton == this) return HighlightedColor;
            return NormalColor;
        }
    }

    /// <summary>Runs the click actions as a pointer click would (nothing when not interactable).</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable || !UiEvents.GroupsAllowInteraction(Transform)) return false;
        OnClick.Invoke();
        return true;
    }
}
