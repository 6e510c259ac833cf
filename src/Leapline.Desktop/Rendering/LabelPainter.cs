using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>World labels: each one's anchor projected by the main camera, the text centred above it; labels behind the camera are skipped.</summary>
public sealed class LabelPainter
{
    readonly FontSet fonts;

    public LabelPainter(FontSet fonts) { this.fonts = fonts; }

    public void Draw()
    {
        var cam = Engine.Camera.Main;
        if (cam == null) return;
        var labels = RenderScene.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.IsActiveAndEnabled || string.IsNullOrEmpty(l.Text)) continue;
            var s = cam.WorldToScreen(l.Anchor);
            // Z serves as depth, so an anchor between the camera and its near plane is dropped
            // too.
            if (s.Z <= cam.Near) continue;
            float px = l.PixelSize(cam, s.Z);
            if (px < 1f) continue;
            var size = fonts.Measure(l.Text, px);
            // Screen Y grows downwards: a 100 by 20 text anchored at (400, 300) starts at (350,
            // 280).
            var at = new Vector2(s.X - size.X * 0.5f, s.Y - size.Y);
            if (l.Outline) DrawOutline(l.Text, at, px, l.Color.a);
            fonts.Draw(l.Text, at, px, SceneRenderer.ToRl(l.Color));
        }
    }

    // An instance field, made with the painter: a static one would be made the first time an
    // outlined label shows, in the middle of a run.
    readonly Vector2[] OutlineOffsets =
    {
        new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f), new(1.5f, 2f),
    };

    void DrawOutline(string text, Vector2 at, float size, float alpha)
    {
        // Size 50 gives 2 pixels; up to size 25 it stays 1.
        float w = MathF.Max(1f, size * 0.04f);
        var rim = SceneRenderer.ToRl(new Leapline.Engine.Color(0.02f, 0.03f, 0.06f, 0.7f * Math.Clamp(alpha, 0f, 1f)));
        for (int i = 0; i < OutlineOffsets.Length; i++) fonts.Draw(text, at + OutlineOffsets[i] * w, size, rim);
    }
}
