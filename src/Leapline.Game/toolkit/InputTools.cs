using System.Numerics;
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// One pointer for mouse and touch: on phone builds it is the first finger, everywhere else the
/// primary mouse button (a touch screen on a desktop is not consulted). Positions are in pixels
/// from the bottom-left corner of the screen, y up.
/// </summary>
public class InputTools
{
    // The one place a camera other than the scene's main one would be plugged in; nothing fills it.
    static Camera camera;

    public InputTools() { }

    /// <summary>The plugged-in camera, else the scene's main camera (null when the scene has none).</summary>
    public static Camera GetCamera() => camera != null && camera.IsAlive ? camera : Camera.Main;

    /// <summary>
    /// The world point seen at a screen point (pixels from the bottom-left) at depth z world units
    /// in front of the camera. Without a camera it is (0, 0, 0).
    /// </summary>
    public static Vector3 GetWorldPosition(Vector3 screenPosition)
    {
        var cam = GetCamera();
        if (cam == null) return Vector3.Zero;
        var dir = cam.ScreenPointToDirection(new Vector2(screenPosition.X, Screen.Height - screenPosition.Y));
        float along = Vector3.Dot(dir, cam.Transform.Forward);
        if (MathF.Abs(along) < 1e-6f) return cam.Transform.Position;
        return cam.Transform.Position + dir * (screenPosition.Z / along);
    }

    /// <summary>
    /// Where a world point lands on the screen: pixels from the bottom-left, z its depth in front
    /// of the camera. Without a camera it is (0, 0, 0).
    /// </summary>
    public static Vector3 GetScreenPosition(Vector3 worldPosition)
    {
        var cam = GetCamera();
        if (cam == null) return Vector3.Zero;
        var s = cam.WorldToScreen(worldPosition);
        return new Vector3(s.X, Screen.Height - s.Y, s.Z);
    }

    /// <summary>(Horizontal axis, Vertical axis, 0), each in -1..1.</summary>
    public static Vector3 axisInput => new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), 0f);

    /// <summary>The pointer: the mouse, or the first touch on mobile ((0, 0, 0) with no finger down).</summary>
    public static Vector3 mousePosition
    {
        get
        {
            if (!Input.IsMobilePlatform) return FromScreenTopLeft(Input.MousePosition);
            if (Input.TouchCount == 0) return Vector3.Zero;
            return FromScreenTopLeft(Input.GetTouch(0).Position);
        }
    }

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool GetMouseDown => IsMouseDown();

    /// <summary>True in the frame the pointer was released (a cancelled touch does not count).</summary>
    public static bool GetMouseUp => IsMouseUp();

    /// <summary>True while the pointer is down, including the frame it went down.</summary>
    public static bool GetMouseHolding => IsMouseHolding();

    static bool IsMouseDown()
    {
        if (!Input.IsMobilePlatform) return Input.GetMouseButtonDown(0);
        return Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
    }

    static bool IsMouseUp()
    {
        if (!Input.IsMobilePlatform) return Input.GetMouseButtonUp(0);
        return Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended;
    }

    static bool IsMouseHolding()
    {
        if (!Input.IsMobilePlatform) return Input.GetMouseButton(0);
        if (Input.TouchCount == 0) return false;
        var phase = Input.GetTouch(0).Phase;
        return phase == TouchPhase.Stationary || phase == TouchPhase.Began || phase == TouchPhase.Moved;
    }

    // The engine reports pixels from the top-left with y down; the toolkit's screen space has y up.
    static Vector3 FromScreenTopLeft(Vector2 p) => new(p.X, Screen.Height - p.Y, 0f);
}
