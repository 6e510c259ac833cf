/*
 * Builds the character model under a fresh root, drives it through its animation controller and
 * judges each pose by where named transforms end up in the world. The constructor leaves the model
 * 30 frames into a run, and that is where each test begins. A move shows in the transforms only
 * once frames have passed, so the tests trigger a move, advance with Frames and then read through
 * At, Head or Hand. Moves that are switched on are switched off again and given 60 frames to fade
 * before the next one.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>The model's poses, read from where its parts end up in the world.</summary>
public class CharacterModelTests : GameTest
{
    readonly SceneObject model;
    readonly PlayerAnimationController body;

    public CharacterModelTests()
    {
        var root = new SceneObject("Runner");
        model = CharacterModel.Build(root.Transform);
        // The controller sits on the root while the animator sits on the built model below it, so
        // the reference is handed over here.
        body = root.AddComponent<PlayerAnimationController>(p => p.animator = model.GetComponent<Animator>());
        Frames(1);
        body.Run();
        Frames(30);
    }

    Vector3 At(string path) => model.Transform.Find(path).Position;
    Vector3 Head => model.GetComponent<SkinAttributes>().headTop.Position;
    /// <summary>
    /// The hand is a point 0.28 below the arm joint in the joint's own space, so it follows the
    /// joint's rotation as well as its position.
    /// </summary>
    Vector3 Hand(string side) => model.Transform.Find($"Hips/Spine/Arm{side}/Arm{side}Joint").TransformPoint(new Vector3(0f, -0.28f, 0f));

    [Fact]
    public void Running_swings_each_foot_ahead_of_and_behind_the_hips()
    {
        // Starting from the opposite extremes lets the first sample replace both values. A foot
        // that only ever swung forward would leave behind above -0.15 and fail.
        float ahead = float.MinValue, behind = float.MaxValue;
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            float dz = At("Hips/LegL/LegLJoint").Z - At("Hips").Z;
            ahead = MathF.Max(ahead, dz);
            behind = MathF.Min(behind, dz);
        }
        Assert.True(ahead > 0.15f && behind < -0.15f, $"{behind} .. {ahead}");
    }

    [Fact]
    public void Each_move_has_a_shape_of_its_own()
    {
        float standingHips = At("Hips").Y;

        body.Zipline(true); Frames(30);
        Assert.True(Hand("L").Y > Head.Y && Hand("R").Y > Head.Y);               // hanging by the hands
        body.Zipline(false); Frames(60);

        body.Slide(true); Frames(30);
        Assert.True(At("Hips").Y < standingHips - 0.4f);                        // down on the ground
        Assert.True(Head.Z < At("Hips").Z);                                      // leaning back
        body.Slide(false); Frames(60);

        body.WallRun(true, true); Frames(30);
        float rightLean = Head.X - At("Hips").X;
        // Right goes off and left goes on with no frame between them, so the lean has to swing
        // straight from one side to the other.
        body.WallRun(false, true); body.WallRun(true, false); Frames(30);
        float leftLean = Head.X - At("Hips").X;
        Assert.True(rightLean > 0.15f && leftLean < -0.15f, $"{rightLean} {leftLean}");
        body.WallRun(false, false); Frames(60);

        body.Roll(); Frames(20);                                                  // half way through the somersault
        Assert.True(Head.Y < At("Hips").Y);
        Frames(60);
        Assert.True(Head.Y > At("Hips").Y + 0.5f);                                // upright again

        body.Jump(); Frames(20);
        Assert.True(At("Hips/LegL/LegLJoint").Y > At("Hips").Y - 0.35f);       // knees drawn up
        Assert.True(Hand("L").Y > At("Hips/Spine/ArmL").Y);                       // arms up
    }

    [Fact]
    public void The_head_is_drawn_only_with_a_second_material()
    {
        var skin = model.GetComponent<SkinAttributes>();
        var mesh = skin.renderer.Mesh;
        // Two submeshes but one material: the head's triangles are submesh 1, which has no
        // material to draw with until a second one is added.
        Assert.Single(skin.renderer.Materials);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.NotEmpty(mesh.GetTriangles(0));
        Assert.NotEmpty(mesh.GetTriangles(1));
        // The head part sits around the head top, above the chest part.
        float headLowest = float.MaxValue;
        foreach (int i in mesh.GetTriangles(1)) headLowest = MathF.Min(headLowest, mesh.Vertices[i].Y);
        float chestHighest = float.MinValue;
        foreach (int i in mesh.GetTriangles(0)) chestHighest = MathF.Max(chestHighest, mesh.Vertices[i].Y);
        Assert.True(headLowest > chestHighest);
    }
}
