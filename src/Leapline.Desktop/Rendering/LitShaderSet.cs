using System.Numerics;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The lit shader in variants by the number of blob shadows they draw (0, 1, 2, 4, 8, 16), plain or
/// instanced. The frame's light, fog and eye reach a variant the first time it is used in a frame.
/// </summary>
public sealed class LitShaderSet : IDisposable
{
    static readonly int[] Slots = { 0, 1, 2, 4, 8, LitShader.MaxShadows };

    readonly LitShader[] variants;
    readonly int[] framed;
    int frame;
    Vector3 light, lightRgb, ambientRgb, eye, fogRgb, fillDirection, fillRgb, reflectionRgb;
    float fogDensity;

    public LitShaderSet(bool instanced)
    {
        variants = new LitShader[Slots.Length];
        framed = new int[Slots.Length];
        for (int i = 0; i < Slots.Length; i++) variants[i] = new LitShader(instanced, Slots[i]);
    }

    /// <summary>True when every variant compiled.</summary>
    public bool IsValid => Array.TrueForAll(variants, v => v.IsValid);

    /// <summary>This frame's light, eye and fog; variants get them when first used.</summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 eye, Vector3 fogRgb, float density,
        Vector3 fillDirection, Vector3 fillRgb, Vector3 reflectionRgb)
    {
        frame++;
        (this.light, this.lightRgb, this.ambientRgb, this.eye, this.fogRgb, fogDensity) = (light, lightRgb, ambientRgb, eye, fogRgb, density);
        (this.fillDirection, this.fillRgb, this.reflectionRgb) = (fillDirection, fillRgb, reflectionRgb);
    }

    /// <summary>The variant with the fewest slots that holds <paramref name="shadows"/>, ready for this frame.</summary>
    public LitShader For(int shadows)
    {
        int i = 0;
        while (i < Slots.Length - 1 && Slots[i] < shadows) i++;
        var v = variants[i];
        if (framed[i] != frame)
        {
            framed[i] = frame;
            v.SetFrame(light, lightRgb, ambientRgb, eye, fogRgb, fogDensity);
            v.SetExtras(fillDirection, fillRgb, reflectionRgb);
            v.SentShadows = -1;
        }
        return v;
    }

    public void Dispose()
    {
        foreach (var v in variants) v.Dispose();
    }
}
