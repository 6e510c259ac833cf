using System.Numerics;
using Leapline.Engine;
using Raylib_cs;
using EngineColor = Leapline.Engine.Color;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Draws the canvas on top of the 3D view from the engine's draw list: images (colour, sprite,
/// straight and radial fills) and texts (alignment, colour markup, several lines), with the
/// canvas-group alpha already folded into each item's colour.
/// </summary>
public sealed class UiPainter : IDisposable
{
    const int RadialSteps = 48;

    readonly FontSet fonts;
    readonly SpriteTextures sprites;
    readonly bool ownsSprites;
    readonly List<UiDrawItem> items = new();
    readonly TextLayoutCache layouts = new();
    readonly List<UiText> awaiting = new();
    readonly Func<string, float, float> measure;

    /// <param name="sprites">Sprite textures shared with the scene; null for a cache of its own.</param>
    public UiPainter(FontSet fonts, SpriteTextures sprites = null)
    {
        this.fonts = fonts;
        ownsSprites = sprites == null;
        this.sprites = sprites ?? new SpriteTextures();
        measure = (text, size) => this.fonts.Measure(text, size).X;
    }

    public void Draw()
    {
        LayOutExpectedTexts();
        UiDrawList.Build(items);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Image is { } image) DrawImage(image, item);
            else if (item.Text is { } text) DrawText(text, item);
        }
    }

    // Texts are parsed when they are set (a hidden panel's as its scene loads) and a counter's
    // values with them, not the first time each one shows.
    void LayOutExpectedTexts()
    {
        UiText.TakeAwaitingLayout(awaiting);
        for (int i = 0; i < awaiting.Count; i++)
        {
            var t = awaiting[i];
            if (!t.IsAlive) continue;
            if (!string.IsNullOrEmpty(t.Text)) layouts.Prepare(t.Text, t.RichText);
            var texts = t.ExpectedTexts;
            if (texts == null) continue;
            for (int k = 0; k < texts.Count; k++)
                if (!string.IsNullOrEmpty(texts[k])) layouts.Prepare(texts[k], t.RichText);
        }
        awaiting.Clear();
    }

    void DrawImage(UiImage image, in UiDrawItem item)
    {
        var picture = image.PictureRect(item.Rect);
        var tint = SceneRenderer.ToRl(item.Color);
        Texture2D? texture = image.Sprite != null ? sprites.Get(image.Sprite) : null;
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(picture, image.FillAmount, texture, tint);
            return;
        }
        var shown = image.FilledRect(picture);
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        if (texture is not { } tex)
        {
            Raylib.DrawRectangleRec(new Rectangle(shown.X, shown.Y, shown.Width, shown.Height), tint);
            return;
        }
        // The shown part of the picture takes the same part of the sprite.
        float u0 = (shown.X - picture.X) / picture.Width, v0 = (shown.Y - picture.Y) / picture.Height;
        var source = new Rectangle(u0 * tex.Width, v0 * tex.Height, shown.Width / picture.Width * tex.Width, shown.Height / picture.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(shown.X, shown.Y, shown.Width, shown.Height), Vector2.Zero, 0f, tint);
    }

    /// <summary>A fan from the centre, clockwise from the top, clipped to the rectangle.</summary>
    static void DrawRadial(ScreenRect r, float fill, Texture2D? texture, Raylib_cs.Color tint)
    {
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var centre = r.Center;
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        Rlgl.DisableBackfaceCulling();
        // Begin with a new mode starts a draw with the default texture, so the texture comes after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(r, 0f);
        for (int s = 1; s <= steps; s++)
        {
            var next = EdgePoint(r, fill * s / steps * MathF.Tau);
            Rlgl.CheckRenderBatchLimit(3);
            Vertex(r, centre);
            Vertex(r, prev);
            Vertex(r, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(ScreenRect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle (0 up, growing clockwise on screen) leaves the rectangle.</summary>
    static Vector2 EdgePoint(ScreenRect r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }

    void DrawText(UiText text, in UiDrawItem item)
    {
        float size = text.FontSize * item.PixelScale.Y;
        if (size < 1f || text.Text.Length == 0) return;
        // Parsed and measured once per distinct text: a changing HUD costs no allocation.
        var layout = layouts.Get(text.Text, text.RichText, size, measure);
        var lines = layout.Lines;
        float lineHeight = size;
        float total = lineHeight * lines.Count;
        var r = item.Rect;
        int a = (int)text.Alignment;
        int column = a % 3, row = a / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) * 0.5f, _ => r.Bottom - total };
        for (int li = 0; li < lines.Count; li++, y += lineHeight)
        {
            var line = lines[li];
            float width = layout.LineWidths[li];
            float x = column switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.Right - width };
            for (int k = 0; k < line.Count; k++)
            {
                var run = line[k];
                var c = run.Color is { } rc ? new EngineColor(rc.r, rc.g, rc.b, rc.a * item.Color.a) : item.Color;
                if (text.Outline) DrawOutline(run.Text, new Vector2(x, y), size, c.a);
                fonts.Draw(run.Text, new Vector2(x, y), size, SceneRenderer.ToRl(c));
                x += layout.RunWidths[li][k];
            }
        }
    }

    static readonly Vector2[] OutlineOffsets =
    {
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f), new(1.5f, 2f),
    };

    /// <summary>A dark rim and a soft drop shadow behind a text that sits over the world.</summary>
    void DrawOutline(string s, Vector2 at, float size, float alpha)
    {
        float w = MathF.Max(1f, size * 0.05f);
        var rim = SceneRenderer.ToRl(new EngineColor(0.02f, 0.03f, 0.06f, 0.8f * alpha));
        for (int i = 0; i < OutlineOffsets.Length; i++) fonts.Draw(s, at + OutlineOffsets[i] * w, size, rim);
    }

    public void Dispose() { if (ownsSprites) sprites.Dispose(); }
}
