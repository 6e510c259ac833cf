/*
 * Checks that hint pictures requested from several threads while the background worker runs are
 * the very objects handed out afterwards, so no picture is painted twice.
 */
using Leapline.Engine;
using Leapline.Game;
using Xunit;

namespace Leapline.Game.Tests;

public class HintPicturesBackgroundTests
{
    static readonly TutorialType[] Types = { TutorialType.Junction, TutorialType.Slide, TutorialType.WallRun, TutorialType.Jump };

    [Fact]
    public void Pictures_asked_for_while_the_worker_paints_them_are_its_own_painted_once()
    {
        var work = HintPictures.PaintAllInBackground();
        var asked = Enumerable.Range(0, 4).Select(_ => Task.Run(() => Types.Select(HintPictures.For).ToArray())).ToArray();
        Assert.True(work.Wait(TimeSpan.FromSeconds(30)));
        // A second call returns the same task instead of starting the work again.
        Assert.Same(work, HintPictures.PaintAllInBackground());
        var after = Types.Select(HintPictures.For).ToArray();
        foreach (var t in asked)
            for (int i = 0; i < after.Length; i++) Assert.Same(after[i], t.Result[i]);
        // Four types must give four different pictures; one shared picture would pass the
        // comparison above.
        Assert.Equal(after.Length, after.Distinct().Count());
        // Painted, not blank: some pixel of each picture is opaque.
        Assert.All(after, s => Assert.Contains(s.Pixels.Where((_, i) => i % 4 == 3), a => a == 255));
    }
}
