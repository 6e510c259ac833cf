/*
 * Checks what a Slide does to animations, sounds and the camera holder, and that falling onto
 * slide geometry does not count as a landing. The first two tests call Enter and Exit directly on
 * a slide without a volume, then run frames so that fades and moves can advance. The last one lets
 * the physics drop a runner onto glass instead.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class SlideTests : GameTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slide_switches_its_animations_and_plays_the_sound_of_its_kind(bool isLongSlide)
    {
        var rig = RunnerRig.Build();
        var sounds = rig.Sounds;
        var slide = new SceneObject("Slide").AddComponent<Slide>(s => s.isLongSlide = isLongSlide);
        var anim = rig.Runner.animationController;
        var v = new Vector3(0f, 0f, 5f);
        // Read before Enter, as the level a short slide must leave untouched.
        float glassVolume = sounds.glassSlide.Volume;

        slide.Enter(ref v, anim);
        Assert.True(rig.BodyAnimator.GetBool("Sliding"));
        Assert.True(rig.Runner.headBobbing.GetBool("Slide"));
        Assert.Equal((!isLongSlide, isLongSlide), (sounds.slideUnderPipe.IsPlaying, sounds.glassSlide.IsPlaying));

        slide.Exit(ref v, anim);
        Frames(12);
        Assert.Equal(isLongSlide ? 0f : glassVolume, sounds.glassSlide.Volume);   // only a long slide fades its glass sound out
        Assert.False(rig.BodyAnimator.GetBool("Sliding") || rig.Runner.headBobbing.GetBool("Slide"));
        Assert.Equal(new Vector3(0f, 0f, 5f), v);              // the movement is left alone
    }

    [Fact]
    public void Entering_completes_a_running_dip_of_the_camera_holder_and_lowers_it_from_there_by_1_4()
    {
        var rig = RunnerRig.Build();
        var holder = rig.Runner.cameraHolder;
        float rest = holder.LocalPosition.Y;
        // This move takes 60 frames and is cut short after 5. Enter must first jump it to its end
        // at rest - 0.5, then go down 1.4, which gives rest - 1.9.
        holder.TweenMoveLocalY(rest - 0.5f, 1f);
        Frames(5);
        var slide = new SceneObject("Slide").AddComponent<Slide>();
        var v = Vector3.Zero;
        slide.Enter(ref v, rig.Runner.animationController);
        Frames(20);
        float mid = holder.LocalPosition.Y;
        Frames(20);

        // The 0.01 margins show that the lowering is still under way after 20 frames, so it is a
        // gradual move and not a jump.
        Assert.InRange(mid, rest - 1.9f + 0.01f, rest - 0.5f - 0.01f);
        Assert.Equal(rest - 1.9f, holder.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, false)]    // glass that shares a hierarchy with a slide volume: no landing
    [InlineData(false, true)]    // the same glass on its own: a landing
    public void A_fall_onto_slide_geometry_is_not_a_landing(bool withSlide, bool lands)
    {
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 3f, 0f));
        var root = new SceneObject("Glass slide");
        var glass = RunnerRig.Block("Glass", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 20f));
        glass.Transform.SetParent(root.Transform);
        if (withSlide)
        {
            // The volume spans z 29 to 31, far from the fall at z 0, so the runner does not enter
            // it. Sharing a root with the glass is what makes the difference.
            var volume = RunnerRig.Volume("Slide", new Vector3(0f, 1f, 30f), new Vector3(4f, 2f, 2f));
            volume.AddComponent<Slide>();
            volume.Transform.SetParent(root.Transform);
        }
        rig.Seconds(1f);
        rig.Play();
        // Just above the glass, so the step that meets it is a whole step at full speed.
        rig.Runner.Transform.Position = new Vector3(0f, 12f * 1.5f / 60f + 0.01f, 0f);
        rig.Runner.velocity = new Vector3(0f, -12f, 0f);
        rig.Seconds(0.2f);

        Assert.True(rig.Position.Y < 0.1f);
        Assert.Equal(lands, rig.Runner.lastLandTime > 0f);
    }
}
