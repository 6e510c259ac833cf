namespace Leapline.Game;

/// <summary>
/// The few building blocks the game's sounds are made of: buffers, envelopes, filtered noise,
/// tones. Everything is mono float PCM at <see cref="Rate"/>; nothing here runs per frame.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a sine tone with an exponential decay, starting at <paramref name="at"/> seconds.</summary>
    public static void AddTone(float[] buf, float at, float freq, float amp, float decay, float length = -1f)
    {
        int start = (int)(at * Rate);
        int end = length < 0 ? buf.Length : Math.Min(buf.Length, start + (int)(length * Rate));
        double phase = 0;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float t = (i - start) / (float)Rate;
            float attack = Math.Min(1f, t / 0.003f);   // no click at the onset
            buf[i] += amp * attack * MathF.Exp(-t * decay) * (float)Math.Sin(phase);
            phase += 2 * Math.PI * freq / Rate;
        }
    }

    /// <summary>Adds a sine whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/> over the span.</summary>
    public static void AddSweep(float[] buf, float at, float length, float f0, float f1, float amp, Func<float, float> envelope)
    {
        int start = (int)(at * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && start + i < buf.Length; i++)
        {
            float u = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, u);
            buf[start + i] += amp * envelope(u) * (float)Math.Sin(phase);
            phase += 2 * Math.PI * f / Rate;
        }
    }

    /// <summary>White noise, repeatable per seed.</summary>
    public static float[] Noise(int length, int seed)
    {
        var rng = new Random(seed);
        var n = new float[length];
        for (int i = 0; i < length; i++) n[i] = (float)(rng.NextDouble() * 2 - 1);
        return n;
    }

    /// <summary>
    /// A resonant band-pass (state-variable filter) whose centre may move with time: centre(u) with
    /// u the position 0..1 through the signal. q above 1 rings more.
    /// </summary>
    public static float[] BandPass(float[] input, Func<float, float> centre, float q)
    {
        var output = new float[input.Length];
        float low = 0, band = 0, damp = 1f / q;
        for (int i = 0; i < input.Length; i++)
        {
            float f = 2f * MathF.Sin(MathF.PI * Math.Min(centre(i / (float)input.Length), Rate / 6f) / Rate);
            float high = input[i] - low - damp * band;
            band += f * high;
            low += f * band;
            output[i] = band;
        }
        return output;
    }

    /// <summary>A one-pole low-pass; <paramref name="cutoff"/> in Hz.</summary>
    public static float[] LowPass(float[] input, float cutoff)
    {
        var output = new float[input.Length];
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < input.Length; i++) output[i] = y += a * (input[i] - y);
        return output;
    }

    /// <summary>A one-pole high-pass; <paramref name="cutoff"/> in Hz.</summary>
    public static float[] HighPass(float[] input, float cutoff)
    {
        var low = LowPass(input, cutoff);
        for (int i = 0; i < low.Length; i++) low[i] = input[i] - low[i];
        return low;
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="buf"/> from <paramref name="at"/> seconds, shaped by envelope(t seconds).</summary>
    public static void Mix(float[] buf, float[] source, float at, Func<float, float> envelope)
    {
        int start = (int)(at * Rate);
        for (int i = 0; i < source.Length && start + i < buf.Length; i++)
            if (start + i >= 0) buf[start + i] += source[i] * envelope(i / (float)Rate);
    }

    /// <summary>Makes a buffer loop without a seam: its last <paramref name="fade"/> seconds are blended into its start, then cut off.</summary>
    public static float[] Loop(float[] buf, float fade)
    {
        int n = (int)(fade * Rate);
        var result = new float[buf.Length - n];
        Array.Copy(buf, result, result.Length);
        for (int i = 0; i < n; i++)
        {
            float w = i / (float)n;
            result[i] = result[i] * w + buf[result.Length + i] * (1f - w);
        }
        return result;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in buf) max = Math.Max(max, Math.Abs(s));
        if (max > 0) for (int i = 0; i < buf.Length; i++) buf[i] *= peak / max;
        return buf;
    }

    public static float Decay(float t, float rate) => MathF.Exp(-t * rate);
}
