using System.Numerics;

namespace Leapline.Engine;

/// <summary>Text drawn over everything at its object's world position plus <see cref="Offset"/>, centred, its bottom at that point.</summary>
public sealed class WorldLabel : Component
{
    internal int sceneIndex = -1;

    public string Text = "";
    public Color Color = Color.white;
    /// <summary>Height in pixels.</summary>
    public float FontSize = 32f;
    /// <summary>World-space offset from the object's position.</summary>
    public Vector3 Offset;

    public Vector3 Anchor => Transform.Position + Offset;

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnDestroy() => RenderScene.Remove(this);
}
