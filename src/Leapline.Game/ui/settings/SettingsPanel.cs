using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The settings screen over the main panel: opened by the gear button, closed by its own button.
/// Hidden means inactive, so none of its buttons can be reached while it is away. Each row may
/// register a refresh that runs whenever the panel opens, so a row always shows the value in force.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public static SettingsPanel Instance;

    /// <summary>The visible part, shown and hidden as a whole.</summary>
    public SceneObject panel;

    readonly List<Action> refreshes = new();
    int laidOutWidth, laidOutHeight;

    /// <summary>Lays the panel out for the screen as it is; run at every opening and when the window changes shape while open.</summary>
    public Action layout;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Awake() => Instance = this;

    /// <summary>Runs <paramref name="refresh"/> every time the panel opens.</summary>
    public void OnOpen(Action refresh)
    {
        if (refresh != null) refreshes.Add(refresh);
    }

    public void BUTTON_Open()
    {
        if (panel == null || panel.ActiveSelf) return;
        panel.SetActive(true);
        for (int i = 0; i < refreshes.Count; i++) refreshes[i]();
        LayOut();
    }

    protected override void Update()
    {
        if (IsOpen && (Screen.Width != laidOutWidth || Screen.Height != laidOutHeight)) LayOut();
    }

    void LayOut()
    {
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        layout?.Invoke();
    }

    public void BUTTON_Close() => panel?.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
