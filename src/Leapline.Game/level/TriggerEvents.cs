using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A volume that runs its bound actions whenever any collider enters it (the runner, an enemy,
/// anything), then may play the glass-break sound. It fires again on every later entry.
/// </summary>
public class TriggerEvents : Behaviour
{
    public bool playGlassBreakSound;
    public ActionList OnTrigger = new();

    protected override void OnTriggerEnter(Collider other)
    {
        OnTrigger.Invoke();
        if (playGlassBreakSound) SoundsManager.Instance?.PlayGlassBreakSound();
    }
}
