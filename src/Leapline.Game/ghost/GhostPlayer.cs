using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The translucent runner that replays the level's best run beside the player, on the same run
/// clock. It shows only while a run is going (or paused) and the ghost setting is on, fades out
/// when it comes close to the player's eye (so the view is never inside it), and leaves once its
/// run has ended. Reading the run allocates once at the start; replaying allocates nothing.
/// </summary>
public sealed class GhostPlayer : Behaviour
{
    public const float Opacity = 0.5f;
    /// <summary>With the player's eye this close to its body (inside it) it is gone; it is fully there from twice as far.</summary>
    public const float FadeNear = 0.45f;

    public string levelKey;
    /// <summary>The level's fingerprint: a ghost of another version of the level is dropped.</summary>
    public uint levelFingerprint;
    public SceneObject model;
    public Material material;
    public Animator animator;

    readonly GhostTrack track = new();
    bool loaded;
    bool running;
    Action onStart;
    Action<bool> onResults;
    static readonly Color Tint = new(0.35f, 0.85f, 1f, Opacity);

    public bool HasGhost => loaded;
    public bool Visible => model != null && model.ActiveSelf;

    protected override void Awake()
    {
        onStart = () => { running = true; animator?.SetTrigger("Run"); };
        onResults = _ => running = false;
        GameEvents.OnStart += onStart;
        GameEvents.OnResults += onResults;
    }

    protected override void Start()
    {
        loaded = levelKey != null && GhostFile.TryRead(levelKey, levelFingerprint, track);
        if (loaded) Log.Info("Ghost: replaying the best run of " + levelKey + " (" + track.Duration.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s)");
        Show(false);
    }

    protected override void OnDestroy()
    {
        GameEvents.OnStart -= onStart;
        GameEvents.OnResults -= onResults;
    }

    protected override void LateUpdate()
    {
        var clock = RunClock.Instance;
        bool inRun = running && (GameManager.gameState == GameState.Running || PauseController.Instance is { IsPaused: true });
        if (!loaded || !inRun || clock == null || !Comfort.Current.ghost || clock.Seconds > track.Duration + 0.5f)
        {
            Show(false);
            return;
        }
        track.Sample(clock.Seconds, out Vector3 position, out float yaw);
        Transform.Position = position;
        Transform.Rotation = Angles.Euler(0f, yaw, 0f);
        Fade(position);
    }

    void Fade(Vector3 feet)
    {
        float alpha = Opacity;
        var cam = PlayerController.Instance?.cameraController;
        if (cam != null)
        {
            Vector3 eye = cam.Transform.Position;
            // Distance from the eye to the ghost's body, taken as the segment from its feet to its head.
            float y = Math.Clamp(eye.Y, feet.Y, feet.Y + RunnerBuilder.Height);
            float d = Vector3.Distance(eye, new Vector3(feet.X, y, feet.Z));
            alpha *= Math.Clamp((d - FadeNear) / FadeNear, 0f, 1f);
        }
        if (material != null) material.Color = new Color(Tint.r, Tint.g, Tint.b, alpha);
        Show(alpha > 0.01f);
    }

    void Show(bool visible)
    {
        if (model != null && model.ActiveSelf != visible) model.SetActive(visible);
    }

    /// <summary>Builds the ghost for a level: the runner's own body in one translucent look.</summary>
    public static GhostPlayer Build(string levelKey, uint levelFingerprint = 0)
    {
        var root = new SceneObject("Ghost");
        var model = CharacterModel.Build(root.Transform);
        // A glow of its own, so it reads as a ghost in shadow and against a pale sky alike.
        var look = new Material("Ghost", Tint, new Color(0.1f, 0.35f, 0.5f));
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            r.Materials = r.Materials.Length > 1 || r.GetComponentInParent<SkinAttributes>()?.renderer == r ? new[] { look, look } : new[] { look };
        return root.AddComponent<GhostPlayer>(g =>
        {
            g.levelKey = levelKey;
            g.levelFingerprint = levelFingerprint;
            g.model = model;
            g.material = look;
            g.animator = model.GetComponent<Animator>();
        });
    }
}
