using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>The camera never sees the runner's body from inside: parts it comes near are hidden, and come back.</summary>
public class BodyCameraClipTests : GameTest
{
    readonly SceneObject model;
    readonly PlayerAnimationController body;
    readonly Transform eye;
    readonly SkinAttributes skin;
    const float Margin = 0.15f;

    public BodyCameraClipTests()
    {
        var root = new SceneObject("Runner");
        eye = new SceneObject("Eye", root.Transform).Transform;
        model = CharacterModel.Build(root.Transform);
        model.AddComponent<BodyCameraClip>(b => { b.eye = eye; b.margin = Margin; });
        skin = model.GetComponent<SkinAttributes>();
        body = root.AddComponent<PlayerAnimationController>(p => p.animator = model.GetComponent<Animator>());
        eye.LocalPosition = new Vector3(0f, RunnerBuilder.EyeHeight, -0.05f);
        Frames(1);
        body.Run();
        Frames(30);
    }

    MeshRenderer[] Parts => model.GetComponentsInChildren<MeshRenderer>(true);

    /// <summary>The drawn parts the eye is inside of or within the margin of.</summary>
    string[] DrawnPartsAtTheEye(float slack = 0f)
    {
        var touching = new List<string>();
        foreach (var p in Parts)
        {
            BodyCameraClip.FirstSubMeshBounds(p, out var min, out var max);
            if (p.Enabled && BodyCameraClip.Touches(p, eye.Position, Margin - slack, min, max)) touching.Add(p.SceneObject.Name);
        }
        return touching.ToArray();
    }

    bool Drawn(string name) => Parts.Single(p => p.SceneObject.Name == name).Enabled;

    [Fact]
    public void In_each_move_no_drawn_part_reaches_the_eye_and_a_slide_leaves_the_view_to_what_passes_overhead()
    {
        // Jump arms rise past the face; a slide lowers the eye 1.4 into the legs' height.
        (string move, Action start, Vector3 eyeAt)[] moves =
        {
            ("run", () => { }, new Vector3(0f, 1.7f, -0.05f)),
            ("jump", () => body.Jump(), new Vector3(0f, 1.7f, -0.05f)),
            ("zipline", () => body.Zipline(true), new Vector3(0f, 1.7f, -0.05f)),
            ("slide", () => { body.Zipline(false); body.Slide(true); }, new Vector3(0f, 0.3f, -0.05f)),
        };
        foreach (var (move, start, eyeAt) in moves)
        {
            start();
            eye.LocalPosition = eyeAt;
            for (int i = 0; i < 40; i++)
            {
                Frames(1);
                // A frame's pose change may bring a part nearer before the next check: allow a little.
                Assert.True(DrawnPartsAtTheEye(slack: 0.03f).Length == 0, $"{move}, frame {i}: {string.Join(", ", DrawnPartsAtTheEye(0.03f))}");
            }
        }
        Assert.False(Drawn("LegLUpper") || Drawn("LegRLower") || Drawn("FootL") || Drawn("FootR"), "a slide hides the legs");

        body.Slide(false);
        eye.LocalPosition = new Vector3(0f, 1.7f, -0.05f);
        Frames(60);
        Assert.True(Drawn("LegLUpper") && Drawn("LegRLower") && Drawn("FootL") && Drawn("FootR"), "legs back after the slide");
    }

    [Fact]
    public void The_trunk_hides_in_first_person_only_and_returns_in_third_person_and_on_the_way_back_the_head_hides()
    {
        Assert.False(skin.renderer.Enabled);                                       // first person: no slab of shirt under the view
        Assert.False(Drawn("Neck"));
        for (int i = 0; i < 40; i++)                                                // a whole stride: sleeves never flicker
        {
            Frames(1);
            Assert.True(Drawn("ArmLUpper") && Drawn("ArmRUpper") && Drawn("LegLUpper"), $"running, frame {i}");
        }
        body.Zipline(true); Frames(60);                                            // arms up beside the eye: sleeves go, hands stay
        Assert.False(Drawn("ArmLUpper") || Drawn("ArmRUpper"));
        Assert.True(Drawn("ArmLLower") && Drawn("ArmRLower"));
        body.Zipline(false); Frames(120);                                          // leaves the rope in a jump, then runs on

        skin.renderer.Materials = new[] { skin.renderer.Material, skin.headMaterial };
        eye.LocalPosition = new Vector3(0f, 2.3f, -3.5f);                          // third person, behind and above
        Frames(1);
        Assert.True(skin.renderer.Enabled);
        Assert.All(Parts, p => Assert.True(p.Enabled, p.SceneObject.Name));

        // On the way back, still with the head drawn, the camera passes into it.
        eye.LocalPosition = new Vector3(0f, 1.7f, -0.1f);
        Frames(1);
        Assert.False(skin.renderer.Enabled, $"eye {eye.Position} head {skin.headTop.Position} clip {model.GetComponent<Animator>().GetCurrentClipName(0)}");
    }

    [Fact]
    public void A_part_hidden_by_someone_else_is_not_shown_again()
    {
        var foot = Parts.Single(p => p.SceneObject.Name == "FootL");
        foot.Enabled = false;
        var hand = Parts.Single(p => p.SceneObject.Name == "ArmLLower");
        eye.Position = hand.Transform.Position;
        Frames(1);
        Assert.False(hand.Enabled);
        eye.LocalPosition = new Vector3(0f, 5f, -5f);
        Frames(1);
        Assert.True(hand.Enabled);
        Assert.False(foot.Enabled);
    }
}
