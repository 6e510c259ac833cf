/*
 * Sends a runner straight along z through the beam of a jump pad at z 25, while a second pad
 * stands 12 to the side as a control. The level is parsed from text and built, and the rig
 * supplies the runner and its camera. Checks before play fix the beam's full look, those in the
 * loop tie drawing to the camera's distance, and those after it prove the run really went through
 * the beam and past it.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>The jump pad's see-through beam: seen from afar, never drawn around the camera that runs through it.</summary>
public class BeamFadeTests : GameTest
{
    [Fact]
    public void Running_over_a_pad_its_beam_fades_out_before_the_camera_reaches_it_and_comes_back_behind()
    {
        var rig = RunnerRig.Build();
        var level = LevelFileReader.Parse("""
            { "name": "Beam test", "start": { "position": [0, 0, 0] }, "objects": [
              { "kind": "jump", "name": "crossed", "position": [0, 0.2, 25], "size": [3, 0.4, 3] },
              { "kind": "jump", "name": "aside", "position": [12, 0.2, 25], "size": [3, 0.4, 3] },
              { "kind": "finish", "position": [0, 2.5, 300] } ] }
            """, "beam.json");
        var root = LevelLoader.Build(null, level).Root.Transform;
        MeshRenderer Beam(string pad) => root.Find(pad + "/Beam").SceneObject.GetComponent<MeshRenderer>();
        var crossed = Beam("crossed");
        var aside = Beam("aside");
        float full = LevelLooks.PadBeam.a;
        rig.Tick();
        Assert.True(crossed.Enabled);
        Assert.Equal(full, crossed.Material.Color.a, 3);

        float Distance(MeshRenderer beam)
        {
            var mesh = beam.GetGeometry(out _);
            return BodyCameraClip.DistanceToBox(beam, rig.Camera.Position, mesh.BoundsMin, mesh.BoundsMax);
        }

        rig.Play();
        float nearest = float.MaxValue;
        bool hiddenOnce = false;
        // The step cap, 20 seconds at 60 ticks each, ends the loop if the runner gets stuck or
        // falls short. The position check after the loop tells that exit from reaching z 45, which
        // is 20 past the pad.
        for (int i = 0; i < 60 * 20 && rig.Position.Z < 45f; i++)
        {
            rig.Tick();
            float d = Distance(crossed);
            nearest = MathF.Min(nearest, d);
            if (crossed.Enabled)
                Assert.True(d > 0.9f, $"beam drawn with the camera {d:F2} m from it, at z {rig.Position.Z:F1}");
            else hiddenOnce = true;
            Assert.InRange(crossed.Material.Color.a, 0f, full + 1e-4f);
            // The other pad's beam keeps its own look: fading one never fades them all.
            Assert.True(aside.Enabled);
            Assert.Equal(full, aside.Material.Color.a, 3);
        }
        // Without this, a camera that stayed far off would satisfy the distance check on every
        // frame and prove nothing.
        Assert.True(nearest < 0.5f, $"the run never took the camera through the beam (nearest {nearest:F2} m)");
        Assert.True(hiddenOnce);
        Assert.True(rig.Position.Z >= 45f, $"run ended at {rig.Position}");
        Assert.True(crossed.Enabled, "the beam shows again once the camera is past it");
        Assert.Equal(full, crossed.Material.Color.a, 3);
    }
}
