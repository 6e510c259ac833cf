/*
 * Checks that a canvas fade switches the input flags immediately while the alpha follows over the
 * frames, and that starting a new fade settles the old one first.
 */
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.Toolkit;

public class CanvasFadeTests : GameTest
{
    [Fact]
    public void Hiding_drops_the_flags_at_once_and_fades_the_alpha_over_the_duration()
    {
        var group = new SceneObject("panel").AddComponent<CanvasGroup>();
        group.ToggleCanvasFade(false, 0.5f);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(1f, group.Alpha);

        Frames(1, 0.25f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // 0.25 s and 0.3 s add up to 0.55 s, just past the duration of 0.5 s, so the alpha must
        // have landed exactly on 0.
        Frames(1, 0.3f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_new_fade_first_completes_the_one_still_running()
    {
        var group = new SceneObject("panel").AddComponent<CanvasGroup>();
        group.ToggleCanvasFade(false, 1f);
        Frames(1, 0.1f);
        group.ToggleCanvasFade(true);      // the hide jumps to 0, then the show starts from there
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        // One frame of 0.2 s is enough to complete a fade that was given no duration.
        Frames(1, 0.2f);
        Assert.Equal(1f, group.Alpha);
    }
}
