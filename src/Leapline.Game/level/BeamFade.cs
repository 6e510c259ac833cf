using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A see-through beam of light (over a jump pad) that is there to be seen from afar: it fades out as
/// the view's camera comes near it and is not drawn at all once the camera is about to enter it, so
/// running through it never washes the view in its colour. Its material is its own, so one beam
/// fading leaves the others as they are.
/// </summary>
public sealed class BeamFade : Behaviour
{
    public MeshRenderer look;
    /// <summary>The beam's opacity seen from <see cref="shownBeyond"/> and further.</summary>
    public float alpha = 0.16f;
    /// <summary>Camera distances to the beam's box: not drawn within the first, fully shown past the second.</summary>
    public float goneWithin = 1f, shownBeyond = 5f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (look == null || look.Material == null || camera == null) return;
        var mesh = look.GetGeometry(out _);
        if (mesh == null) return;
        float distance = BodyCameraClip.DistanceToBox(look, camera.Transform.Position, mesh.BoundsMin, mesh.BoundsMax);
        float shown = Shown(distance, goneWithin, shownBeyond);
        look.Enabled = shown > 0f;
        var c = look.Material.Color;
        look.Material.Color = new Color(c.r, c.g, c.b, alpha * shown);
    }

    /// <summary>How much of the beam shows, 0 to 1, with the camera this far from it: a smooth ramp between the two distances.</summary>
    public static float Shown(float distance, float goneWithin, float shownBeyond)
    {
        if (distance <= goneWithin) return 0f;
        if (distance >= shownBeyond || shownBeyond <= goneWithin) return 1f;
        float t = (distance - goneWithin) / (shownBeyond - goneWithin);
        return t * t * (3f - 2f * t);
    }
}
