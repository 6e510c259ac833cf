using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A storm: at random moments the sky brightens and a light flashes, then both fade within a
/// third of a second. Strikes come in quick pairs or after one to five seconds (scaled time).
/// </summary>
public class LightningEffect : Behaviour
{
    public Material skybox;
    public DirectionalLight light;

    float lightning;
    Action strike;
    // Its own draws, so a storm never shifts the random numbers play depends on.
    internal Random random = new();

    /// <summary>The flash of the moment: 1 at a strike, fading to 0.</summary>
    public float Lightning => lightning;

    protected override void Start()
    {
        // Without a sky of its own it flashes the scene's, which is in place by the first frame
        // (a level's environment is created in the same build as the storm, so not before it).
        skybox ??= RenderSettings.Skybox;
        // The first strike only schedules the next one.
        Strike();
        lightning = 0f;
    }

    public void Strike()
    {
        lightning = 1f;
        float u = random.NextSingle();
        float delay = u > 0.5f ? random.NextSingle() * 0.5f : 1f + random.NextSingle() * 4f;
        Invoke(strike ??= Strike, delay);
    }

    protected override void Update()
    {
        if (light != null)
        {
            light.Enabled = lightning > 0.05f;
            float h = lightning * 0.84f;
            light.Color = new Color(h, h, h, 1f);
        }
        if (skybox != null)
        {
            float s = lightning / 3f + DayLook.RestingTint;
            skybox.SetColor(RenderSettings.SkyTintName, new Color(s, s, s, 1f));
        }
        lightning += (0f - lightning) * Math.Clamp(10f * Clock.DeltaTime, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        skybox?.SetColor(RenderSettings.SkyTintName, new Color(DayLook.RestingTint, DayLook.RestingTint, DayLook.RestingTint, 1f));
    }
}
