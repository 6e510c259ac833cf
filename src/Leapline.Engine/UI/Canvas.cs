using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// The root of a screen overlay. Its area is the whole screen, measured in canvas units: the
/// reference resolution (1280 x 720) is scaled to the screen by height by default, so a layout
/// made for the reference works at any window size. Canvases draw in <see cref="SortOrder"/>
/// (higher on top); a canvas inside another canvas's tree is laid out as an ordinary node.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchHeight;

    internal int registrationOrder;

    internal override bool WantsUpdates => false;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = Math.Max(1, UiScreen.Width), h = Math.Max(1, UiScreen.Height);
            float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1280f;
            float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 720f;
            return ScaleMode switch
            {
                CanvasScaleMode.Fit => MathF.Min(w / rw, h / rh),
                CanvasScaleMode.ConstantPixelSize => 1f,
                _ => h / rh,
            };
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Math.Max(1, UiScreen.Width) / s, Math.Max(1, UiScreen.Height) / s);
        }
    }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsAlive) return false;
            return true;
        }
    }

    protected internal override void OnEnable() => UiCanvases.Add(this);

    protected internal override void OnDisable() => UiCanvases.Remove(this);

    protected internal override void OnDestroy() => UiCanvases.Remove(this);
}
