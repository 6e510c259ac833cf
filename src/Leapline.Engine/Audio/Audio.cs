namespace Leapline.Engine;

/// <summary>The audio backend, the master volume, and the per-frame audio step.</summary>
public static class Audio
{
    static readonly List<AudioSource> sources = new();
    static readonly Action step = Step;
    static IAudioBackend backend;
    static float masterVolume = 1f;
    static bool muted;
    static bool registered;

    /// <summary>Where sound goes. Changing it moves every live source onto the new backend (stopped).</summary>
    public static IAudioBackend Backend
    {
        get { Register(); return backend ??= new SilentAudioBackend(); }
        set
        {
            Register();
            var old = backend;
            if (value != null && value == old) return;
            if (old != null) for (int i = 0; i < sources.Count; i++) sources[i].DropVoice(old);
            sources.Clear();   // each source joins again when it next makes a voice
            backend = value ?? new SilentAudioBackend();
            backend.MasterVolume = Effective;
        }
    }

    /// <summary>Scales every sound, 0..1 (0 while an interstitial is on screen).</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.MasterVolume = Effective;
        }
    }

    /// <summary>
    /// Silences everything without touching <see cref="MasterVolume"/> (a pause screen): whatever
    /// sets the master volume meanwhile is heard as soon as this is cleared.
    /// </summary>
    public static bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Backend.MasterVolume = Effective;
        }
    }

    static float Effective => muted ? 0f : masterVolume;

    internal static void Add(AudioSource s) => sources.Add(s);
    internal static void Remove(AudioSource s) => sources.Remove(s);

    static void Register()
    {
        if (registered) return;
        registered = true;
        Runtime.AudioStep += step;
        Runtime.Resetting += Reset;
    }

    static void Step() => backend?.Update(Clock.UnscaledDeltaTime);

    static void Reset()
    {
        sources.Clear();
        backend = null;
        masterVolume = 1f;
        muted = false;
    }
}
