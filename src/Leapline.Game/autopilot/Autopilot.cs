using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A bot that plays like a person: it presses the screens' buttons with pointer clicks and steers
/// with drags toward the level's route (or the finish line), never touching the runner itself.
/// It lives across scene loads, logs every level's result and a summary when the game quits.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Degrees per real second the view may turn (a brisk flick).</summary>
    const float MaxTurnRate = 120f;
    /// <summary>How fast the view closes on the aim (per real second): half the gap per frame at 60 fps for the yaw.</summary>
    const float YawGain = 41.6f, PitchGain = 21.4f;
    /// <summary>The pitch it keeps: a little down, toward the ground ahead.</summary>
    const float WantedPitch = 6f;
    /// <summary>How far along the path ahead of the runner it aims.</summary>
    const float LookAhead = 6f;
    const float WallLookAhead = 1.5f;
    /// <summary>How far off the wall's line the route must point before the bot turns off the wall.</summary>
    const float WallLeaveAngle = 30f;
    const float PauseBeforeClick = 0.6f;
    const float PauseAfterResult = 1.5f;

    static readonly string[] PopupButtons = { "Close", "Confirm" };

    public static Autopilot Instance;

    public ScriptedInputBackend pointer;
    public int levelCount;
    /// <summary>Off: it still presses the buttons but never drags, so the runner goes where the level takes it.</summary>
    public bool steer = true;
    /// <summary>
    /// The fastest the held pointer may move, in screen heights per real second (0: no limit).
    /// 1.5 is what a hand keeps up comfortably with a mouse; runs at that rate tell which courses a person can steer.
    /// </summary>
    public float dragScreensPerSecond;
    /// <summary>The farthest the pointer moved in one frame while held, in screen heights per second (for checks of the limit).</summary>
    public float FastestDrag { get; private set; }

    readonly List<AutopilotResult> results = new();
    readonly HashSet<int> finishedLevels = new();

    UIManager seenUi;
    bool wasRunning;
    bool dragging;
    double runStart;
    double waitUntil;
    double popupCheckAt;
    float progressZ;
    double progressTime;
    bool stuckNoted;
    bool everyLevelNoted;

    public IReadOnlyList<AutopilotResult> Results => results;

    /// <summary>Puts the bot in charge of the input: the real backend only tells it the screen size.</summary>
    public static Autopilot Install(int levelCount)
    {
        var input = new AutopilotInput(Input.Backend);
        Input.Backend = input;
        var o = new SceneObject("Autopilot");
        o.SurviveSceneLoads();
        Log.Info("Autopilot: playing " + levelCount + " level(s)");
        return o.AddComponent<Autopilot>(a => { a.pointer = input.Pointer; a.levelCount = levelCount; });
    }

    AutopilotShopper shopper;

    /// <summary>What the bot bought and earned so far.</summary>
    public AutopilotShopper Shopper => shopper;

    protected override void Awake()
    {
        Instance = this;
        shopper = new AutopilotShopper(TryClick, Click);
    }

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (ui == null || !ui.IsAlive) return;
        if (ui != seenUi) NewScene(ui);

        bool running = GameManager.gameState == GameState.Running;
        if (running && !wasRunning) BeginRun();
        if (!running && wasRunning) EndRun(ui);
        wasRunning = running;

        // A popup can come up mid-run (the consent panel, once the services are up); a player
        // would answer it and run on, and until then it swallows every drag.
        if (running && ClosePopupDuringRun()) return;
        if (running && steer) Steer();
        else ClickThroughScreens(ui);
    }

    protected override void OnApplicationQuit() => LogSummary();

    void NewScene(UIManager ui)
    {
        seenUi = ui;
        wasRunning = false;
        waitUntil = Clock.PreciseUnscaledTime + PauseBeforeClick;
        LetGo();
        shopper.NewScene();
    }

    void BeginRun()
    {
        runStart = Clock.PreciseTime;
        progressZ = float.NegativeInfinity;
        progressTime = Clock.PreciseTime;
        stuckNoted = false;
    }

    void EndRun(UIManager ui)
    {
        LetGo();
        bool won = ui.CurrentPanel == ui.winPanel;
        var layout = LevelScene.Current;
        var result = new AutopilotResult(Runtime.Scenes.Current.BuildIndex, layout?.Name ?? Runtime.Scenes.Current.Name, won,
            (float)(Clock.PreciseTime - runStart), SaveDataManager.SaveData.coinsCollectedInLevel);
        results.Add(result);
        Log.Info("Autopilot: " + result);
        if (won) finishedLevels.Add(result.BuildIndex);
        if (won) shopper.NoteWin(result.Coins);
        if (!everyLevelNoted && levelCount > 0 && finishedLevels.Count >= levelCount)
        {
            everyLevelNoted = true;
            Log.Info("Autopilot: every level finished");
        }
        waitUntil = Clock.PreciseUnscaledTime + PauseAfterResult;
    }

    // Paused: close whatever popup is on top, then press the button the screen offers.
    void ClickThroughScreens(UIManager ui)
    {
        if (Clock.PreciseUnscaledTime < waitUntil) return;
        waitUntil = Clock.PreciseUnscaledTime + PauseBeforeClick;
        if (ClosePopup()) return;

        var panel = ui.CurrentPanel;
        // Before Play, a visit to the upgrades and the shop (the main panel fades while the shop is open).
        if (panel == ui.mainPanel && shopper.Advance()) return;
        if (panel == null || panel.Alpha < 1f) return;
        if (panel == ui.mainPanel) TryClick("PlayButton");
        else if (panel == ui.gamePanel) TryClick("TutorialPlayButton");
        else if (panel == ui.winPanel) TryClick("NextButton");
        else if (panel == ui.failPanel) TryClick("RetryButton");
    }

    bool ClosePopupDuringRun()
    {
        if (Clock.PreciseUnscaledTime < popupCheckAt) return false;
        popupCheckAt = Clock.PreciseUnscaledTime + PauseBeforeClick;
        return ClosePopup();
    }

    bool ClosePopup()
    {
        for (int i = 0; i < PopupButtons.Length; i++)
            if (TryClick(PopupButtons[i])) return true;
        return false;
    }

    bool TryClick(string name) => Click(Runtime.Scenes.FindObject(name));

    /// <summary>A pointer click on the middle of a button's object, if the button would take it.</summary>
    bool Click(SceneObject o)
    {
        if (o == null) return false;
        var button = o.GetComponent<UiButton>();
        var rect = o.GetComponent<UiRect>();
        if (button == null || rect == null || !button.Interactable || !UiEvents.GroupsAllowInteraction(o.Transform)) return false;
        var r = rect.GetScreenRect();
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Only a click that lands on this button counts; something on top would take it.
        if (UiEvents.ButtonAt(centre) != button) return false;
        LetGo();
        pointer.SetPointer(centre);
        pointer.Click();
        return true;
    }

    void Steer()
    {
        var runner = PlayerController.Instance;
        if (runner == null || !runner.IsAlive || runner.isDead) { LetGo(); return; }
        NoteProgress(runner);

        Vector3 p = runner.Transform.Position;
        // On a wall, turning away throws the runner off: look only just ahead, so it leaves the
        // wall where the route does, not where it starts to bend.
        Vector3 look = AutopilotPath.LookAhead(LevelScene.Current, p, runner.isWallRunning ? WallLookAhead : LookAhead);
        Vector3 f = runner.cameraForward;
        float yaw = Degrees(MathF.Atan2(f.X, f.Z));
        float pitch = Degrees(MathF.Asin(Math.Clamp(-f.Y / MathF.Max(f.Length(), 1e-6f), -1f, 1f)));
        float wanted = Degrees(MathF.Atan2(look.X - p.X, look.Z - p.Z));

        // The runner's velocity follows its view with a lag: aim past the wanted heading by as
        // much as the velocity is still off it, so the path is held rather than overshot.
        Vector3 v = runner.velocity;
        float heading = v.X * v.X + v.Z * v.Z > 1f ? Degrees(MathF.Atan2(v.X, v.Z)) : yaw;
        float aim = Math.Clamp(wanted + Math.Clamp(Wrap(wanted - heading), -30f, 30f), -75f, 75f);
        // The wall holds the runner on its line; it only lets go when the view turns well away,
        // so keep running along it until the route clearly leaves it.
        if (runner.isWallRunning) aim = MathF.Abs(Wrap(wanted - heading)) > WallLeaveAngle ? wanted : heading;

        // Real time, as a thumb moves: the same drags at any frame rate and through slow motion.
        float dt = Math.Clamp(Clock.UnscaledDeltaTime, 1f / 240f, 0.1f);
        float maxTurn = MaxTurnRate * dt;
        float turn = Math.Clamp(Wrap(aim - yaw) * (1f - MathF.Exp(-YawGain * dt)), -maxTurn, maxTurn);
        float tilt = Math.Clamp((WantedPitch - pitch) * (1f - MathF.Exp(-PitchGain * dt)), -maxTurn, maxTurn);
        if (MathF.Abs(turn) < 0.05f) turn = 0f;
        if (MathF.Abs(tilt) < 0.05f) tilt = 0f;
        Drag(turn, tilt);
    }

    /// <summary>
    /// Moves the held pointer so the drag turns the view by the given degrees. A turn takes many
    /// screens of drag, so it is made in strokes, as a thumb makes them: put down on the side the
    /// turn leaves room on, moved until the edge of the screen (a stroke that reaches the edge goes
    /// as far as it can), lifted, put down again.
    /// </summary>
    void Drag(float yawDegrees, float pitchDegrees)
    {
        float w = Screen.Width, h = Screen.Height;
        if (!dragging)
        {
            if (yawDegrees == 0f && pitchDegrees == 0f) return;
            pointer.SetPointer(new Vector2(w * (0.5f - 0.35f * MathF.Sign(yawDegrees)), h * (0.5f - 0.3f * MathF.Sign(pitchDegrees))));
            pointer.Press();
            dragging = true;
            return;
        }
        float pixelsPerDegree = h / GameSettings.Sensitivity;
        // Screen y grows downward, and a drag up looks up: pitch down needs the pointer to move down.
        var from = pointer.PointerPosition;
        var move = new Vector2(yawDegrees, pitchDegrees) * pixelsPerDegree;
        float dt = Math.Clamp(Clock.UnscaledDeltaTime, 1f / 240f, 0.1f);
        if (dragScreensPerSecond > 0f)
        {
            float most = dragScreensPerSecond * h * dt;
            if (move.Length() > most) move *= most / move.Length();
        }
        var next = from + move;
        var low = new Vector2(w * 0.05f, h * 0.05f);
        var high = new Vector2(w * 0.95f, h * 0.95f);
        bool atEdge = (from.X <= low.X && next.X < from.X) || (from.X >= high.X && next.X > from.X)
                   || (from.Y <= low.Y && next.Y < from.Y) || (from.Y >= high.Y && next.Y > from.Y);
        if (atEdge)
        {
            LetGo();
            return;
        }
        next = Vector2.Clamp(next, low, high);
        FastestDrag = MathF.Max(FastestDrag, Vector2.Distance(from, next) / (h * dt));
        pointer.SetPointer(next);
    }

    void LetGo()
    {
        if (!dragging) return;
        pointer.Release();
        dragging = false;
    }

    void NoteProgress(PlayerController runner)
    {
        float z = runner.Transform.Position.Z;
        if (z > progressZ + 0.5f)
        {
            progressZ = z;
            progressTime = Clock.PreciseTime;
            return;
        }
        if (!stuckNoted && Clock.PreciseTime - progressTime > 10f)
        {
            stuckNoted = true;
            Log.Warning("Autopilot: no progress for 10 s at z " + z.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    void LogSummary()
    {
        int wins = 0, falls = 0;
        for (int i = 0; i < results.Count; i++) if (results[i].Finished) wins++; else falls++;
        Log.Info($"Autopilot summary: {finishedLevels.Count} of {levelCount} level(s) finished; {wins} win(s), {falls} fall(s) in {results.Count} run(s)");
        Log.Info("Autopilot summary: " + shopper.Summary());
        var seen = new List<int>();
        foreach (var r in results)
        {
            if (seen.Contains(r.BuildIndex)) continue;
            seen.Add(r.BuildIndex);
            int w = 0, f = 0, coins = 0;
            float best = float.MaxValue;
            foreach (var s in results)
            {
                if (s.BuildIndex != r.BuildIndex) continue;
                if (!s.Finished) { f++; continue; }
                w++;
                if (s.Seconds < best) { best = s.Seconds; coins = s.Coins; }
            }
            string finished = w > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "finished, best {0:F1} s with {1} coins", best, coins) : "NOT finished";
            Log.Info($"Autopilot summary: level {r.BuildIndex} \"{r.Level}\" {finished}; {w} win(s), {f} fall(s)");
        }
    }

    static float Degrees(float radians) => radians * (180f / MathF.PI);

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
