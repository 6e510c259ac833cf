using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A level scene: the shared rig (settings, game manager, sounds, light and sky, runner, canvas,
/// level caption) around the objects of one level file.
/// </summary>
public static class LevelScene
{
    /// <summary>How far ahead of the runner's start the level's caption floats, and where it stops.</summary>
    static readonly Vector3 CaptionOffset = new(0f, 3.2f, 12f);
    const float CaptionStop = 30f;

    /// <summary>The layout of the level scene built last (its route is what the autopilot follows).</summary>
    public static LevelLayout Current { get; private set; }

    /// <summary>Registers the level's scene; with <paramref name="prepareAhead"/> its city and reflection map are made ahead at once (see <see cref="PrepareAhead"/>).</summary>
    public static void Register(int buildIndex, LevelFile level, bool prepareAhead = true)
    {
        Runtime.Scenes.Register(buildIndex, level.Name ?? level.FileName, scene => Build(scene, level));
        LevelCatalog.Add(buildIndex, level);
        if (prepareAhead) PrepareAhead(level);
    }

    /// <summary>Has workers make the level's city and reflection map, for its next build to take.</summary>
    public static void PrepareAhead(LevelFile level)
    {
        DayLook.Prepare(level.Theme);
        PreparedCities.Prepare(level);
    }

    public static LevelLayout Build(Scene scene, LevelFile level)
    {
        new SceneObject("GameSettings").AddComponent<GameSettings>();
        var game = new SceneObject("GameManager").AddComponent<GameManager>(g => g.glassShatterEffect = GlassShatter.Template);
        SoundsRig.Build();
        new SceneObject("UpgradeEffects").AddComponent<UpgradeEffects>();
        // Asks for the one interstitial that may follow an app start (from the third start on).
        new SceneObject("ShowPostInterstitial").AddComponent<ShowPostInterstitial>();

        // The theme's sky, light and materials are in place before the level's scenery takes them on its first frame.
        DayLook.Build(level.Theme);
        var layout = LevelLoader.Build(scene, level);
        Current = layout;

        var runner = RunnerBuilder.Build(layout.StartPosition);
        runner.Transform.Rotation = layout.StartRotation;

        var canvas = LevelCanvas.Build(game);
        var caption = Caption(layout);
        DesktopRig.Build(game, layout, canvas, runner, caption, LevelFingerprint.Of(level));
        return layout;
    }

    static WorldLabel Caption(LevelLayout layout)
    {
        var o = new SceneObject("LevelText");
        o.Transform.Position = layout.StartPosition + CaptionOffset;
        var label = o.AddComponent<WorldLabel>(l =>
        {
            l.FontSize = 72f;
            l.Color = new Color(1f, 1f, 1f);
            l.Outline = true;
        });
        float stop = MathF.Min(layout.StartPosition.Z + CaptionStop, layout.FinishPosition.Z - 5f);
        o.AddComponent<LevelTextAnimator>(a => a.targetZPos = MathF.Max(stop, o.Transform.Position.Z));
        return label;
    }
}
