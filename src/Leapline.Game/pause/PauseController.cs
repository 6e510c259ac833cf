using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Pausing on the desktop. ESC (or P), or the window losing focus, holds a running level still
/// and shows the pause panel; ESC or Resume lets it run on. While paused no time passes at all,
/// so the time scale, the physics step and any ramp that drives them (slow motion, the revival)
/// are left exactly as they were, and the sound is muted without touching the master volume (an
/// interstitial's own mute stays its own). Losing focus outside a run (an advertisement, a
/// results panel) only stops time and sound until the focus comes back. R restarts the level.
/// </summary>
public sealed class PauseController : Behaviour
{
    public static PauseController Instance;

    /// <summary>The pause panel (a canvas group, hidden when not paused).</summary>
    public CanvasGroup panel;

    /// <summary>Whether losing the window's focus pauses (off for the autopilot and headless runs).</summary>
    public static bool PauseOnFocusLoss = true;

    bool paused;
    bool heldForFocus;
    bool inSettings;

    public bool IsPaused => paused;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Leaving the scene while paused (restart, quit to the main panel) must not leave the
        // next one frozen and silent.
        if (paused || heldForFocus) Unfreeze();
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // The settings opened from the pause panel lead back to it when they close.
        if (inSettings && !SettingsOpen())
        {
            inSettings = false;
            if (paused) Show(true);
        }

        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P))
        {
            // ESC backs out of the settings wherever they were opened from.
            if (inSettings || SettingsOpen()) SettingsPanel.Instance.BUTTON_Close();
            else if (paused) Resume();
            else Pause();
        }
        else if (Input.GetKeyDown(Key.R) && !inSettings && !SettingsOpen()) Restart();

        // Keep the drag reader in step while paused, so a button released meanwhile is seen and
        // the view does not jump or keep turning when the run goes on.
        if (paused) PlayerController.Instance?.input?.Update();
    }

    protected override void OnApplicationFocus(bool focused) => WindowAway(!focused);

    // A minimised window is away just as an unfocused one is.
    protected override void OnApplicationPause(bool paused) => WindowAway(paused);

    void WindowAway(bool away)
    {
        if (!PauseOnFocusLoss) return;
        if (away)
        {
            if (paused || heldForFocus || Pause()) return;
            heldForFocus = true;
            Freeze();
        }
        else if (heldForFocus)
        {
            heldForFocus = false;
            Unfreeze();
        }
    }

    /// <summary>Pauses a running level; false (and nothing changes) when no level is running.</summary>
    public bool Pause()
    {
        if (paused) return true;
        var game = GameManager.Instance;
        if (game == null || !game.HoldRun()) return false;
        paused = true;
        heldForFocus = false;
        Freeze();
        Show(true);
        Log.Info("Paused");
        return true;
    }

    /// <summary>Lets the paused level run on exactly where it stopped.</summary>
    public void Resume()
    {
        if (!paused) return;
        Unfreeze();
        Show(false);
        GameManager.Instance?.ReleaseRun();
        Log.Info("Resumed");
    }

    /// <summary>The level again from its start, straight into running. Not while an interstitial is on screen.</summary>
    public void Restart()
    {
        var ads = MaxAdsManagerV2.instance;
        if (ads != null && ads.IsInterstitialOnScreen) return;
        var game = GameManager.Instance;
        if (game == null) return;
        if (paused || heldForFocus) Unfreeze();
        QuickRestart.Request(game);
    }

    /// <summary>Back to the level's main panel (the level is loaded again, as Retry does).</summary>
    public void QuitToMain()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        if (paused || heldForFocus) Unfreeze();
        game.BUTTON_RetryLevel();
    }

    /// <summary>The settings panel over the paused level; closing it comes back here.</summary>
    public void OpenSettings()
    {
        var settings = SettingsPanel.Instance;
        if (!paused || settings == null) return;
        settings.BUTTON_Open();
        inSettings = true;
        Show(false);
    }

    static bool SettingsOpen() => SettingsPanel.Instance != null && SettingsPanel.Instance.IsAlive && SettingsPanel.Instance.IsOpen;

    static void Freeze()
    {
        Runtime.TimeFrozen = true;
        Audio.Muted = true;
    }

    void Unfreeze()
    {
        paused = false;
        heldForFocus = false;
        inSettings = false;
        Runtime.TimeFrozen = false;
        Audio.Muted = false;
    }

    void Show(bool visible)
    {
        if (panel == null) return;
        panel.Alpha = visible ? 1f : 0f;
        panel.Interactable = visible;
        panel.BlocksRaycasts = visible;
    }
}
