/*
 * Turns clips into raylib sounds and plays them through numbered voices, keeping its own record of
 * where each voice is. Callers get an id from CreateVoice and pass it to the other methods, which
 * do nothing or return a default for an unknown id. Playback calls reach raylib through TryAlias,
 * which loads a clip's sound on first use and caches it for all voices. Update must run every
 * frame: it advances positions, restarts loops and frees finished one-shots. Aliases borrow their
 * sound's samples, so they are unloaded before the sounds.
 */
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Platform;

/// <summary>
/// Sound through raylib. Each clip becomes one sound; each voice plays an alias of it so voices
/// of the same clip overlap. Time is kept here (raylib cannot tell a sound's position): a clip
/// lasts its length ÷ pitch, loops restart it. Only made when an audio device opened.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Playing with HasAlias false is a valid state: the clip's sound could not be made, yet its
    /// clock still runs. While Playing is true, Clip is not null, which Update relies on.
    /// </summary>
    sealed class Voice
    {
        public AudioClip Clip;
        public Sound Alias;
        public bool HasAlias;
        /// <summary>
        /// Seconds into the clip, not real seconds: at pitch 2 it advances 2 for each real second.
        /// </summary>
        public float Position;
        public bool Playing, Paused, Loop;
        public float Volume = 1f, Pitch = 1f;
        /// <summary>
        /// Remaining counts real seconds, with the pitch already divided out when the one-shot
        /// began.
        /// </summary>
        public readonly List<(Sound alias, float remaining)> OneShots = new(4);
    }

    /// <summary>
    /// Keyed by reference, so two clip objects with the same content get a sound each.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    int nextId = 1;
    float master = 1f;

    /// <summary>Opens the default device; null (and a log line) when there is none, so the caller stays silent.</summary>
    public static RaylibAudioBackend TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No audio device could be opened; the game runs silent");
        return null;
    }

    RaylibAudioBackend() { }

    public float MasterVolume
    {
        get => master;
        set { master = value; Raylib.SetMasterVolume(value); }
    }

    public int CreateVoice()
    {
        int id = nextId++;
        voices[id] = new Voice();
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        DropAlias(v);
        foreach (var (alias, _) in v.OneShots) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
    }

    public void Play(int voice, AudioClip clip)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // The same clip keeps its alias, and PlaySound below starts it again from the beginning.
        if (v.Clip != clip) { DropAlias(v); v.Clip = clip; }
        v.Position = 0f;
        v.Paused = false;
        v.Playing = clip != null;
        if (clip == null) return;
        if (!v.HasAlias && TryAlias(clip, out v.Alias)) v.HasAlias = true;
        // Without an alias the voice stays Playing, so IsPlaying and GetTime behave as if the clip
        // were heard.
        if (!v.HasAlias) return;
        Apply(v);
        Raylib.PlaySound(v.Alias);
    }

    /// <summary>The clip's sound made (encoded and loaded once per clip) and this voice's alias of it, nothing played.</summary>
    public void Prepare(int voice, AudioClip clip)
    {
        if (clip == null || !voices.TryGetValue(voice, out var v)) return;
        if (v.Clip != clip) { DropAlias(v); v.Clip = clip; }
        if (!v.HasAlias && TryAlias(clip, out v.Alias)) v.HasAlias = true;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Playing = v.Paused = false;
        v.Position = 0f;
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        // The list is cleared after unloading, or Update would unload the same aliases again.
        foreach (var (alias, _) in v.OneShots) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
        v.OneShots.Clear();
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Playing) return;
        // Only the voice's own clip pauses; its one-shots play on and keep counting down.
        v.Paused = true;
        if (v.HasAlias) Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.HasAlias) Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        // The floor of 0.01 applies to what raylib gets; Update's clock uses the stored pitch as
        // given.
        if (v.HasAlias) Raylib.SetSoundPitch(v.Alias, Math.Max(0.01f, pitch));
    }

    public void SetLoop(int voice, bool loop) { if (voices.TryGetValue(voice, out var v)) v.Loop = loop; }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        if (clip == null || !voices.TryGetValue(voice, out var v) || !TryAlias(clip, out var alias)) return;
        Raylib.SetSoundVolume(alias, v.Volume * volumeScale);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, v.Pitch));
        Raylib.PlaySound(alias);
        // A 2 second clip at pitch 0.5 is kept for 4 real seconds; later SetPitch calls do not
        // change a running one-shot.
        v.OneShots.Add((alias, clip.Length / Math.Max(0.01f, v.Pitch)));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    /// <summary>Moves the clock only: raylib sounds cannot seek.</summary>
    public void SetTime(int voice, float seconds)
    {
        if (voices.TryGetValue(voice, out var v) && v.Clip != null) v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
    }

    public void Update(float realSeconds)
    {
        foreach (var v in voices.Values)
        {
            // At pitch 1.5, a 0.1 second frame moves the position by 0.15.
            float step = realSeconds * v.Pitch;
            if (v.Playing && !v.Paused)
            {
                // A wrapped loop starts the raylib sound again: it plays the clip once per call.
                if (PlaybackClock.Advance(ref v.Position, ref v.Playing, step, v.Clip.Length, v.Loop) && v.HasAlias)
                    Raylib.PlaySound(v.Alias);
            }
            // Walks backwards so RemoveAt does not shift entries still to be visited.
            for (int i = v.OneShots.Count - 1; i >= 0; i--)
            {
                var (alias, remaining) = v.OneShots[i];
                remaining -= realSeconds;
                if (remaining > 0f) { v.OneShots[i] = (alias, remaining); continue; }
                Raylib.UnloadSoundAlias(alias);
                v.OneShots.RemoveAt(i);
            }
        }
    }

    bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
            Raylib.UnloadWave(wave);
            // A failed sound is cached too, so the clip is not encoded again and the warning comes
            // once.
            sounds[clip] = sound;
            if (!Raylib.IsSoundValid(sound)) Log.Warning($"Sound for {clip} could not be made; it plays silent");
        }
        // An alias of an invalid sound crashes the process.
        if (!Raylib.IsSoundValid(sound)) return false;
        alias = Raylib.LoadSoundAlias(sound);
        return true;
    }

    /// <summary>
    /// A new alias knows nothing of values set before it existed, so Play sends them before
    /// starting it.
    /// </summary>
    void Apply(Voice v)
    {
        Raylib.SetSoundVolume(v.Alias, v.Volume);
        Raylib.SetSoundPitch(v.Alias, Math.Max(0.01f, v.Pitch));
    }

    static void DropAlias(Voice v)
    {
        if (!v.HasAlias) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
    }

    public void Dispose()
    {
        // Voices go first because their aliases use the sounds' samples; the device closes last.
        foreach (var id in voices.Keys.ToArray()) DestroyVoice(id);
        foreach (var s in sounds.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
