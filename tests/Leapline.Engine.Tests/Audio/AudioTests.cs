/*
 * Checks how AudioSource and the static Audio class drive an IAudioBackend, without playing any
 * sound. Most tests build a source with the Source helper, call Play, advance time with Frames and
 * then read IsPlaying or Time. Where the calls themselves matter, Audio.Backend is set to a
 * Recording, which writes each one down as text to compare in order. The backend is static state
 * shared by all sources, so a test that inspects one installs it before it makes the source,
 * except where moving live sources is the point.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class AudioTests : EngineTest
{
    // 0.5 s at 100 Hz keeps the sums easy: at 10 frames per second a clip lasts 5 frames.
    static readonly AudioClip HalfSecond = AudioClip.FromSamples("half", new float[50], 100);
    const float Dt = 0.1f;

    /// <summary>
    /// The settings go in through the AddComponent callback because the source acts on them as it
    /// is enabled, before AddComponent returns. Set afterwards, PlayOnAwake would come too late.
    /// </summary>
    static AudioSource Source(AudioClip clip, bool playOnAwake = false, bool loop = false) =>
        new SceneObject("speaker").AddComponent<AudioSource>(s => { s.Clip = clip; s.PlayOnAwake = playOnAwake; s.Loop = loop; });

    [Fact]
    public void ClipLengthComesFromFramesAndRate()
    {
        // Samples are counted over all channels: 8820 samples in 2 channels are 4410 frames, and
        // 4410 / 44100 Hz is 0.1 s. Three samples cannot be shared out over two channels, hence
        // the exception below.
        var stereo = AudioClip.FromSamples("st", new float[4410 * 2], 44100, 2);
        Assert.Equal(4410, stereo.Frames);
        Assert.Equal(0.1f, stereo.Length, 5);
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new float[3], 44100, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("rate", new float[3], 0));
    }

    /// <summary>
    /// The frame counts stay off the exact end of the clip, where rounding in the summed 0.1 s
    /// steps could decide the result. At pitch 2 the clip lasts 0.25 s, between 2 and 3 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4, true)]
    [InlineData(1f, false, 6, false)]   // 0.5 s clip is over after 0.6 s
    [InlineData(2f, false, 2, true)]
    [InlineData(2f, false, 3, false)]   // twice as fast: over after 0.3 s
    [InlineData(1f, true, 30, true)]    // a loop never ends by itself
    public void APlayedClipStopsAfterItsLengthOverPitch(float pitch, bool loop, int frames, bool stillPlaying)
    {
        var s = Source(HalfSecond, loop: loop);
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        Frames(frames, Dt);
        Assert.Equal(stillPlaying, s.IsPlaying);
    }

    [Fact]
    public void ALoopWrapsItsTime()
    {
        var s = Source(HalfSecond, loop: true);
        s.Play();
        Frames(7, Dt);
        // 7 frames are 0.7 s; one full pass of 0.5 s leaves 0.2 s.
        Assert.Equal(0.2f, s.Time, 3);
    }

    [Fact]
    public void SoundIgnoresTheTimeScale()
    {
        // Game time stands still here, yet 0.6 s of frames still end the 0.5 s clip, so sound runs
        // on real time.
        Clock.TimeScale = 0f;
        var s = Source(HalfSecond);
        s.Play();
        Frames(6, Dt);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEnableAndDisablingStops()
    {
        var s = Source(HalfSecond, playOnAwake: true);
        // No frame has passed, so playing begins during enabling itself and not at the next
        // update.
        Assert.True(s.IsPlaying);
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.False(Source(null, playOnAwake: true).IsPlaying);
    }

    [Fact]
    public void StopPauseAndPlayFromTheStart()
    {
        var s = Source(HalfSecond);
        s.Play();
        Frames(2, Dt);
        s.Pause();
        Assert.False(s.IsPlaying);
        // A whole second goes by, twice the clip's length, so the clip would be over if the pause
        // let time run.
        Frames(10, Dt);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 3);   // paused time did not count
        // Play on a source that is already playing rewinds it rather than being ignored.
        s.Play();
        Assert.Equal(0f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
        Frames(1, Dt);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void OneShotsLayerOverTheClipAtScaledVolumeAndEndByThemselves()
    {
        var backend = new SilentAudioBackend();
        Audio.Backend = backend;
        var s = Source(HalfSecond, loop: true);
        s.Volume = 0.5f;
        s.Play();
        var blip = AudioClip.FromSamples("blip", new float[20], 100);   // 0.2 s
        // The scale multiplies the source's volume: 0.5 * 0.5 gives 0.25, and the call without a
        // scale keeps 0.5.
        s.PlayOneShot(blip, 0.5f);
        s.PlayOneShot(blip);
        var voice = s.VoiceId;

        Assert.True(s.IsPlaying);
        Assert.Equal(2, backend.OneShotCount(voice));
        Assert.Equal(0.25f, backend.OneShotVolume(voice, 0));
        Assert.Equal(0.5f, backend.OneShotVolume(voice, 1));
        // 0.3 s outlasts both 0.2 s blips.
        Frames(3, Dt);
        Assert.Equal(0, backend.OneShotCount(voice));
        Assert.True(s.IsPlaying);   // the looping clip was not interrupted

        s.PlayOneShot(blip);
        // No frame runs between the two calls, so the count of 0 comes from Stop and not from the
        // blip running out.
        s.Stop();
        Assert.Equal(0, backend.OneShotCount(voice));
    }

    /// <summary>
    /// Keeps no playback state: IsPlaying is false and GetTime is 0 whatever was called, so tests
    /// on this backend must judge by the recorded calls. Voice ids start at 1.
    /// </summary>
    sealed class Recording : IAudioBackend
    {
        public readonly List<string> Calls = new();
        int next;
        public float MasterVolume { get; set; } = 1f;
        public int CreateVoice() { Calls.Add("create"); return ++next; }
        public void DestroyVoice(int voice) => Calls.Add("destroy " + voice);
        public void Play(int voice, AudioClip clip) => Calls.Add("play " + clip?.Name);
        public void Stop(int voice) => Calls.Add("stop");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        public void SetVolume(int voice, float volume) => Calls.Add("volume " + volume);
        public void SetPitch(int voice, float pitch) => Calls.Add("pitch " + pitch);
        public void SetLoop(int voice, bool loop) => Calls.Add("loop " + loop);
        public void PlayOneShot(int voice, AudioClip clip, float volumeScale) => Calls.Add("oneshot " + clip.Name + " " + volumeScale);
        public bool IsPlaying(int voice) => false;
        public float GetTime(int voice) => 0f;
        public void SetTime(int voice, float seconds) => Calls.Add("time " + seconds);
        public void Update(float realSeconds) { }
        /// <summary>
        /// Kept apart from Calls, so that the exact call lists in the other tests need no prepare
        /// entries.
        /// </summary>
        public readonly List<string> Prepared = new();
        public void Prepare(int voice, AudioClip clip) => Prepared.Add(voice + " " + clip.Name);
    }

    [Fact]
    public void ASourceThatWaitsForItsFirstPlayIsReadiedForItsClipAsItIsEnabled()
    {
        var rec = new Recording();
        Audio.Backend = rec;
        var waiting = new SceneObject("coin sound").AddComponent<AudioSource>(a => { a.Clip = HalfSecond; a.PlayOnAwake = false; });
        var playing = new SceneObject("wind").AddComponent<AudioSource>(a => a.Clip = HalfSecond);
        new SceneObject("no clip").AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // Only the source that has a clip and does not play at once is prepared. The second starts
        // right away, since PlayOnAwake is on unless switched off, and the third has nothing to
        // prepare.
        Assert.Equal(new[] { waiting.VoiceId + " half" }, rec.Prepared);
        Assert.Contains("play half", rec.Calls);   // the one that plays on enabling just plays
        Assert.NotEqual(0, playing.VoiceId);
    }

    [Fact]
    public void SettingsReachTheBackendWithMuteAndMasterVolumeApplied()
    {
        var rec = new Recording();
        Audio.Backend = rec;
        // Values above 1 are clamped before they reach the backend. The pitch of -1 further down
        // is likewise raised to 0.
        Audio.MasterVolume = 2f;
        Assert.Equal(1f, rec.MasterVolume);
        var s = Source(HalfSecond);
        s.Volume = 0.4f;
        s.Play();
        // Muting is sent as volume 0, and unmuting sends the source's own 0.4 again, so the
        // backend needs no notion of mute.
        s.Mute = true;
        s.Mute = false;
        s.Pitch = -1f;
        SceneObject.Destroy(s.SceneObject);
        // Destroy only takes effect at the end of a frame; without this one, "stop" and "destroy
        // 1" would be missing from the list.
        Frames(1, Dt);

        // The voice is made as the source is enabled (with its settings then), not at its first play.
        Assert.Equal(new[] { "create", "volume 1", "pitch 1", "loop False", "volume 0.4", "play half", "volume 0", "volume 0.4", "pitch 0", "stop", "destroy 1" }, rec.Calls);
    }

    [Fact]
    public void ChangingTheBackendMovesLiveSources()
    {
        var s = Source(HalfSecond);
        s.Play();
        var rec = new Recording();
        Audio.Backend = rec;
        Assert.False(s.IsPlaying);
        s.Play();
        // The single "play half" belongs to the Play above. A move makes a new voice and passes on
        // the settings, but does not restart the clip.
        Assert.Equal(new[] { "create", "volume 1", "pitch 1", "loop False", "play half" }, rec.Calls);

        // Moving again must not leave the source behind on the old backend, nor count it twice.
        var silent = new SilentAudioBackend();
        Audio.Backend = silent;
        Assert.Equal("destroy 1", rec.Calls[^1]);
        s.Play();
        // Read before the next switch, because afterwards VoiceId belongs to the new backend.
        int voice = s.VoiceId;
        Assert.True(silent.IsPlaying(voice));
        Audio.Backend = new Recording();
        Assert.False(silent.IsPlaying(voice));   // its voice on the old backend is gone
    }
}
