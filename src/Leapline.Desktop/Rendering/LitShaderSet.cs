using System.Numerics;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The lit shader in variants, plain or instanced: by the number of blob shadows they draw (0, 1, 2,
/// 4, 8, 16), and with or without the reflection, the sun's highlight and the tile pattern. Software drawing works out
/// every branch of a shader for every pixel, so what a draw does not need is left out of its variant.
/// A variant is compiled the first time a draw needs it, one a frame at most (compiling costs ~10 ms in
/// software GL): until its turn a draw takes the fullest variant compiled so far that holds what it needs,
/// which draws the same picture (unused slots darken nothing, a part for a zero amount adds nothing).
/// The frame's light, fog and eye reach a variant the first time it is used in a frame.
/// </summary>
public sealed class LitShaderSet : IDisposable
{
    static readonly int[] Slots = { 0, 1, 2, 4, 8, LitShader.MaxShadows };
    // Bits of the optional parts: reflection 4, highlight 2, pattern 1.
    const int Parts = 8, All = Parts - 1;

    readonly bool instanced;
    readonly LitShader[] variants = new LitShader[Slots.Length * Parts];
    readonly int[] framed = new int[Slots.Length * Parts];
    int frame;
    Vector3 light, lightRgb, ambientRgb, eye, fogRgb, fillDirection, fillRgb, reflectionRgb;
    float fogDensity;

    int compiledInFrame = -1;
    // Variants a scene is likely to need, compiled one a frame in frames that compile nothing else.
    readonly int[] wanted = new int[Slots.Length * Parts];
    readonly bool[] isWanted = new bool[Slots.Length * Parts];
    int wantedCount;

    public LitShaderSet(bool instanced)
    {
        this.instanced = instanced;
        IsValid = Variant(Slots.Length - 1, All).IsValid;
    }

    /// <summary>True when the shader compiled (the fullest variant, which stands in for any other, is compiled up front).</summary>
    public bool IsValid { get; }

    /// <summary>This frame's light, eye and fog; variants get them when first used.</summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 eye, Vector3 fogRgb, float density,
        Vector3 fillDirection, Vector3 fillRgb, Vector3 reflectionRgb)
    {
        frame++;
        CompileOneWanted();
        (this.light, this.lightRgb, this.ambientRgb, this.eye, this.fogRgb, fogDensity) = (light, lightRgb, ambientRgb, eye, fogRgb, density);
        (this.fillDirection, this.fillRgb, this.reflectionRgb) = (fillDirection, fillRgb, reflectionRgb);
    }

    /// <summary>The variant with the fewest slots that holds <paramref name="shadows"/> and the parts asked for, ready for this frame.</summary>
    public LitShader For(int shadows, bool mirrors, bool shines, bool patterned)
    {
        int slots = 0;
        while (slots < Slots.Length - 1 && Slots[slots] < shadows) slots++;
        int parts = (mirrors ? 4 : 0) | (shines ? 2 : 0) | (patterned ? 1 : 0);
        int i = slots * Parts + parts;
        if (variants[i] == null)
        {
            if (compiledInFrame != frame)
            {
                compiledInFrame = frame;
                Variant(slots, parts);
            }
            else i = StandIn(slots, parts);
        }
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

    /// <summary>Asks for the variants of up to <paramref name="shadows"/> shadows with these parts to be compiled ahead, one a frame.</summary>
    public void Want(int shadows, bool mirrors, bool shines, bool patterned)
    {
        int parts = (mirrors ? 4 : 0) | (shines ? 2 : 0) | (patterned ? 1 : 0);
        for (int slots = 0; slots < Slots.Length && (slots == 0 || Slots[slots - 1] < shadows); slots++)
        {
            int i = slots * Parts + parts;
            if (variants[i] != null || isWanted[i]) continue;
            isWanted[i] = true;
            wanted[wantedCount++] = i;
        }
    }

    void CompileOneWanted()
    {
        while (wantedCount > 0)
        {
            int i = wanted[--wantedCount];
            isWanted[i] = false;
            if (variants[i] != null) continue;
            compiledInFrame = frame;
            Variant(i / Parts, i % Parts);
            return;
        }
    }

    /// <summary>The compiled variant with the fewest extras that holds at least these slots and parts (the fullest one always does).</summary>
    int StandIn(int slots, int parts)
    {
        for (int s = slots; s < Slots.Length; s++)
            for (int extra = 0; extra < Parts; extra++)
            {
                int i = s * Parts + (parts | extra);
                if (variants[i] != null) return i;
            }
        return (Slots.Length - 1) * Parts + All;
    }

    LitShader Variant(int slots, int parts) =>
        variants[slots * Parts + parts] ??= new LitShader(instanced, Slots[slots], (parts & 4) != 0, (parts & 2) != 0, (parts & 1) != 0);

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
    }
}
