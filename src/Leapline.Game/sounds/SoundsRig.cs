using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Builds a level's sound object: one audio source per effect, and the manager that plays them.</summary>
public static class SoundsRig
{
    public static SoundsManager Build(Transform parent = null)
    {
        var o = new SceneObject("Sounds", parent);
        return o.AddComponent<SoundsManager>(m =>
        {
            for (int i = 0; i < 3; i++) m.coinCollect.Add(Source(o, SoundClips.CoinChime(i), 0.6f));
            for (int i = 0; i < 2; i++) m.glassBreak.Add(Source(o, SoundClips.GlassCrash(i), 0.9f));
            m.jump = Source(o, SoundClips.JumpBoing(), 0.7f);
            m.land = Source(o, SoundClips.LandThud(), 1f);
            // The footsteps loop from the start of play; their volume follows ground contact.
            m.running = Source(o, SoundClips.Footsteps(), 0f, loop: true);
            m.slideUnderPipe = Source(o, SoundClips.SlideSwoosh(), 0.7f);
            m.glassSlide = Source(o, SoundClips.GlassScrape(), 0.8f, loop: true);
            // The wind runs all the time, silent until the runner moves fast.
            m.wind = Source(o, SoundClips.WindWhoosh(), 0f, loop: true, playOnAwake: true);
            m.buttonClick = Source(o, SoundClips.ButtonClick(), 0.5f);
            m.winSound = Source(o, SoundClips.WinJingle(), 0.9f);
        });
    }

    static AudioSource Source(SceneObject o, AudioClip clip, float volume, bool loop = false, bool playOnAwake = false) =>
        o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
        });
}
