/*
 * Checks the runner's view: how look input becomes limited angles, how body and camera follow
 * them, how the lens widens, and how the camera moves between the head and third person. Most
 * tests start from Running, a settled rig in play, then set a look direction or start a camera
 * move and step frames before reading the result. The head counts as shown when the chest renderer
 * has its second material and is enabled, so the later tests watch both along with the camera's
 * position.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class CameraViewTests : GameTest
{
    static RunnerRig Running()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        return rig;
    }

    [Theory]
    [InlineData(100f, 0f, 80f, 0f)]
    [InlineData(280f, 0f, 280f, 0f)]    // -80 is inside the limit
    [InlineData(270f, 0f, 280f, 0f)]    // -90 becomes -80
    [InlineData(100f, 60f, 80f, 50f)]   // both limits in the same frame
    [InlineData(0f, 300f, 0f, 310f)]    // 60 up becomes 50 up
    [InlineData(30f, 20f, 30f, 20f)]    // inside: untouched
    public void View_limits_apply_in_the_same_frame(float yaw, float pitch, float expectedYaw, float expectedPitch)
    {
        // Angles run from 0 to 360, so the limits of 80 for yaw and 50 for pitch show up on the
        // negative side as 280 and 310.
        var rig = Running();
        rig.LookAt(yaw, pitch);

        rig.Tick();

        Vector2 view = rig.ViewAngles();
        Assert.Equal(expectedYaw, view.X, 0.05f);
        Assert.Equal(expectedPitch, view.Y, 0.05f);
    }

    [Fact]
    public void A_drag_right_turns_right_and_a_drag_up_looks_up()
    {
        var rig = Running();

        rig.Drag(new Vector2(360f, 0f), 6);          // half a screen height to the right: 2.5 degrees
        Assert.Equal(2.5f, rig.ViewAngles().X, 0.05f);

        rig.Drag(new Vector2(0f, -360f), 6);         // pixels grow downward: this drag goes up
        // Looking up is negative pitch, which reads as 357.5 here; the forward vector below
        // confirms the direction without relying on that sign.
        Assert.Equal(360f - 2.5f, rig.ViewAngles().Y, 0.05f);
        Assert.True(rig.Runner.cameraForward.Y > 0f);
    }

    [Fact]
    public void Body_follows_the_yaw_and_the_camera_the_pitch_then_the_runner_accelerates_along_it()
    {
        var rig = Running();
        rig.LookAt(30f, 20f);

        rig.Seconds(2f);

        Vector3 body = rig.Body.EulerAngles;
        Assert.Equal(30f, body.Y, 0.2f);
        // The body takes no pitch. Normalizing turns a reading such as 359.9 into -0.1, so the
        // tolerance works on both sides of zero.
        Assert.Equal(0f, Angles.Normalize180(body.X), 0.2f);
        Vector3 cam = rig.Camera.EulerAngles;
        Assert.Equal(20f, cam.X, 0.2f);
        Assert.Equal(30f, cam.Y, 0.2f);
        Assert.Equal(rig.Camera.Forward.X, rig.Runner.forwardView.X, 0.001f);
        Assert.True(rig.Runner.velocity.X > 0f);
    }

    public enum Lock { Paused, Rolling, Dead }

    [Theory]
    [InlineData(Lock.Paused)]
    [InlineData(Lock.Rolling)]
    [InlineData(Lock.Dead)]
    public void A_locked_view_changes_nothing(Lock why)
    {
        var rig = Running();
        rig.LookAt(40f, 10f);
        rig.Tick(3);
        switch (why)
        {
            case Lock.Paused: GameManager.gameState = GameState.Paused; break;
            case Lock.Rolling: rig.Runner.disableRotation = true; break;
            case Lock.Dead: rig.Runner.isDead = true; break;
        }
        // Taken after the lock is set and before the drag, then compared exactly, so neither the
        // new input nor any leftover following may move the view.
        Vector3 wanted = rig.Runner.cameraForward, view = rig.Runner.forwardView;
        Quaternion cam = rig.Camera.Rotation;
        float bodyYaw = rig.Body.EulerAngles.Y;

        rig.Drag(new Vector2(300f, 200f), 5);

        Assert.Equal(wanted, rig.Runner.cameraForward);
        Assert.Equal(view, rig.Runner.forwardView);
        Assert.Equal(cam, rig.Camera.Rotation);
        // A dead runner's body yaw is left unchecked; only the view and the camera have to hold
        // still in that case.
        if (why != Lock.Dead) Assert.Equal(bodyYaw, rig.Body.EulerAngles.Y, 0.0001f);
    }

    [Fact]
    public void Field_of_view_converges_to_100_110_and_120()
    {
        var rig = Running();
        rig.Seconds(3f);
        Assert.Equal(100f, rig.Lens.FieldOfView, 0.1f);

        // Fast enough along the floor that contacts keep the extra speed; the push is renewed.
        rig.Runner.velocity = new Vector3(0f, 0f, 12f);
        for (int i = 0; i < 180; i++)
        {
            // Set again every frame, since the angle needs many frames to converge and the extra
            // speed must last that long.
            rig.Runner.extraSpeed = 7.5f;
            rig.Runner.lastExtraSpeedPushTime = Clock.Time;
            rig.Tick();
        }
        Assert.Equal(110f, rig.Lens.FieldOfView, 0.1f);

        // High up and without a floor, so three seconds of falling pass with no contact and the
        // airborne angle can settle.
        var air = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 500f, 0f));
        air.Seconds(3f);
        Assert.Equal(120f, air.Lens.FieldOfView, 0.1f);
    }

    [Fact]
    public void Third_person_move_shows_the_head_and_the_way_back_hides_it()
    {
        var rig = Running();
        var skin = rig.BodyAnimator.GetComponent<SkinAttributes>();
        // One material means the body is drawn without its head, and the head's shadow caster is
        // then active; with two materials the roles swap.
        Assert.Single(skin.renderer.Materials);
        Assert.True(skin.headShadowCaster.ActiveSelf);

        rig.Runner.MoveCameraTo3rdPerson(0.3f);
        // Read before any frame has passed: the call itself swaps the materials, while the camera
        // still has its way to go.
        Assert.Equal(2, skin.renderer.Materials.Length);
        Assert.Same(skin.headMaterial, skin.renderer.Materials[1]);
        Assert.False(skin.headShadowCaster.ActiveSelf);
        rig.Seconds(0.35f);
        Assert.True(Vector3.Distance(rig.Runner.thirdPersonCameraOffset, rig.Camera.LocalPosition) < 1e-3f);

        rig.Runner.MoveCameraToHead(1f);
        // Half way back the head must still have its material; it is removed only when the
        // one-second move ends.
        rig.Seconds(0.5f);
        Assert.Equal(2, skin.renderer.Materials.Length);
        rig.Seconds(0.6f);
        Assert.Equal(new Vector3(0f, 0f, -0.05f), rig.Camera.LocalPosition);
        Assert.Single(skin.renderer.Materials);
        Assert.True(skin.headShadowCaster.ActiveSelf);
    }

    [Fact]
    public void A_zone_entered_again_on_the_way_back_keeps_the_camera_out_and_the_head_shown_and_the_next_return_still_ends_in_the_head()
    {
        var rig = Running();
        var skin = rig.BodyAnimator.GetComponent<SkinAttributes>();
        rig.Runner.MoveCameraTo3rdPerson(0.3f);
        rig.Seconds(0.35f);
        rig.Runner.MoveCameraToHead(1f);
        rig.Seconds(0.3f);

        rig.Runner.MoveCameraTo3rdPerson(0.3f);   // the way back is cut short by the next zone
        // If the interrupted return were still pending, it would finish within this wait, pull the
        // camera in and take the head's material away.
        rig.Seconds(1.2f);                        // past where the way back would have ended
        Assert.True(Vector3.Distance(rig.Runner.thirdPersonCameraOffset, rig.Camera.LocalPosition) < 1e-3f, rig.Camera.LocalPosition.ToString());
        Assert.Equal(2, skin.renderer.Materials.Length);
        Assert.False(skin.headShadowCaster.ActiveSelf);

        // A complete return after the interrupted one, to show that the cut-off move does not
        // block later ones.
        rig.Runner.MoveCameraToHead(0.5f);
        rig.Seconds(0.6f);
        Assert.Equal(new Vector3(0f, 0f, -0.05f), rig.Camera.LocalPosition);
        Assert.Single(skin.renderer.Materials);
        Assert.True(skin.headShadowCaster.ActiveSelf);
    }

    /// <summary>How far the camera is from the head's own box (sub-mesh 1 of the chest-and-head), in metres.</summary>
    static float CameraToHead(RunnerRig rig, SkinAttributes skin)
    {
        var mesh = skin.renderer.GetGeometry(out _);
        var tris = mesh.GetTriangles(1);
        // The box is grown from the vertices that sub-mesh 1 uses, in the mesh's own space, so the
        // chest in the same mesh does not enlarge it. The first index seeds both corners, so the
        // sub-mesh must not be empty.
        Vector3 min = mesh.Vertices[tris[0]], max = min;
        foreach (int i in tris) { min = Vector3.Min(min, mesh.Vertices[i]); max = Vector3.Max(max, mesh.Vertices[i]); }
        return BodyCameraClip.DistanceToBox(skin.renderer, rig.Camera.Position, min, max);
    }

    /// <summary>
    /// Both conditions are needed: the second material may be set while the whole renderer is
    /// switched off near the camera.
    /// </summary>
    static bool HeadDrawn(SkinAttributes skin) => skin.renderer.Enabled && skin.renderer.Materials.Length >= 2;

    [Fact]
    public void Out_to_third_person_and_back_the_head_is_never_drawn_near_the_camera_and_changes_once_each_way()
    {
        var rig = Running();
        var skin = rig.BodyAnimator.GetComponent<SkinAttributes>();
        var parts = rig.BodyAnimator.GetComponentsInChildren<MeshRenderer>(true);
        // The -0.06 used below lies just behind the resting eye at -0.05, so ordinary first
        // person, where the arms are drawn without a head, is exempt.
        var upper = parts.Where(p => p == skin.renderer || p.SceneObject.Name == "Neck" || p.SceneObject.Name.StartsWith("Arm")).ToArray();
        // The chest renderer, the neck and four arm parts. The count catches a renamed part, which
        // would otherwise drop out of the checks below unnoticed.
        Assert.Equal(6, upper.Length);
        int changes = 0;
        bool was = HeadDrawn(skin);
        void Frame(string phase, int i)
        {
            rig.Tick();
            bool drawn = HeadDrawn(skin);
            // Counts changes in either direction, so a blink on the way adds two and breaks the
            // expected single change.
            if (drawn != was) changes++;
            was = drawn;
            // Measured after the tick, so the distance and the drawn state belong to the same
            // frame.
            float d = CameraToHead(rig, skin);
            Assert.False(drawn && d < 0.8f, $"{phase} frame {i}: head drawn with the camera {d:0.00} m from it");
            // Between the eye and the third-person spot, a body without its head shows nothing above the hips.
            if (!drawn && rig.Camera.LocalPosition.Z < -0.06f)
                Assert.All(upper, p => Assert.False(p.Enabled, $"{phase} frame {i}: {p.SceneObject.Name} drawn without the head, camera {d:0.00} m from it"));
        }

        rig.Runner.MoveCameraTo3rdPerson(0.3f);
        for (int i = 0; i < 30; i++) Frame("out", i);
        Assert.Equal(1, changes);                                                   // shown once, past the head: no blink
        Assert.True(HeadDrawn(skin));
        Assert.All(parts, p => Assert.True(p.Enabled, p.SceneObject.Name));         // third person shows the whole runner

        // Only the count starts over; the last drawn state carries on, so hiding the head on the
        // way in is the one change expected.
        changes = 0;
        var path = new List<Vector3>();
        rig.Runner.MoveCameraToHead(1f);
        for (int i = 0; i < 80; i++) { Frame("back", i); path.Add(rig.Camera.LocalPosition); }
        Assert.Equal(1, changes);                                                   // hidden once on the way in, and stays so
        Assert.Equal(new Vector3(0f, 0f, -0.05f), rig.Camera.LocalPosition);       // the move itself is as it was
        Assert.Single(skin.renderer.Materials);
        Assert.True(skin.headShadowCaster.ActiveSelf);
        // Keeps the move from passing by snapping: more than 30 of the 80 frames must have the
        // camera over 0.3 behind the head position.
        Assert.True(path.Count(p => p.Z < -0.3f) > 30, "the way back still takes most of its second");
    }
}
