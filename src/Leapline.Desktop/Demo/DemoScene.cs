/*
 * Builds the demo course in code when the scene registered under its name is loaded. Build sets
 * the light and fog, lays the static blocks end to end along z, adds the props, the runner and the
 * camera, and finishes with the canvas. Order matters where objects refer to each other: the gate
 * needs the beacon's material, the camera needs the runner, and the runner's two progress images
 * are handed over last, once they exist. After that the components do the work, with DemoRunner
 * moving the capsule, filling the images and sending it back to the start.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Demo;

/// <summary>
/// A small course that shows the engine end to end: a capsule runner on blocks and up a ramp,
/// a loose box it knocks over, a volume that turns a beacon green as the runner passes, picture signs, a line
/// of text on the canvas and a camera that follows.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(int buildIndex) => Runtime.Scenes.Register(buildIndex, Name, Build);

    static void Build(Scene scene)
    {
        RenderSettings.SkyColor = new Color(0.55f, 0.75f, 0.95f);
        RenderSettings.AmbientColor = new Color(0.38f, 0.4f, 0.45f);
        RenderSettings.FogEnabled = true;
        // Fog in the colour of the sky lets distant blocks fade into the background.
        RenderSettings.FogColor = RenderSettings.SkyColor;
        RenderSettings.FogDensity = 0.012f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        RenderSettings.Light = sun.AddComponent<DirectionalLight>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.9f; });

        var stone = new Material("Stone", new Color(0.62f, 0.64f, 0.68f));
        var path = new Material("Path", new Color(0.85f, 0.55f, 0.3f));
        var crate = new Material("Crate", new Color(0.75f, 0.5f, 0.2f));

        // Its top is at y -1, one below the top of the start block, so a runner leaving the path
        // lands on grass. DemoRunner's height check only acts further down, below -10.
        Block("Ground", new Vector3(0, -1.5f, 30), new Vector3(60, 1, 120), Quaternion.Identity, new Material("Grass", new Color(0.35f, 0.6f, 0.32f)));
        Block("Start", new Vector3(0, -0.5f, 5), new Vector3(4, 1, 14), Quaternion.Identity, path);
        // The start block covers z -2 to 12 with its top at 0; this one covers 12 to 22 with its
        // top at 0.2, a small step for the controller to climb.
        Block("Step", new Vector3(0, -0.3f, 17), new Vector3(4, 1, 10), Quaternion.Identity, path);
        // 12 m long, rising 2.5 m: about 12 degrees.
        float angle = MathF.Atan2(2.5f, 12f);
        // The surface has to climb from 0.2 at z 22 to 2.7 at z 34, so its middle is at 0.2 + 1.25
        // = 1.45. The centre lies half a thickness below that, measured along the tilted normal,
        // hence 0.5 * cos(angle), which gives about 0.96. The slope is about 12.26 long, rounded
        // up to 12.3 so the ends meet their neighbours. The negative angle about x lifts the far
        // end.
        Block("Ramp", new Vector3(0, 0.2f + 1.25f - 0.5f * MathF.Cos(angle), 28), new Vector3(4, 1, 12.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle), stone);
        // Covers z 34 to 50, so the runner passes DemoRunner's end line at z 49 while still on the
        // block.
        Block("Top", new Vector3(0, 2.2f, 42), new Vector3(4, 1, 16), Quaternion.Identity, path);
        for (int i = 0; i < 12; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Height grows by 2 for each 1 the centre rises, so every pillar's foot is at y -1.5,
            // half a unit inside the ground. Pillar 5 stands at x 7, z 26.5, is 7 high and centred
            // at y 2. The nearest x is 5, clear of the path, which ends at 2.
            Block("Pillar" + i, new Vector3(side * (5f + i % 3), 1f + i % 4, 4 + i * 4.5f), new Vector3(1.2f, 5f + 2 * (i % 4), 1.2f), Quaternion.Identity, stone);
        }

        var pond = new SceneObject("Pond");
        // The ground's top is at -1, so the water rests 0.45 above the grass, to the left of the
        // path.
        pond.Transform.Position = new Vector3(-9f, -0.55f, 18f);
        pond.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Material = new Material("Water", new Color(0.2f, 0.45f, 0.75f, 0.85f)); });
        pond.AddComponent<DemoWaves>(w => w.Height = 0.2f);

        var box = new SceneObject("Loose box");
        // A little off the centre line, yet in the way of a runner going straight ahead.
        // DemoRunner shoves it because its body is not kinematic.
        box.Transform.Position = new Vector3(0.3f, 0.5f, 9f);
        box.AddComponent<MeshRenderer>(r => r.Material = crate);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>(b => b.Mass = 0.5f);
        box.AddComponent<BlobShadow>(s => { s.Radius = 0.9f; s.Offset = new Vector3(0f, -0.5f, 0f); });
        box.AddComponent<WorldLabel>(l => { l.Text = "push me"; l.Offset = new Vector3(0, 1f, 0); l.FontSize = 22; });

        // One instance shared by the beacon's renderer and the gate: the gate changes the
        // material, and the beacon shows it. Giving the beacon its own copy would break the link.
        // Nothing in the runner's restart turns it back, so it stays green on later laps.
        var beaconLight = new Material("Beacon", new Color(0.85f, 0.2f, 0.2f), new Color(0.25f, 0.05f, 0.05f));
        var beacon = new SceneObject("Beacon");
        beacon.Transform.Position = new Vector3(3f, 2.5f, 24f);
        beacon.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Sphere; r.Size = new Vector3(1.2f, 1.2f, 1.2f); r.Material = beaconLight; });
        var pole = new SceneObject("Beacon pole");
        pole.Transform.Position = new Vector3(3f, 0.6f, 24f);
        pole.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Size = new Vector3(0.2f, 3f, 0.2f); r.Material = stone; r.IsStatic = true; });

        var gate = new SceneObject("Gate volume");
        gate.Transform.Position = new Vector3(0, 1.5f, 22f);
        // As wide as the path, from y 0 to 3, and 2 ahead of the beacon, so a runner on the path
        // cannot get round it. ColourGate ignores anything without a CharacterController, so the
        // loose box does not set it off.
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4, 3, 1); c.IsTrigger = true; });
        // This source has no clip of its own; ColourGate plays its chime through it as a one-shot.
        gate.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        gate.AddComponent<ColourGate>(g => { g.Target = beaconLight; g.Passed = new Color(0.2f, 0.85f, 0.3f); });

        DemoSigns.Build();

        var runner = new SceneObject("Runner");
        // Half the capsule's height of 2, plus 0.05 to start just clear of the block's top at y 0.
        // Restart below repeats the position, so change the two together.
        runner.Transform.Position = new Vector3(0, 1.05f, 0f);
        runner.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Capsule; r.Material = new Material("Runner", new Color(0.2f, 0.35f, 0.85f)); });
        runner.AddComponent<CharacterController>(c => { c.Radius = 0.5f; c.Height = 2f; });
        runner.AddComponent<AudioSource>(a => { a.Clip = SoundClips.Footsteps(); a.Loop = true; a.Volume = 0.4f; });
        var demo = runner.AddComponent<DemoRunner>(d => d.Restart = new Vector3(0, 1.05f, 0f));

        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        cam.AddComponent<FollowCamera>(f => f.Target = runner.Transform);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var caption = new SceneObject("Caption", canvas.Transform);
        // Anchored across the full width; the size of -40 takes 20 off each side.
        caption.AddComponent<UiRect>(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(-40, 60); r.AnchoredPosition = new Vector2(0, 20); });
        caption.AddComponent<UiText>(t => { t.Text = "Leapline engine demo  关卡 1  <color=#FFD040>arrows / A D steer</color>"; t.FontSize = 30; t.Alignment = TextAlignment.MiddleLeft; });
        var bar = new SceneObject("Progress", canvas.Transform);
        bar.AddComponent<UiRect>(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(0, 1); r.Pivot = new Vector2(0, 1); r.SizeDelta = new Vector2(400, 18); r.AnchoredPosition = new Vector2(20, -20); });
        // Starts empty; DemoRunner then sets it in each fixed step to z / 49, held between 0 and
        // 1. The ring gets the same value.
        var fill = bar.AddComponent<UiImage>(i => { i.Color = new Color(1f, 0.8f, 0.25f, 0.9f); i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0f; });
        demo.Progress = fill;
        var ring = new SceneObject("Lap ring", canvas.Transform);
        ring.AddComponent<UiRect>(r => { r.AnchorMin = new Vector2(1, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(1, 0); r.SizeDelta = new Vector2(80, 80); r.AnchoredPosition = new Vector2(-20, 20); });
        demo.Ring = ring.AddComponent<UiImage>(i => { i.Sprite = Disc(64); i.Color = new Color(0.3f, 0.9f, 1f, 0.85f); i.FillMethod = FillMethod.Radial360; });
    }

    /// <summary>A white disc with a soft edge on a clear square.</summary>
    static Sprite Disc(int size)
    {
        // Four bytes a pixel, red, green, blue and alpha, row by row.
        var px = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the disc's centre to the middle of the pixel, hence the added 0.5.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Alpha falls from full to nothing over the last pixel of the radius. At size 64,
                // pixel (0, 32) is 31.504 from the centre, so alpha is 0.496 * 255, cut to 126; a
                // corner, 44.5 away, gets 0. Colour stays white even there, so smoothing does not
                // darken the rim.
                px[i + 3] = (byte)(Math.Clamp(r - d, 0f, 1f) * 255);
            }
        return Sprite.FromPixels("disc", size, size, px);
    }

    /// <summary>
    /// Gives the renderer and the collider the same size, so what is seen is what is hit. The
    /// position is the block's centre: its top is half the height above.
    /// </summary>
    static void Block(string name, Vector3 position, Vector3 size, Quaternion rotation, Material m)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.AddComponent<MeshRenderer>(r => { r.Size = size; r.Material = m; r.IsStatic = true; });
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
