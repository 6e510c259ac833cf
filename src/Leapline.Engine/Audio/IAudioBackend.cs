namespace Leapline.Engine;

/// <summary>
/// What makes sound (the desktop's audio device, or nothing). Every audio source owns one voice;
/// the engine pushes the source's settings to it. Volumes here are the source's own (mute
/// applied); the master volume is set separately. All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    int CreateVoice();
    void DestroyVoice(int voice);

    /// <summary>Starts the clip from its beginning (replacing what the voice played).</summary>
    void Play(int voice, AudioClip clip);
    /// <summary>Stops the clip and the voice's one-shots.</summary>
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Plays a clip over whatever the voice plays, at the voice's volume × <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volumeScale);

    bool IsPlaying(int voice);
    /// <summary>Playback position of the voice's clip in seconds.</summary>
    float GetTime(int voice);
    void SetTime(int voice, float seconds);

    float MasterVolume { get; set; }

    /// <summary>Once per frame with the real seconds that passed (sound ignores the time scale).</summary>
    void Update(float realSeconds);

    /// <summary>
    /// Gets the voice ready to play the clip (made into a sound the device holds) without playing
    /// it: done as a scene loads, so the first play mid-run (the first coin) costs what any other does.
    /// </summary>
    void Prepare(int voice, AudioClip clip) { }
}
