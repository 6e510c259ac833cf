using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Plays the game's sound effects from the scene's audio sources. Nothing plays or changes while
/// sounds are switched off in the save data. The running and wind sounds are shaped every frame
/// by the player code.
/// </summary>
public sealed class SoundsManager : Behaviour
{
    public static SoundsManager Instance;

    public List<AudioSource> coinCollect = new();
    public List<AudioSource> glassBreak = new();
    public AudioSource jump;
    public AudioSource land;
    public AudioSource running;
    public AudioSource slideUnderPipe;
    public AudioSource glassSlide;
    public AudioSource wind;
    public AudioSource buttonClick;
    public AudioSource winSound;

    // The glass slide's volume as the scene set it; each long slide starts from it again, since
    // the fade at the end of the previous slide leaves the source at 0.
    float glassSlideVolume = -1f;
    // The fade at the end of a long slide: one tween made with the manager and played again for
    // every slide, so leaving one allocates nothing.
    ValueTween<float> glassFade;

    public static bool SoundsEnabled() => SaveDataManager.SaveData.sounds;

    protected override void Awake()
    {
        Instance = this;
        NoteGlassSlideVolume();
        PrepareGlassFade();
        // The shared generator keeps its state per thread, made at a thread's first draw: make the
        // game thread's now, not at the first coin's sound.
        SharedRandom.Index(1);
    }

    public void PlayCoinSound()
    {
        if (!SoundsEnabled() || coinCollect.Count == 0) return;
        coinCollect.GetRandomItem()?.Play();
    }

    public void PlayGlassBreakSound()
    {
        if (!SoundsEnabled() || glassBreak.Count == 0) return;
        glassBreak.GetRandomItem()?.Play();
    }

    public void PlayWinSound()
    {
        if (!SoundsEnabled()) return;
        winSound?.Play();
    }

    public void PlayJumpSound()
    {
        if (!SoundsEnabled()) return;
        jump?.Play();
    }

    public void PlayLandSound(float volume)
    {
        if (!SoundsEnabled() || land == null) return;
        land.Volume = volume;
        land.Play();
    }

    /// <summary>Starts the footsteps from the beginning.</summary>
    public void PlayRunnningSound()
    {
        if (!SoundsEnabled()) return;
        running?.Play();
    }

    /// <summary>One smoothing step of the footsteps' volume toward 1 (active) or 0, at a rate of 10 per second.</summary>
    public void SetRunningSoundActive(bool active)
    {
        if (!SoundsEnabled() || running == null) return;
        float v = running.Volume;
        float target = active ? 1f : 0f;
        float k = Math.Clamp(10f * Clock.DeltaTime, 0f, 1f);
        running.Volume = v + (target - v) * k;
    }

    /// <summary>Wind follows the speed: silent at pitch 1 at rest, full volume and pitch 3.5 from 10 on.</summary>
    public void SetWindSoundVolume(float fallVelocity)
    {
        if (!SoundsEnabled() || wind == null) return;
        float s = MathF.Min(MathF.Abs(fallVelocity) / 10f, 1f);
        float s2 = s * s;
        wind.Volume = s2;
        wind.Pitch = 1f + 2.5f * s2;
    }

    public void PlaySlideUnderPipeSound()
    {
        if (!SoundsEnabled()) return;
        slideUnderPipe?.Play();
    }

    /// <summary>Starts the long slide at the scene's volume, even after an earlier slide faded it out.</summary>
    public void PlaySlideOnGlassSound()
    {
        if (!SoundsEnabled() || glassSlide == null) return;
        NoteGlassSlideVolume();
        Tweens.Kill(glassSlide);
        glassSlide.Volume = glassSlideVolume;
        glassSlide.Play();
    }

    /// <summary>Fades the long slide out over 0.1 s.</summary>
    public void StopSlideOnGlassSound()
    {
        if (!SoundsEnabled() || glassSlide == null) return;
        NoteGlassSlideVolume();
        Tweens.Complete(glassSlide);
        if (glassFade == null || !ReferenceEquals(glassFade.Target, glassSlide)) PrepareGlassFade();
        glassFade.Replay(0f);
    }

    // Made stopped; each slide's end plays it from the volume the source has then.
    void PrepareGlassFade()
    {
        if (glassSlide == null) return;
        var source = glassSlide;
        glassFade = Tween.Value(() => source.Volume, v => source.Volume = v, 0f, 0.1f).SetTarget(source);
        glassFade.Kill();
    }

    public void PlayButtonClickSound()
    {
        if (!SoundsEnabled()) return;
        buttonClick?.Play();
    }

    void NoteGlassSlideVolume()
    {
        if (glassSlideVolume < 0f && glassSlide != null) glassSlideVolume = glassSlide.Volume;
    }
}
