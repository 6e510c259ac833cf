using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// A picture drawn as a flat card in its object's x-y plane, centred on the object: local x runs
/// to the picture's right and y to its top, so a camera looking along the object's +z sees it the
/// right way round (from behind it shows mirrored). The picture is multiplied by <see cref="Color"/>,
/// unlit and blended by its alpha, after all opaque and see-through meshes, farthest first.
/// </summary>
public sealed class SpriteRenderer : Component
{
    internal int sceneIndex = -1;
    Vector2? size;

    public Sprite Sprite;
    /// <summary>Tint multiplied into every pixel; its alpha fades the whole picture.</summary>
    public Color Color = Color.white;
    /// <summary>Mirror the picture left-right / top-bottom within the same card.</summary>
    public bool FlipX, FlipY;

    /// <summary>
    /// The card's size in local units before the transform's scale. Unless set, it is one unit tall
    /// and as wide as the sprite's aspect (1×1 without a sprite).
    /// </summary>
    public Vector2 Size
    {
        get => size ?? DefaultSize(Sprite);
        set => size = value;
    }

    /// <summary>Back to following the sprite's aspect.</summary>
    public void ResetSize() => size = null;

    public static Vector2 DefaultSize(Sprite sprite) =>
        sprite == null ? Vector2.One : new Vector2((float)sprite.Width / sprite.Height, 1f);

    /// <summary>
    /// The card's world corners: top-left, top-right, bottom-right, bottom-left, as the picture's
    /// own corners before any flip.
    /// </summary>
    public void GetWorldCorners(out Vector3 topLeft, out Vector3 topRight, out Vector3 bottomRight, out Vector3 bottomLeft)
    {
        var half = Size * 0.5f;
        var m = Transform.LocalToWorldMatrix;
        topLeft = Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m);
        topRight = Vector3.Transform(new Vector3(half.X, half.Y, 0f), m);
        bottomRight = Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m);
        bottomLeft = Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m);
    }

    /// <summary>True when there is a picture and it would show (not fully clear, not zero-sized).</summary>
    public bool HasSomethingToDraw
    {
        get
        {
            var s = Size;
            return Sprite != null && Color.a > 0f && s.X != 0f && s.Y != 0f;
        }
    }

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnDestroy() => RenderScene.Remove(this);
}
