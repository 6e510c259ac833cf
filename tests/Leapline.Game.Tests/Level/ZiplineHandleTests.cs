using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>
/// The zipline's handle, a look only: it waits at the start, rides over the runner with the grip in
/// its hands (held at the top edge of the view in first person), and stays where it was let go.
/// </summary>
public class ZiplineHandleTests : GameTest
{
    [Fact]
    public void The_handle_rides_over_the_runner_on_its_own_rope_only_and_stays_where_let_go()
    {
        // Half the ride in first person, half in third (the head drawn, as a third-person zone does).
        var rig = RunnerRig.Build();
        var level = LevelFileReader.Parse("""
            { "name": "Handle test", "start": { "position": [0, 0, 0] }, "objects": [
              { "kind": "zipline", "name": "ridden", "startPoint": [0, 3.2, 6], "endPoint": [0, 3.2, 30] },
              { "kind": "zipline", "name": "other", "startPoint": [20, 3.2, 6], "endPoint": [20, 3.2, 30] },
              { "kind": "finish", "position": [0, 2.5, 300] } ] }
            """, "handle.json");
        var root = LevelLoader.Build(null, level).Root.Transform;
        ZiplineHandle Handle(string rope) => root.Find(rope + "/Handle").SceneObject.GetComponent<ZiplineHandle>();
        var ridden = Handle("ridden");
        var other = Handle("other");
        rig.Tick();
        Vector3 otherBar = other.bar.Position;
        Assert.True(Vector3.Distance(ridden.trolley.Position, new Vector3(0f, 3.2f, 6f)) < 1f);   // waiting at the start

        var model = rig.BodyAnimator.Transform;
        Vector3 Hands() =>
            (model.Find("Hips/Spine/ArmL/ArmLJoint").TransformPoint(new Vector3(0f, -0.28f, 0f))
             + model.Find("Hips/Spine/ArmR/ArmRJoint").TransformPoint(new Vector3(0f, -0.28f, 0f))) / 2f;

        var skin = model.SceneObject.GetComponent<SkinAttributes>();
        bool FistsDrawn(ZiplineHandle h)
        {
            var parts = h.fistLeft.SceneObject.GetComponentsInChildren<MeshRenderer>(true)
                .Concat(h.fistRight.SceneObject.GetComponentsInChildren<MeshRenderer>(true)).ToArray();
            Assert.NotEmpty(parts);
            Assert.True(parts.All(p => p.Enabled) || parts.All(p => !p.Enabled), "a fist drawn in part");
            return parts[0].Enabled;
        }
        Assert.False(FistsDrawn(ridden));
        rig.Play();
        int firstPerson = 0, thirdPerson = 0;
        bool movedOut = false;
        Vector3? barInView = null;
        for (int i = 0; i < 60 * 12 && rig.Position.Z < 40f; i++)
        {
            // Third person as a zone brings it: the camera goes out behind the runner and the head is drawn.
            if (rig.Position.Z > 18f && !movedOut) { rig.Runner.MoveCameraTo3rdPerson(0.05f); movedOut = true; }
            rig.Tick();
            if (rig.BodyAnimator.GetCurrentClipName(0) != RunnerAnimatorGraph.Zipline || rig.Position.Z < 12f || rig.Position.Z > 24f) continue;
            if (skin.renderer.Materials.Length == 1)
            {
                // Held over the eye: the same spot in the view every frame, its lower edge just inside the top of the view.
                firstPerson++;
                Vector3 local = rig.Camera.InverseTransformPoint(ridden.bar.Position);
                barInView ??= local;
                Assert.True(Vector3.Distance(local, barInView.Value) < 0.01f, $"bar moved in the view: {local} vs {barInView}");
                float top = MathF.Tan(rig.Lens.VerticalFieldOfView * MathF.PI / 360f);
                Assert.InRange((local.Y - 0.02f) / local.Z, top * 0.9f, top);
                Assert.True(Vector3.Distance(ridden.bar.Position, Hands()) > 0.1f, "first person does not put the bar in the (hidden) hands");
                // The fists close round the bar, one each side of the middle, inside the top of the view and in the rider's skin.
                Assert.True(FistsDrawn(ridden));
                foreach (var fist in new[] { ridden.fistLeft, ridden.fistRight })
                {
                    Assert.Equal(GripHands.Spread, Vector3.Distance(fist.Position, ridden.bar.Position), 3);
                    // The middle of the fist's body, under the bar's axis: in the view, near its top.
                    Vector3 f = rig.Camera.InverseTransformPoint(fist.Find("Fist").Position);
                    Assert.InRange(f.Y / f.Z, top * 0.75f, top);
                    Assert.InRange(MathF.Abs(f.X / f.Z), 0.1f, top * rig.Lens.Aspect * 0.8f);
                    Assert.Equal(skin.headMaterial.Color.r, fist.Find("Fist").SceneObject.GetComponent<MeshRenderer>().Material.Color.r, 3);
                }
            }
            else
            {
                thirdPerson++;
                Assert.False(FistsDrawn(ridden), "the body's own hands hold the bar in third person");
                Assert.True(Vector3.Distance(ridden.bar.Position, Hands()) < 0.05f, $"bar {ridden.bar.Position}, hands {Hands()}");
            }
            Assert.True(MathF.Abs(ridden.trolley.Position.Z - rig.Position.Z) < 0.6f && MathF.Abs(ridden.trolley.Position.Y - 3.2f) < 0.05f);
        }
        Assert.True(firstPerson > 10 && thirdPerson > 10, $"rode {firstPerson} frames in first person, {thirdPerson} in third");
        Assert.True(rig.Position.Z >= 30f);
        Vector3 letGo = ridden.trolley.Position;
        Assert.True(letGo.Z > 24f, $"let go at {letGo}");
        rig.Tick(60);
        Assert.Equal(letGo, ridden.trolley.Position);
        Assert.False(FistsDrawn(ridden));
        Assert.False(FistsDrawn(other));
        Assert.Equal(otherBar, other.bar.Position);
    }
}
