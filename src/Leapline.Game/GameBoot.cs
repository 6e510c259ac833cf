using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The game's one entry point for the host: registers the preload scene (build index 0) and one
/// scene per shipped level file after it, then opens the preload scene.
/// </summary>
public static class GameBoot
{
    /// <summary>Registers every scene; returns the build indices of the levels in play order.</summary>
    public static int[] RegisterScenes() => RegisterScenes(LevelLoader.ShippedLevelFiles());

    /// <summary>Registers the preload scene and one level scene per readable file, in the order given.</summary>
    public static int[] RegisterScenes(IEnumerable<string> levelFiles)
    {
        var levels = new List<int>();
        lock (preparedLater) preparedLater.Clear();
        foreach (var path in levelFiles)
        {
            LevelFile level;
            try { level = LevelFileReader.Read(path); }
            catch (LevelFileException e)
            {
                // One broken file must not keep the others from being played.
                Log.Error("Level file skipped: " + e.Message);
                continue;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault the reader did not foresee: still only this file is lost. The message
                // of a library exception may quote the file, so only its type is logged.
                Log.Error($"Level file skipped: {Path.GetFileName(path)}: could not be read ({e.GetType().Name})");
                continue;
            }
            int index = levels.Count + 1;
            // The first level's city and reflection are made ahead at once (a new player's first
            // load); the others' once a level has loaded, so the start-up makes no more than it shows.
            bool first = levels.Count == 0;
            LevelScene.Register(index, level, prepareAhead: first);
            if (!first) lock (preparedLater) preparedLater.Add(level);
            levels.Add(index);
        }
        if (levels.Count == 0) Log.Error("No playable level file in " + LevelLoader.LevelsFolder);
        PreloadScene.Register(levels.ToArray());
        return levels.ToArray();
    }

    static readonly List<LevelFile> preparedLater = new();

    /// <summary>The cities and reflections of the levels after the first, made ahead once a level has loaded.</summary>
    internal static void PrepareTheRest()
    {
        LevelFile[] rest;
        lock (preparedLater)
        {
            rest = preparedLater.ToArray();
            preparedLater.Clear();
        }
        foreach (var level in rest) LevelScene.PrepareAhead(level);
    }

    /// <summary>Real seconds after the first level scene loads before the warm-up starts.</summary>
    public const float WarmUpDelay = 0.25f;

    /// <summary>
    /// First uses taken out of the first level's load. At once, on workers while the start-up scene
    /// is built: the sound clips and hint pictures, the kit's settings reader, the preferences
    /// writer (its thread and code) and the preferences file's read, a throwaway physics world,
    /// the runtime's code for our value types and a throwaway backend check (<see cref="LoadWarmUp"/>);
    /// on the game thread, the physics world itself. Then, a moment after that level has loaded
    /// and clear of the start-up (see <see cref="CodeWarmUp"/>): the save writer's tables, on a
    /// fresh record written to a text that is thrown away, and the level records' text read and
    /// written back (nothing stored).
    /// </summary>
    public static void WarmUp()
    {
        // One thread starts the workers: starting a thread waits until the system runs it (up to a few
        // milliseconds each on a busy machine), and the game thread has its start-up scene to build.
        Task.Factory.StartNew(StartWorkers, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Physics.Prepare();
        var scenes = Runtime.Scenes;
        void OnLoaded(Scene scene)
        {
            if (scene.BuildIndex == PreloadScene.BuildIndex) return;
            scenes.SceneLoaded -= OnLoaded;
            Routines.Host.Delay(WarmUpDelay, () =>
            {
                CodeWarmUp.Start(WarmFirstUses);
                PrepareTheRest();
            }, realtime: true);
        }
        scenes.SceneLoaded += OnLoaded;
    }

    // The level's sound clips and hint pictures are made while the start-up scene is built (they are
    // data only); a throwaway physics world takes the physics library's first uses. A first use that
    // comes before its worker has started simply does the work itself.
    static void StartWorkers()
    {
        try
        {
            SoundClips.MakeAllInBackground();
            HintPictures.PaintAllInBackground();
            Tarvex.Setup.SolvynSettings.WarmReaderInBackground();
            CodeWarmUp.WarmPrefsWriterInBackground();
            PhysicsWarmUp.StartInBackground();
            LoadWarmUp.StartInBackground();
            Prefs.LoadInBackground();
        }
        catch (Exception e) { Log.Warning("Start-up workers: " + e.GetType().Name + ": " + e.Message); }
    }

    static void WarmFirstUses()
    {
        Json.ToJson(new SaveData());
        LevelBests.WarmUp();
    }

    public static void Start(GameStartOptions options)
    {
        WarmUp();
        var levels = RegisterScenes();
        // A bot or a run without a window plays on whatever the window's focus does.
        PauseController.PauseOnFocusLoss = !options.Autopilot && !options.Headless;
        // The bot steers by the designed numbers, whatever a player chose.
        Comfort.UseDefaultsOnly(options.Autopilot);
        if (options.Autopilot) Autopilot.Install(levels.Length).dragScreensPerSecond = options.AutopilotPace;
        if (levels.Length == 0) return;
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
    }
}
