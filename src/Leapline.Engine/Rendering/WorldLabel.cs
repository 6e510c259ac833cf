using System.Numerics;

namespace Leapline.Engine;

/// <summary>Text drawn over everything at its object's world position plus <see cref="Offset"/>, centred, its bottom at that point.</summary>
public sealed class WorldLabel : Component
{
    internal int sceneIndex = -1;

    public string Text = "";
    public Color Color = Color.white;
    /// <summary>
    /// Height in pixels on a screen 720 pixels high (when <see cref="WorldHeight"/> is 0); it grows and
    /// shrinks with the screen's height, as the canvas does, so a small window's caption keeps its place.
    /// </summary>
    public float FontSize = 32f;
    /// <summary>Height in world units, so the text grows as the camera comes closer, like a sign; 0 keeps <see cref="FontSize"/>.</summary>
    public float WorldHeight;
    /// <summary>World-space offset from the object's position.</summary>
    public Vector3 Offset;
    /// <summary>Drawn with a dark rim and shadow, so it reads against a pale sky.</summary>
    public bool Outline;

    public Vector3 Anchor => Transform.Position + Offset;

    /// <summary>Text height in pixels seen from a camera at a depth (distance along its forward).</summary>
    public float PixelSize(Camera camera, float depth)
    {
        if (WorldHeight <= 0f) return FontSize * Screen.Height / Screen.DefaultHeight;
        if (depth <= 1e-4f) return MaxPixelSize;
        float visible = 2f * depth * MathF.Tan(camera.VerticalFieldOfView * 0.5f * Angles.Deg2Rad);
        return Math.Min(MaxPixelSize, WorldHeight / visible * Screen.Height);
    }

    const float MaxPixelSize = 512f;

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnDestroy() => RenderScene.Remove(this);
}
