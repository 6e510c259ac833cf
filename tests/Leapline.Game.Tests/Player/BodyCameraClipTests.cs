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
        body.Zipline(false); Frames(120);

        skin.renderer.Materials = new[] { skin.renderer.Material, skin.headMaterial };
        eye.LocalPosition = new Vector3(0f, 2.3f, -3.5f);                          // third person, behind and above
        Frames(1);
        Assert.True(skin.renderer.Enabled);
        Assert.All(Parts, p => Assert.True(p.Enabled, p.SceneObject.Name));

        // On the way back, still with the head drawn, the camera passes into it: the head goes, and the upper body with it.
        eye.LocalPosition = new Vector3(0f, 1.7f, -0.1f);
        Frames(1);
        Assert.Single(skin.renderer.Materials);
        Assert.False(skin.renderer.Enabled, "the chest goes with the head");
        Assert.Empty(DrawnPartsAtTheEye());
    }

    static readonly string[] ArmParts = { "ArmLUpper", "ArmLLower", "ArmRUpper", "ArmRLower" };

    /// <summary>How often each arm part's visibility changed over <paramref name="frames"/> frames, the eye swaying as the head bob does.</summary>
    int[] ArmChanges(int frames, Vector3 eyeAt)
    {
        var changes = new int[ArmParts.Length];
        var was = ArmParts.Select(Drawn).ToArray();
        for (int f = 0; f < frames; f++)
        {
            eye.LocalPosition = eyeAt + new Vector3(0.06f * MathF.Sin(f * 0.09f), 0.045f * MathF.Sin(f * 0.4f), 0f);
            Frames(1);
            for (int i = 0; i < ArmParts.Length; i++)
                if (Drawn(ArmParts[i]) != was[i]) { changes[i]++; was[i] = !was[i]; }
        }
        return changes;
    }

    [Fact]
    public void Raised_arms_hide_whole_in_first_person_steadily_and_come_back_lowered()
    {
        // Running arms stay drawn over whole strides.
        Assert.All(ArmChanges(80, new Vector3(0f, RunnerBuilder.EyeHeight, -0.05f)), c => Assert.Equal(0, c));
        Assert.All(ArmParts, a => Assert.True(Drawn(a), a));
        var eyeAt = new Vector3(0f, RunnerBuilder.EyeHeight, -0.05f);
        // On the rope: once the arms are up, both go, sleeves and forearms, and stay gone through the sway.
        body.Zipline(true);
        Assert.All(ArmChanges(20, eyeAt), c => Assert.Equal(1, c));
        Assert.All(ArmChanges(150, eyeAt), c => Assert.Equal(0, c));
        Assert.All(ArmParts, a => Assert.False(Drawn(a), a));

        // Let go (the rope hands over to a jump), then run: each part shows again once, no blinking on the way down.
        body.Zipline(false);
        Assert.All(ArmChanges(120, eyeAt), c => Assert.Equal(1, c));
        Assert.All(ArmParts, a => Assert.True(Drawn(a), a));

        // A jump from running, and a roll (arms forward, forearms up): each hidden once, shown once.
        foreach (Action move in new Action[] { body.Jump, body.Roll })
        {
            move();
            Assert.All(ArmChanges(90, eyeAt), c => Assert.Equal(2, c));
        }

        // Third person on the rope: the arms holding the grip are what the camera is there to see.
        skin.renderer.Materials = new[] { skin.renderer.Material, skin.headMaterial };
        body.Zipline(true);
        Assert.All(ArmChanges(60, new Vector3(0f, 2.3f, -3.5f)), c => Assert.Equal(0, c));
        Assert.All(ArmParts, a => Assert.True(Drawn(a), a));
    }

    [Fact]
    public void An_arm_swinging_about_the_line_hides_past_the_upper_mark_and_shows_only_under_the_lower()
    {
        model.GetComponent<Animator>().Enabled = false;                            // the poser leaves the joints to us
        model.Transform.Find("Hips").LocalRotation = Quaternion.Identity;
        model.Transform.Find("Hips/Spine").LocalRotation = Quaternion.Identity;    // upright, so the arm's angle is the body's
        var shoulder = model.Transform.Find("Hips/Spine/ArmL");
        var clip = model.GetComponent<BodyCameraClip>();
        float hi = clip.raisedAbove, lo = clip.loweredBelow, mid = (hi + lo) / 2f;
        Assert.True(hi - lo > 0.1f, "a gap wide enough for the sway");
        // (how far up the arm points, hidden after it): a plain threshold at either mark would blink.
        (float up, bool hidden)[] steps =
        {
            (-1f, false), (mid, false), (hi + 0.05f, true), (mid, true), (lo + 0.02f, true), (lo - 0.05f, false), (mid, false), (0.8f, true),
        };
        foreach (var (up, hidden) in steps)
        {
            // The arm hangs along -y; pitch it forward and up until it points that far up.
            float pitch = -(MathF.Acos(-up) * 180f / MathF.PI);
            shoulder.LocalRotation = Angles.Euler(pitch, 0f, 0f);
            Frames(1);
            Assert.True(Drawn("ArmLUpper") != hidden && Drawn("ArmLLower") != hidden, $"arm at {up}: hidden should be {hidden}");
        }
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
