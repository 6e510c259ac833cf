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
            if (s.Z <= cam.Near) continue;
            float px = l.PixelSize(cam, s.Z);
            if (px < 1f) continue;
            var size = fonts.Measure(l.Text, px);
            fonts.Draw(l.Text, new Vector2(s.X - size.X * 0.5f, s.Y - size.Y), px, SceneRenderer.ToRl(l.Color));
        }
    }
}
