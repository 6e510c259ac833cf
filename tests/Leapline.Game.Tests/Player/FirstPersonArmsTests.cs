using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>
/// The runner's own arms seen through the real first-person camera: no part of an arm is ever drawn
/// in the view (no hand in a lower corner, no sleeve when the view dips, no forearm popping in half
/// raised after a landing), while arms out of the view stay drawn for everything else that shows them.
/// </summary>
public class FirstPersonArmsTests : GameTest
{
    [Fact]
    public void Through_jumps_rolls_a_rope_and_a_dipped_view_no_part_of_an_arm_is_drawn_in_the_view()
    {
        var rig = RunnerRig.Build();
        rig.Play();
        rig.Seconds(1f);
        var model = rig.BodyAnimator.Transform;
        var body = rig.Runner.animationController;
        var arms = new[] { "L", "R" }.Select(s => (
            shoulder: model.Find($"Hips/Spine/Arm{s}"),
            elbow: model.Find($"Hips/Spine/Arm{s}/Arm{s}Joint"),
            upper: model.Find($"Hips/Spine/Arm{s}/Arm{s}Upper").SceneObject.GetComponent<MeshRenderer>())).ToArray();

        // Where a point lands against the screen, widened by a limb's thickness seen at its distance.
        bool Seen(Vector3 world, float radius)
        {
            Vector3 p = rig.Lens.WorldToScreen(world);
            if (p.Z <= 0f) return false;
            float pad = radius / (p.Z * MathF.Tan(rig.Lens.VerticalFieldOfView * MathF.PI / 360f)) * Screen.Height / 2f;
            return p.X > -pad && p.X < Screen.Width + pad && p.Y > -pad && p.Y < Screen.Height + pad;
        }
        bool SleeveSeen(int a) => Seen(arms[a].shoulder.TransformPoint(new Vector3(0f, -0.15f, 0f)), 0.06f) || Seen(arms[a].elbow.Position, 0.06f);
        bool AnySeen(int a) => SleeveSeen(a)
            || Seen(arms[a].elbow.TransformPoint(new Vector3(0f, -0.14f, 0f)), 0.05f)
            || Seen(arms[a].elbow.TransformPoint(new Vector3(0f, -0.28f, 0f)), 0.05f);

        var drawn = arms.Select(a => a.upper.Enabled).ToArray();
        int framesDrawn = 0, sleeveFrames = 0, handFrames = 0;
        void Watch(int frames, string what)
        {
            for (int i = 0; i < frames; i++)
            {
                rig.Tick();
                for (int a = 0; a < 2; a++)
                {
                    bool now = arms[a].upper.Enabled;
                    if (SleeveSeen(a)) sleeveFrames++;
                    if (AnySeen(a)) handFrames++;
                    if (now)
                    {
                        framesDrawn++;
                        Assert.False(SleeveSeen(a), $"{what}: a sleeve drawn in the view, frame {i}");
                        Assert.False(AnySeen(a), drawn[a] ? $"{what}: a drawn arm in the view, frame {i}" : $"{what}: an arm came back in the view, frame {i}");
                    }
                    drawn[a] = now;
                }
            }
        }

        Watch(60, "running");
        Assert.True(framesDrawn > 60, "running arms out of the view are drawn");
        body.Jump(); Watch(60, "jump");
        body.Roll(); Watch(70, "roll");
        body.Zipline(true); Watch(90, "rope");
        body.Zipline(false); body.Run(); Watch(90, "after the rope");
        // The view dipped toward the ground, as on a landing: the shoulders come into the view.
        rig.LookAt(0f, 50f); Watch(60, "looking down");
        rig.LookAt(0f, 0f); Watch(90, "looking ahead again");
        Assert.True(sleeveFrames > 0, "looking down never brought a sleeve into the view: the check saw nothing");
        Assert.True(handFrames > 0, "no hand ever swung into the view: the check saw nothing");
        Assert.True(arms.All(a => a.upper.Enabled), "running arms are drawn again at the end");
    }
}
