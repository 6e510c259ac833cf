using Leapline.Engine;
using static Leapline.Game.Synth;

namespace Leapline.Game;

/// <summary>
/// The game's sound effects, made in code so the game ships no sound files. Each clip is built
/// once, on first use, and shared by every scene. Making them all takes about 30 ms, so the start
/// of the game has a worker make them (<see cref="MakeAllInBackground"/>) while it builds its
/// start-up scene; a clip asked for while the worker is on it waits for that one clip.
/// </summary>
public static class SoundClips
{
    static readonly Dictionary<string, Lazy<AudioClip>> made = new(StringComparer.Ordinal);
    static Task background;

    static AudioClip Get(string name, Func<float[]> build)
    {
        Lazy<AudioClip> clip;
        lock (made)
        {
            if (!made.TryGetValue(name, out clip))
                made[name] = clip = new Lazy<AudioClip>(() => AudioClip.FromSamples(name, Normalize(build()), Rate), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return clip.Value;
    }

    /// <summary>
    /// Makes every clip on a worker thread, in the order a level's sounds take them; a second call
    /// does nothing. The clips are data only: nothing plays, nothing of the game changes.
    /// </summary>
    public static Task MakeAllInBackground()
    {
        lock (made)
            return background ??= Task.Factory.StartNew(MakeAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    static void MakeAll()
    {
        try
        {
            for (int i = 0; i < 3; i++) CoinChime(i);
            for (int i = 0; i < 2; i++) GlassCrash(i);
            JumpBoing();
            LandThud();
            Footsteps();
            SlideSwoosh();
            GlassScrape();
            WindWhoosh();
            ButtonClick();
            WinJingle();
        }
        catch (Exception e) { Log.Warning("Sound clips: " + e.GetType().Name + ": " + e.Message); }
    }

    /// <summary>A bright two-note chime; variants are pitched apart so a run of coins sparkles.</summary>
    public static AudioClip CoinChime(int variant) => Get("coin" + variant, () =>
    {
        float up = MathF.Pow(2f, variant * 2 / 12f);
        var b = Buffer(0.45f);
        AddTone(b, 0f, 987.8f * up, 0.6f, 18f);
        AddTone(b, 0f, 1975.5f * up, 0.15f, 30f);
        AddTone(b, 0.07f, 1318.5f * up, 0.7f, 9f);
        AddTone(b, 0.07f, 2637f * up, 0.2f, 16f);
        return b;
    });

    /// <summary>A window breaking: a sharp crack, then shards ringing high and falling off.</summary>
    public static AudioClip GlassCrash(int variant) => Get("glass" + variant, () =>
    {
        var b = Buffer(1.1f);
        var crack = HighPass(Noise(b.Length, 11 + variant), 2500f);
        Mix(b, crack, 0f, t => 0.9f * Decay(t, 9f) + (t < 0.01f ? 0.8f : 0f));
        var rng = new Random(31 + variant);
        for (int i = 0; i < 38; i++)
        {
            float at = (float)(Math.Pow(rng.NextDouble(), 2) * 0.7);
            float f = 2600f + (float)rng.NextDouble() * 5200f;
            AddTone(b, at, f, 0.25f + (float)rng.NextDouble() * 0.2f, 14f + (float)rng.NextDouble() * 20f, 0.35f);
        }
        var thump = LowPass(Noise(b.Length, 5), 300f);
        Mix(b, thump, 0f, t => 2.5f * Decay(t, 25f));
        return b;
    });

    /// <summary>Air rushing past: noise through a band that slowly sweeps and swells. Loops.</summary>
    public static AudioClip WindWhoosh() => Get("wind", () =>
    {
        const float length = 4f, fade = 0.5f;
        var noise = Noise((int)((length + fade) * Rate), 7);
        Func<float, float> centre = u => 420f + 260f * MathF.Sin(u * MathF.PI * 2f * 3f) + 120f * MathF.Sin(u * MathF.PI * 2f * 7f);
        // Two passes through the band keep the rush low and soft; a trace of hiss gives it air.
        var gust = LowPass(BandPass(BandPass(noise, centre, 2.2f), centre, 2.2f), 1500f);
        var hiss = HighPass(noise, 3000f);
        var b = new float[gust.Length];
        for (int i = 0; i < b.Length; i++)
        {
            float u = i / (float)b.Length;
            float swell = 0.65f + 0.35f * MathF.Sin(u * MathF.PI * 2f * 2f);
            b[i] = (gust[i] + hiss[i] * 0.004f) * swell;
        }
        return Loop(b, fade);
    });

    /// <summary>Running footsteps: a dull thump and a scuff per step, two steps per loop.</summary>
    public static AudioClip Footsteps() => Get("footsteps", () =>
    {
        var b = Buffer(0.64f);
        for (int step = 0; step < 2; step++)
        {
            float at = step * 0.32f;
            AddSweep(b, at, 0.09f, 150f, 55f, 0.9f, u => MathF.Min(1f, u * 30f) * (1f - u));
            var scuff = LowPass(HighPass(Noise((int)(0.07f * Rate), 20 + step), 400f), 2500f);
            Mix(b, scuff, at + 0.005f, t => 0.7f * Decay(t, 45f));
        }
        return b;
    });

    /// <summary>A springy rising boing with a puff of air.</summary>
    public static AudioClip JumpBoing() => Get("jump", () =>
    {
        var b = Buffer(0.4f);
        AddSweep(b, 0f, 0.32f, 180f, 720f, 0.8f, u => MathF.Min(1f, u * 20f) * (1f - u) * (0.8f + 0.2f * MathF.Sin(u * 60f)));
        var puff = BandPass(Noise(b.Length, 3), u => 800f + 2000f * u, 1.5f);
        Mix(b, puff, 0f, t => 0.6f * Decay(t, 10f));
        return b;
    });

    /// <summary>Feet hitting the ground: a low thud with a short crunch.</summary>
    public static AudioClip LandThud() => Get("land", () =>
    {
        var b = Buffer(0.35f);
        AddSweep(b, 0f, 0.2f, 110f, 45f, 1f, u => (1f - u) * (1f - u));
        var crunch = LowPass(Noise(b.Length, 4), 1500f);
        Mix(b, crunch, 0f, t => 1.4f * Decay(t, 30f));
        return b;
    });

    /// <summary>A quick swoosh as the runner ducks under something.</summary>
    public static AudioClip SlideSwoosh() => Get("slide", () =>
    {
        var b = Buffer(0.55f);
        Func<float, float> centre = u => 2600f - 2000f * u;
        var air = BandPass(BandPass(Noise(b.Length, 9), centre, 3f), centre, 3f);
        Mix(b, air, 0f, t => MathF.Sin(MathF.PI * Math.Min(1f, t / 0.55f)));
        return b;
    });

    /// <summary>Shoes squeaking and scraping along glass. Loops.</summary>
    public static AudioClip GlassScrape() => Get("glassslide", () =>
    {
        const float length = 2f, fade = 0.3f;
        var b = Buffer(length + fade);
        var rasp = BandPass(Noise(b.Length, 13), u => 3200f + 600f * MathF.Sin(u * 40f), 6f);
        Mix(b, rasp, 0f, t => 0.5f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 1700f + 140f * MathF.Sin(t * 2f * MathF.PI * 5.5f) + 90f * MathF.Sin(t * 2f * MathF.PI * 0.9f);
            phase += 2 * Math.PI * f / Rate;
            b[i] += 0.12f * (0.6f + 0.4f * MathF.Sin(t * 2f * MathF.PI * 3f)) * (float)Math.Sin(phase);
        }
        return Loop(b, fade);
    });

    /// <summary>A short, crisp click.</summary>
    public static AudioClip ButtonClick() => Get("click", () =>
    {
        var b = Buffer(0.06f);
        AddTone(b, 0f, 1800f, 0.7f, 120f);
        AddTone(b, 0f, 3600f, 0.25f, 200f);
        var tick = HighPass(Noise(b.Length, 2), 3000f);
        Mix(b, tick, 0f, t => t < 0.004f ? 0.8f : 0f);
        return b;
    });

    /// <summary>A cheerful rising arpeggio that lands on a held chord.</summary>
    public static AudioClip WinJingle() => Get("win", () =>
    {
        var b = Buffer(1.5f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float at = i * 0.12f, decay = last ? 2.5f : 9f;
            // A few odd harmonics give it a bright, toy-like tone.
            AddTone(b, at, notes[i], 0.6f, decay);
            AddTone(b, at, notes[i] * 3f, 0.12f, decay * 1.5f);
            AddTone(b, at, notes[i] * 5f, 0.05f, decay * 2f);
        }
        AddTone(b, 0.36f, 659.25f, 0.3f, 2.5f);
        AddTone(b, 0.36f, 783.99f, 0.3f, 2.5f);
        return b;
    });
}
