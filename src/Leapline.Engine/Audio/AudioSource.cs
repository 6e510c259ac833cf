namespace Leapline.Engine;

/// <summary>
/// Plays clips on its object. Settings may be set before creation (content) or at any time; they
/// reach the backend at once. Sound runs in real time: the time scale does not slow it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool mute;
    IAudioBackend owner;   // the backend that holds our voice
    int voice;

    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake = true;

    public AudioClip Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); if (owner != null) owner.SetVolume(voice, Effective); }
    }

    /// <summary>Playback rate (1 normal, 2 twice as fast and an octave up); never negative.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = float.IsNaN(value) || value < 0f ? 0f : value; owner?.SetPitch(voice, pitch); }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; owner?.SetLoop(voice, loop); }
    }

    /// <summary>Keeps playing, silently.</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; owner?.SetVolume(voice, Effective); }
    }

    float Effective => mute ? 0f : volume;

    /// <summary>The backend's voice for this source, 0 before the first use.</summary>
    internal int VoiceId => owner != null ? voice : 0;

    /// <summary>True while the clip plays (not while paused, not for one-shots).</summary>
    public bool IsPlaying => owner != null && owner.IsPlaying(voice);

    /// <summary>Playback position of the clip in seconds.</summary>
    public float Time
    {
        get => owner != null ? owner.GetTime(voice) : 0f;
        set => Voice().SetTime(voice, value);
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (destroyed) return;
        Voice().Play(voice, clip);
    }

    public void Stop() => owner?.Stop(voice);

    public void Pause() => owner?.Pause(voice);

    public void UnPause() => owner?.Resume(voice);

    /// <summary>Plays a clip over the current one, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (destroyed || oneShot == null) return;
        Voice().PlayOneShot(voice, oneShot, Math.Max(0f, volumeScale));
    }

    IAudioBackend Voice()
    {
        if (owner != null) return owner;
        owner = Audio.Backend;
        voice = owner.CreateVoice();
        owner.SetVolume(voice, Effective);
        owner.SetPitch(voice, pitch);
        owner.SetLoop(voice, loop);
        Audio.Add(this);
        return owner;
    }

    /// <summary>The backend is being replaced: forget the voice; the next use makes a new one.</summary>
    internal void DropVoice(IAudioBackend old)
    {
        if (owner != old) return;
        old.DestroyVoice(voice);
        owner = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
        // The voice is made, and readied for the clip, while the scene loads, not at the first play (a coin taken mid-run).
        else if (!destroyed)
        {
            var backend = Voice();
            if (clip != null) backend.Prepare(voice, clip);
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (owner == null) return;
        owner.DestroyVoice(voice);
        owner = null;
        Audio.Remove(this);
    }
}
