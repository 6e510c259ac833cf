namespace Leapline.Engine;

/// <summary>Light from far away (the sun), shining along its transform's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.white;
    public float Intensity = 1f;

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnDestroy() => RenderScene.Remove(this);
}
