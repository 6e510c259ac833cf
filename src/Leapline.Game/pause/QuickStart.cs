using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// In every level scene: on its first frame, after every other first-frame call of the scene,
/// it starts the run at once when the level was loaded by a quick restart.
/// </summary>
public sealed class QuickStart : Behaviour
{
    bool checkedOnce;

    protected override void Update()
    {
        if (checkedOnce) return;
        checkedOnce = true;
        if (QuickRestart.Take()) GameManager.Instance?.StartRunNow();
    }
}
