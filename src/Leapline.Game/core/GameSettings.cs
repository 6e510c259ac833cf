using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The scene's movement, gravity and view numbers. Everything reads them through the static
/// properties, so the numbers of the scene's instance apply to the whole scene.
/// </summary>
public sealed class GameSettings : Component
{
    /// <summary>The settings of the current scene: the latest one created.</summary>
    public static GameSettings Instance;

    // Used only before any scene has made its own settings (tools, tests of single parts).
    static readonly GameSettings defaults = new();

    // Not part of the public surface, but scene content sets them (the level loader lives in this assembly).
    internal float playerBaseSpeed = 5f;
    internal float maxExtraSpeed = 15f;
    internal float maxExtraGravity = -20f;
    internal float extraSpeedFadeTime = 2f;
    internal float playerBaseAcceleration = 5f;
    internal float sensitivity = 5f;
    internal float cameraSmoothness = 5f;
    internal float gravity = -10f;
    internal float cameraHorizontalLimit = 80f;
    internal float cameraVerticalLimit = 50f;

    static GameSettings Current => Instance ?? defaults;

    public static float PlayerBaseSpeed => Current.playerBaseSpeed;
    public static float MaxExtraSpeed => Current.maxExtraSpeed;
    public static float MaxExtraGravity => Current.maxExtraGravity;
    public static float ExtraSpeedFadeTime => Current.extraSpeedFadeTime;
    public static float PlayerBaseAcceleration => Current.playerBaseAcceleration;
    public static float Sensitivity => Current.sensitivity;
    public static float CameraSmoothness => Current.cameraSmoothness;
    public static float Gravity => Current.gravity;
    public static float CameraHorizontalLimit => Current.cameraHorizontalLimit;
    public static float CameraVerticalLimit => Current.cameraVerticalLimit;

    /// <summary>Retunes the forward acceleration while a level runs; read from the next step on.</summary>
    public static void SetPlayerBaseAcceleration(float value)
    {
        if (Instance == null) { Log.Warning("SetPlayerBaseAcceleration: no settings in this scene"); return; }
        Instance.playerBaseAcceleration = value;
    }

    protected override void Awake() => Instance = this;
}
