using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Demo;

/// <summary>A trigger volume that recolours a material when something passes through it.</summary>
public sealed class ColourGate : Behaviour
{
    public Material Target;
    public Color Passed = Color.green;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Target == null || other.GetComponent<CharacterController>() == null) return;
        Target.Color = Passed;
        Target.Emission = new Color(Passed.r * 0.3f, Passed.g * 0.3f, Passed.b * 0.3f);
        GetComponent<AudioSource>()?.PlayOneShot(SoundClips.CoinChime(0));
    }
}
