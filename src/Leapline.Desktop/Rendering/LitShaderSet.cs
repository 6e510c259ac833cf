using System.Numerics;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The lit shader in variants, plain or instanced: by the number of blob shadows they draw (0, 1, 2,
/// 4, 8, 16), and with or without the reflection and the sun's highlight. Software drawing works out
/// every branch of a shader for every pixel, so what a draw does not need is left out of its variant.
/// Each variant is compiled the first time a draw needs it; the frame's light, fog and eye reach it
/// the first time it is used in a frame.
/// </summary>
public sealed class LitShaderSet : IDisposable
{
    static readonly int[] Slots = { 0, 1, 2, 4, 8, LitShader.MaxShadows };

    readonly bool instanced;
    readonly LitShader[] variants = new LitShader[Slots.Length * 4];
    readonly int[] framed = new int[Slots.Length * 4];
    int frame;
    Vector3 light, lightRgb, ambientRgb, eye, fogRgb, fillDirection, fillRgb, reflectionRgb;
    float fogDensity;

    public LitShaderSet(bool instanced)
    {
        this.instanced = instanced;
        IsValid = Variant(Slots.Length - 1, mirrors: true, shines: true).IsValid;
    }

    /// <summary>True when the shader compiled (the fullest variant is compiled up front to find out).</summary>
    public bool IsValid { get; }

    /// <summary>This frame's light, eye and fog; variants get them when first used.</summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 eye, Vector3 fogRgb, float density,
        Vector3 fillDirection, Vector3 fillRgb, Vector3 reflectionRgb)
    {
        frame++;
        (this.light, this.lightRgb, this.ambientRgb, this.eye, this.fogRgb, fogDensity) = (light, lightRgb, ambientRgb, eye, fogRgb, density);
        (this.fillDirection, this.fillRgb, this.reflectionRgb) = (fillDirection, fillRgb, reflectionRgb);
    }

    /// <summary>The variant with the fewest slots that holds <paramref name="shadows"/> and the parts asked for, ready for this frame.</summary>
    public LitShader For(int shadows, bool mirrors, bool shines)
    {
        int slots = 0;
        while (slots < Slots.Length - 1 && Slots[slots] < shadows) slots++;
        int i = slots * 4 + (mirrors ? 2 : 0) + (shines ? 1 : 0);
        var v = Variant(slots, mirrors, shines);
        if (framed[i] != frame)
        {
            framed[i] = frame;
            v.SetFrame(light, lightRgb, ambientRgb, eye, fogRgb, fogDensity);
            v.SetExtras(fillDirection, fillRgb, reflectionRgb);
            v.SentShadows = -1;
        }
        return v;
    }

    /// <summary>Compiles ahead the variants of up to <paramref name="shadows"/> shadows with these parts (a scene's load, not its first frames, pays for them).</summary>
    public void Prepare(int shadows, bool mirrors, bool shines)
    {
        for (int slots = 0; slots < Slots.Length && (slots == 0 || Slots[slots - 1] < shadows); slots++)
            Variant(slots, mirrors, shines);
    }

    LitShader Variant(int slots, bool mirrors, bool shines)
    {
        int i = slots * 4 + (mirrors ? 2 : 0) + (shines ? 1 : 0);
        return variants[i] ??= new LitShader(instanced, Slots[slots], mirrors, shines);
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
    }
}
