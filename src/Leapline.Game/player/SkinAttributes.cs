using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Names the head parts of a character model; sits on the model's root.</summary>
public class SkinAttributes : Component
{
    /// <summary>Shadow-only head: on in first person, off in third person.</summary>
    public SceneObject headShadowCaster;

    /// <summary>Added as the body renderer's second material when the head must be seen.</summary>
    public Material headMaterial;

    /// <summary>The body renderer whose materials are swapped.</summary>
    public MeshRenderer renderer;

    /// <summary>Top of the head, followed by decorative effects.</summary>
    public Transform headTop;
}
