using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// A perspective view from its object, looking along the transform's forward with its up.
/// Screen positions are in pixels of <see cref="Screen"/>, origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Field of view in degrees: vertical, or along the longer side with <see cref="FieldOfViewOnLongerSide"/>.</summary>
    public float FieldOfView = 60f;
    /// <summary>
    /// <see cref="FieldOfView"/> is the angle across the longer side of the screen (the vertical on
    /// a portrait screen, the horizontal on a landscape one) rather than always the vertical.
    /// </summary>
    public bool FieldOfViewOnLongerSide;
    public float Near = 0.3f;
    public float Far = 1000f;
    /// <summary>Among enabled cameras the one with the highest depth is <see cref="Main"/>.</summary>
    public float Depth;

    /// <summary>The enabled camera with the highest depth (the first of equals), or null.</summary>
    public static Camera Main
    {
        get
        {
            Camera best = null;
            var all = RenderScene.Cameras;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>The vertical angle in degrees the projection uses on the current screen.</summary>
    public float VerticalFieldOfView => FieldOfViewOnLongerSide
        ? FieldOfViewRule.VerticalFromLongerSide(FieldOfView, Screen.Width, Screen.Height)
        : (float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, FieldOfViewRule.MinDegrees, FieldOfViewRule.MaxDegrees) : 60f);

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>
    /// Where a world point lands on the screen: x and y in pixels (origin top-left, y down), z the
    /// distance in front of the camera along its forward (negative behind it; x and y are then meaningless).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var rot = Transform.Rotation;
        var d = world - Transform.Position;
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        float t = MathF.Tan(VerticalFieldOfView * 0.5f * Angles.Deg2Rad);
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = x / (w * t * Aspect);
        float ndcY = y / (w * t);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, z);
    }

    /// <summary>The world direction (unit length) from the camera through a screen pixel (origin top-left, y down).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        float t = MathF.Tan(VerticalFieldOfView * 0.5f * Angles.Deg2Rad);
        float ndcX = Screen.Width > 0 ? screen.X / Screen.Width * 2f - 1f : 0f;
        float ndcY = Screen.Height > 0 ? 1f - screen.Y / Screen.Height * 2f : 0f;
        var local = new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnDestroy() => RenderScene.Remove(this);
}
