/*
 * Checks that sound clips requested from several threads while the background worker makes them
 * are the same objects that later calls return, so no clip is made twice or handed out half done.
 */
using Leapline.Engine;
using Leapline.Game;
using Xunit;

namespace Leapline.Game.Tests;

public class SoundClipsBackgroundTests
{
    /// <summary>
    /// The order must stay fixed, since the test matches clips from different calls by their index.
    /// </summary>
    static AudioClip[] AskForAll() => new[]
    {
        SoundClips.CoinChime(0), SoundClips.CoinChime(1), SoundClips.CoinChime(2),
        SoundClips.GlassCrash(0), SoundClips.GlassCrash(1), SoundClips.JumpBoing(), SoundClips.LandThud(),
        SoundClips.Footsteps(), SoundClips.SlideSwoosh(), SoundClips.GlassScrape(), SoundClips.WindWhoosh(),
        SoundClips.ButtonClick(), SoundClips.WinJingle(),
    };

    [Fact]
    public void Clips_asked_for_while_the_worker_makes_them_are_its_own_whole_clips_made_once()
    {
        var work = SoundClips.MakeAllInBackground();
        // Several threads ask at once, in the reverse of the worker's order, while it runs.
        var asked = Enumerable.Range(0, 4).Select(_ => Task.Run(() => AskForAll().Reverse().ToArray())).ToArray();
        Assert.True(work.Wait(TimeSpan.FromSeconds(30)));
        Assert.Same(work, SoundClips.MakeAllInBackground());
        var after = AskForAll();
        foreach (var t in asked)
        {
            // Each task returned its clips reversed, so they are turned back before the comparison
            // by index.
            var got = t.Result.Reverse().ToArray();
            for (int i = 0; i < after.Length; i++) Assert.Same(after[i], got[i]);
        }
        // Variants such as CoinChime(0) and CoinChime(1) must be separate clips, not one clip
        // under two numbers.
        Assert.Equal(after.Length, after.Distinct().Count());
        Assert.All(after, c => Assert.True(c.Length > 0.05f, c.ToString()));
    }
}
