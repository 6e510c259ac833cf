using System.Numerics;

namespace Leapline.Desktop.Rendering;

/// <summary>Where a blob shadow can show, as the lit shader draws it: which draws need it at all.</summary>
public static class ShadowReach
{
    /// <summary>
    /// False only when the shadow cast from <paramref name="caster"/> (xyz the point, w the radius) with
    /// <paramref name="reach"/> metres of drop cannot darken any point of the world-space box: the shader
    /// shows it from 0.15 m above the caster down to the reach, its radius growing 4 % a metre of drop.
    /// </summary>
    public static bool MayDarken(Vector4 caster, float reach, Vector3 min, Vector3 max)
    {
        float wide = caster.W * (1f + 0.04f * Math.Max(reach, 0f));
        if (caster.X + wide < min.X || caster.X - wide > max.X || caster.Z + wide < min.Z || caster.Z - wide > max.Z) return false;
        return !(caster.Y + 0.15f < min.Y || caster.Y - reach > max.Y);
    }
}
