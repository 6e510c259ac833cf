/*
 * Simulates playback without output by keeping a table of voices, keyed by the id that CreateVoice
 * hands out. Calls from audio sources only change a voice's state; time moves in Update, which the
 * audio step calls with real seconds. Calls with an unknown id are mostly ignored, so a destroyed
 * voice reads as stopped at position 0.
 */
namespace Leapline.Engine;

/// <summary>
/// Plays nothing but keeps honest time: a clip plays for its length ÷ pitch in real time, loops
/// when asked, and stops by itself otherwise. The default backend (tests, headless runs, no sound card).
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public AudioClip Clip;
        /// <summary>
        /// Position and Playing must be fields, because Update passes them by ref to
        /// PlaybackClock.Advance.
        /// </summary>
        public float Position;
        public bool Playing;
        public bool Paused;
        public bool Loop;
        public float Pitch = 1f;
        public float Volume = 1f;
        public readonly List<(AudioClip clip, float position, float volume)> OneShots = new(4);
    }

    readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Ids start at 1 because AudioSource.VoiceId reports 0 for a source without a voice.
    /// </summary>
    int nextId = 1;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>One-shots still sounding on a voice (for tests).</summary>
    public int OneShotCount(int voice) => voices.TryGetValue(voice, out var v) ? v.OneShots.Count : 0;

    /// <summary>The volume a one-shot was started with (for tests).</summary>
    public float OneShotVolume(int voice, int index) => voices[voice].OneShots[index].volume;

    public int CreateVoice()
    {
        int id = nextId++;
        voices[id] = new Voice();
        return id;
    }

    public void DestroyVoice(int voice) => voices.Remove(voice);

    public void Play(int voice, AudioClip clip)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Clip = clip;
        v.Position = 0f;
        v.Paused = false;
        // A null clip leaves the voice stopped, so Update can read Clip.Length whenever Playing is
        // true.
        v.Playing = clip != null;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        v.Position = 0f;
        v.OneShots.Clear();
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Playing) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void SetLoop(int voice, bool loop) { if (voices.TryGetValue(voice, out var v)) v.Loop = loop; }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        if (clip == null || !voices.TryGetValue(voice, out var v)) return;
        // The volume is fixed here: voice volume 0.5 at scale 0.5 stores 0.25, and a later
        // SetVolume does not alter it.
        v.OneShots.Add((clip, 0f, v.Volume * volumeScale));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void SetTime(int voice, float seconds)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Clip == null) return;
        v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
    }

    public void Update(float realSeconds)
    {
        foreach (var v in voices.Values)
        {
            // Half a second at pitch 2 moves 1 second of clip; pitch 0 holds the position.
            float step = realSeconds * v.Pitch;
            if (v.Playing && !v.Paused)
                PlaybackClock.Advance(ref v.Position, ref v.Playing, step, v.Clip.Length, v.Loop);
            // Runs backwards so RemoveAt does not skip an entry. The tuple is a copy, so its new
            // position must be stored back.
            for (int i = v.OneShots.Count - 1; i >= 0; i--)
            {
                var s = v.OneShots[i];
                s.position += step;
                if (s.position >= s.clip.Length) v.OneShots.RemoveAt(i);
                else v.OneShots[i] = s;
            }
        }
    }
}
