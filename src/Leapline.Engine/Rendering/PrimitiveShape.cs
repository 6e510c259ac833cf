namespace Leapline.Engine;

/// <summary>What a <see cref="MeshRenderer"/> draws. Every shape is centred on its object; round shapes stand along local y.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    /// <summary>A flat square facing up (+y) at the object's origin.</summary>
    Plane,
    /// <summary>The renderer's own <see cref="DynamicMesh"/>.</summary>
    Mesh,
}
