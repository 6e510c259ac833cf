using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds a level's objects into the scene being built: geometry with colliders and renderers,
/// trigger volumes with their components and designer fields, rides, enemies. Only the level's own
/// objects: the rig (game manager, runner, camera, canvas, sounds, light) is the caller's. A bad
/// file throws <see cref="LevelFileException"/> before anything is built.
/// </summary>
public static partial class LevelLoader
{
    /// <summary>Where the shipped level files are copied beside the game.</summary>
    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The shipped level files, in play order (by file name).</summary>
    public static IReadOnlyList<string> ShippedLevelFiles()
    {
        if (!Directory.Exists(LevelsFolder)) return Array.Empty<string>();
        var files = Directory.GetFiles(LevelsFolder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>The tag of the object every piece of a built level hangs from.</summary>
    public const string LevelRootTag = "LevelRoot";

    /// <summary>Reads and checks the file, then builds it.</summary>
    public static LevelLayout Load(Scene scene, string path) => Build(scene, LevelFileReader.Read(path));

    public static LevelLayout Build(Scene scene, LevelFile level)
    {
        if (scene != null && scene != Runtime.Scenes.Current)
            Log.Warning($"LevelLoader: {level.FileName} is built into the current scene {Runtime.Scenes.Current}, not {scene}");
        using var build = Runtime.BeginBuild();
        var context = new BuildContext(level.Theme, new SceneObject("Level " + level.Name) { Tag = LevelRootTag });
        Vector3 finish = Vector3.Zero;
        foreach (var o in level.Objects)
        {
            var built = BuildObject(o, context);
            if (o.Name != null && built != null) context.Named[o.Name] = built;
            if (o.Kind == "finish") finish = o.Position;
        }
        foreach (var (events, actions) in context.EventBindings) Bind(events, actions, context.Named);
        foreach (var (follower, target) in context.RotationTargets) follower.target = context.Named[target].Transform;
        // Every level stands over a city, so a fall reads as a fall.
        // Planned and merged ahead when the level was registered (see PreparedCities).
        var city = PreparedCities.Take(level);
        CityBuilder.Build(city, context.Root.Transform);
        return new LevelLayout
        {
            FileName = level.FileName, Name = level.Name, Number = level.Number, ParTime = level.ParTime,
            StartPosition = level.StartPosition, StartRotation = Angles.Euler(level.StartRotation),
            FinishPosition = finish, Route = level.Route, Theme = level.Theme, Root = context.Root, GroundHeight = city.Plan.Street,
        };
    }

    static SceneObject BuildObject(LevelObjectData o, BuildContext cx) => o.Kind switch
    {
        "block" => Block(o, cx),
        "ramp" => Ramp(o, cx),
        "decoration" => Decoration(o, cx),
        "jump" => JumpPad(o, cx),
        "push" => PushVolume(o, cx),
        "death" => Death(o, cx),
        "finish" => FinishLine(o, cx),
        "coin" => CoinAt(o, o.Position, cx),
        "coins" => CoinRow(o, cx),
        "slowmo" => SlowMotion(o, cx),
        "tutorial" => Tutorial(o, cx),
        "event" => EventVolume(o, cx),
        "wallrun" => WallRunAlong(o, cx),
        "zipline" => ZiplineRide(o, cx),
        "slide" => SlideStretch(o, cx),
        "thirdperson" => ThirdPersonZone(o, cx),
        "enemy" => Enemy(o, cx),
        "water" => Water(o, cx),
        "lightning" => Lightning(o, cx),
        "rotate" => Spinner(o, cx),
        "headtrail" => HeadTrail(o, cx),
        "followplayer" => PlayerFollower(o, cx),
        "followrotation" => RotationFollower(o, cx),
        _ => throw new LevelFileException("(level)", o.Index, o.Kind, "kind", "has no builder"),
    };

    static void Bind(TriggerEvents events, IReadOnlyList<LevelEventAction> actions, Dictionary<string, SceneObject> named)
    {
        foreach (var a in actions)
        {
            var target = named[a.Target];
            // What a trigger shows, hides or removes is drawn on its own rather than merged with the
            // level's still pieces, so the change costs no rebuild of the merged geometry mid-run.
            foreach (var r in target.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.IsStatic = false;
            Action act = a.Action switch
            {
                "activate" => () => { if (target.IsAlive) target.SetActive(true); },
                "deactivate" => () => { if (target.IsAlive) target.SetActive(false); },
                "toggle" => () => { if (target.IsAlive) target.SetActive(!target.ActiveSelf); },
                _ => () => { if (target.IsAlive) SceneObject.Destroy(target); },
            };
            events.OnTrigger.Add(act);
        }
    }

    /// <summary>What one build shares: the colours, the materials made so far (one per colour), names and late bindings.</summary>
    sealed class BuildContext
    {
        const float GlassReflectivity = 0.25f;
        readonly Dictionary<Color, Material> materials = new();
        readonly Dictionary<Color, Material> surfaces = new();
        public readonly LevelTheme Theme;
        public readonly SceneObject Root;
        public readonly Dictionary<string, SceneObject> Named = new(StringComparer.Ordinal);
        public readonly List<(TriggerEvents, IReadOnlyList<LevelEventAction>)> EventBindings = new();
        public readonly List<(SmoothRotationFollow, string)> RotationTargets = new();

        public BuildContext(LevelTheme theme, SceneObject root) { Theme = theme; Root = root; }

        public Material Material(Color c, bool glow = false)
        {
            var key = glow ? new Color(c.r, c.g, c.b, -c.a) : c;   // glowing looks are their own materials
            if (!materials.TryGetValue(key, out var m))
            {
                materials[key] = m = new Material("Level " + c, c, glow ? new Color(c.r * 0.6f, c.g * 0.6f, c.b * 0.6f) : null);
                if (!glow) AsGlassWhenSeeThrough(m);
            }
            return m;
        }

        /// <summary>The look of a surface to run on: the colour with the world-space tile pattern (one per colour).</summary>
        public Material Surface(Color c)
        {
            if (!surfaces.TryGetValue(c, out var m))
                surfaces[c] = m = AsGlassWhenSeeThrough(new Material("Surface " + c, c) { Pattern = 1f });
            return m;
        }

        /// <summary>What the runner can see through is glass: it mirrors the sky and catches the sun.</summary>
        static Material AsGlassWhenSeeThrough(Material m)
        {
            if (m.Color.a < 1f) { m.Reflectivity = GlassReflectivity; m.Specular = 0.6f; }
            return m;
        }
    }
}
