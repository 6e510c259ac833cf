using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// The frame's input. The backend is polled once at the start of every frame; every query in
/// that frame answers from the same snapshot, so "pressed this frame" is true in exactly one frame.
/// Pointer positions are in pixels with the origin at the top-left corner of the screen and y
/// growing downwards.
/// </summary>
public static class Input
{
    static readonly InputState frame = new();
    static readonly HashSet<string> warnedAxes = new(StringComparer.Ordinal);
    static readonly Action step = Step;
    static IInputBackend backend = NullInputBackend.Instance;
    static RuntimePlatform platform = RuntimePlatform.Desktop;
    static bool registered;

    /// <summary>Where input comes from; null puts back the backend that reports nothing.</summary>
    public static IInputBackend Backend
    {
        get { Register(); return backend; }
        set { Register(); backend = value ?? NullInputBackend.Instance; }
    }

    /// <summary>The kind of build the game believes it runs as (tests and tools may change it).</summary>
    public static RuntimePlatform Platform
    {
        get { Register(); return platform; }
        set { Register(); platform = value; }
    }

    /// <summary>True on phone builds, where the pointer is the first touch rather than the mouse.</summary>
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    /// <summary>Mouse position in pixels: origin at the top-left corner, y grows downwards.</summary>
    public static Vector2 MousePosition { get { Register(); return frame.MousePosition; } }

    /// <summary>True in the one frame in which the button went down (0 primary, 1 secondary, 2 middle).</summary>
    public static bool GetMouseButtonDown(int button) { Register(); return frame.ButtonDown(button); }

    /// <summary>True in the one frame in which the button was released.</summary>
    public static bool GetMouseButtonUp(int button) { Register(); return frame.ButtonUp(button); }

    /// <summary>True while the button is held.</summary>
    public static bool GetMouseButton(int button) { Register(); return frame.ButtonHeld(button); }

    public static int TouchCount { get { Register(); return frame.TouchCount; } }

    /// <summary>The touch at an index of this frame (0 is the first finger).</summary>
    public static Touch GetTouch(int index) { Register(); return frame.GetTouch(index); }

    /// <summary>The first gamepad's left stick, each axis in -1..1 (y grows downwards); zero without a gamepad.</summary>
    public static Vector2 GamepadStick { get { Register(); return frame.GamepadStick; } }

    public static bool GetKey(Key key) { Register(); return frame.KeyHeld(key); }
    public static bool GetKeyDown(Key key) { Register(); return frame.KeyDown(key); }

    /// <summary>
    /// A named axis in -1..1: "Horizontal" (A/D, left/right arrows) or "Vertical" (S/W, down/up
    /// arrows). Raw keyboard values, no smoothing. Any other name reads 0 and warns once.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        Register();
        if (axisName == "Horizontal")
            return Axis(frame.KeyHeld(Key.D) || frame.KeyHeld(Key.Right), frame.KeyHeld(Key.A) || frame.KeyHeld(Key.Left));
        if (axisName == "Vertical")
            return Axis(frame.KeyHeld(Key.W) || frame.KeyHeld(Key.Up), frame.KeyHeld(Key.S) || frame.KeyHeld(Key.Down));
        if (warnedAxes.Add(axisName ?? ""))
            Log.Warning("Input axis '" + axisName + "' is not set up; it reads 0");
        return 0f;
    }

    static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    static void Register()
    {
        if (registered) return;
        registered = true;
        Runtime.InputStep += step;
        Runtime.Resetting += Reset;
    }

    static void Step()
    {
        frame.Clear();
        try { backend.Poll(frame); }
        catch (Exception e) { Log.Exception(e, "input backend"); frame.Clear(); }
        Screen.Width = frame.ScreenWidth;
        Screen.Height = frame.ScreenHeight;
    }

    static void Reset()
    {
        backend = NullInputBackend.Instance;
        platform = RuntimePlatform.Desktop;
        warnedAxes.Clear();
        frame.Clear();
        frame.ScreenWidth = Screen.DefaultWidth;
        frame.ScreenHeight = Screen.DefaultHeight;
        Screen.Reset();
    }
}
