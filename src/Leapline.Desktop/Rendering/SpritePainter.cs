using System.Numerics;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Sprite cards inside the 3D pass, after every mesh: unlit, tinted, alpha-blended, farthest first
/// and without depth writes so clear corners never hide what lies behind. Cards show from both
/// sides. Corners are given in game coordinates; the pass's mirrored projection puts them right.
/// </summary>
public sealed class SpritePainter
{
    readonly SpriteTextures textures;
    float[] depths = new float[64];
    SpriteRenderer[] order = new SpriteRenderer[64];

    public SpritePainter(SpriteTextures textures) { this.textures = textures; }

    /// <summary>Draws the visible cards; returns how many texture switches (draw calls) that took.</summary>
    public int Draw(in ViewVolume view, Vector3 eye, Vector3 forward)
    {
        int n = Collect(view, eye, forward);
        if (n == 0) return 0;
        // Keys are negated depths: ascending order is farthest first.
        Array.Sort(depths, order, 0, n);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int calls = 0;
        uint bound = 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var texture = textures.Get(order[i].Sprite);
                if (texture.Id != bound) { bound = texture.Id; calls++; }
                Quad(order[i], texture.Id);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Array.Clear(order, 0, n);
        }
        return calls;
    }

    int Collect(in ViewVolume view, Vector3 eye, Vector3 forward)
    {
        var all = RenderScene.Sprites;
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsActiveAndEnabled || !s.HasSomethingToDraw) continue;
            s.GetWorldCorners(out var tl, out _, out var br, out _);
            var centre = (tl + br) * 0.5f;
            if (!view.MayShow(centre, Vector3.Distance(tl, br) * 0.5f)) continue;
            if (n == order.Length)
            {
                Array.Resize(ref order, n * 2);
                Array.Resize(ref depths, n * 2);
            }
            order[n] = s;
            depths[n] = -Vector3.Dot(centre - eye, forward);
            n++;
        }
        return n;
    }

    static void Quad(SpriteRenderer s, uint texture)
    {
        s.GetWorldCorners(out var tl, out var tr, out var br, out var bl);
        // Pixel rows run from the top, and so does the texture's v.
        float u0 = s.FlipX ? 1f : 0f, u1 = 1f - u0;
        float v0 = s.FlipY ? 1f : 0f, v1 = 1f - v0;
        var tint = SceneRenderer.ToRl(s.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(tl, u0, v0);
        Corner(bl, u0, v1);
        Corner(br, u1, v1);
        Corner(tr, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
