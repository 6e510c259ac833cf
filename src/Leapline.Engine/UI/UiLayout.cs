using System.Numerics;

namespace Leapline.Engine;

/// <summary>Rectangle math shared by <see cref="UiRect"/>, the draw list and pointer dispatch.</summary>
public static class UiLayout
{
    /// <summary>A rectangle in canvas units (origin top-left, y down).</summary>
    public readonly struct Box
    {
        public readonly Vector2 Min, Size;
        public Box(Vector2 min, Vector2 size) { Min = min; Size = Vector2.Max(size, Vector2.Zero); }
    }

    /// <summary>A node's box plus the map from canvas units to screen pixels that applies to it.</summary>
    public readonly struct Frame
    {
        public readonly Box Box;
        public readonly Vector2 Offset, Scale;
        public readonly Canvas Canvas;

        public Frame(Box box, Vector2 offset, Vector2 scale, Canvas canvas) { Box = box; Offset = offset; Scale = scale; Canvas = canvas; }

        public ScreenRect ScreenRect => new(Offset.X + Box.Min.X * Scale.X, Offset.Y + Box.Min.Y * Scale.Y,
            Box.Size.X * MathF.Abs(Scale.X), Box.Size.Y * MathF.Abs(Scale.Y));

        /// <summary>Screen pixels per canvas unit on each axis, scales of the nodes included.</summary>
        public Vector2 PixelScale => new(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
    }

    /// <summary>The frame of a canvas: the whole screen.</summary>
    public static Frame Root(Canvas c)
    {
        float s = c.ScaleFactor;
        return new Frame(new Box(Vector2.Zero, c.Size), Vector2.Zero, new Vector2(s), c);
    }

    /// <summary>The frame of a node laid out inside its parent's frame.</summary>
    public static Frame Child(in Frame parent, Transform t, UiRect rect)
    {
        var box = rect != null ? rect.LayoutIn(parent.Box) : parent.Box;
        var s = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        if (s == Vector2.One) return new Frame(box, parent.Offset, parent.Scale, parent.Canvas);
        var pivot = rect != null ? rect.Pivot : new Vector2(0.5f);
        var p = box.Min + pivot * box.Size;
        // Scale about the pivot: screen(q) = parent(p + (q - p) * s).
        var offset = parent.Offset + parent.Scale * p * (Vector2.One - s);
        return new Frame(box, offset, parent.Scale * s, parent.Canvas);
    }

    /// <summary>Works a node's frame out from the top of its hierarchy (outside any canvas: the screen at one pixel per unit).</summary>
    public static Frame Resolve(Transform t)
    {
        Frame parent;
        if (t.Parent == null)
        {
            var own = t.SceneObject.GetComponent<Canvas>();
            if (own != null) return Root(own);
            parent = new Frame(new Box(Vector2.Zero, new Vector2(UiScreen.Width, UiScreen.Height)), Vector2.Zero, Vector2.One, null);
        }
        else
        {
            parent = Resolve(t.Parent);
            if (parent.Canvas == null && t.SceneObject.GetComponent<Canvas>() is { } c) return Root(c);
        }
        return Child(parent, t, t.SceneObject.GetComponent<UiRect>());
    }
}
