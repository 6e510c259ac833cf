using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Keeps the shown rewarded offers of a result screen centred side by side: when one of them
/// hides (the save-me after its countdown, the ×2 once used) the other moves to the middle
/// instead of leaving a hole beside it. Lays out only when which of them show changes.
/// </summary>
public sealed class RewardedRow : Component
{
    public UiRect[] buttons;
    public float spacing = 330f;
    public float y = 30f;

    int laidOutFor = -1;

    protected override void LateUpdate()
    {
        if (buttons == null) return;
        int shownMask = 0, shown = 0;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] == null || !buttons[i].SceneObject.ActiveSelf) continue;
            shownMask |= 1 << i;
            shown++;
        }
        if (shownMask == laidOutFor) return;
        laidOutFor = shownMask;
        float x = -spacing * (shown - 1) / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] == null || !buttons[i].SceneObject.ActiveSelf) continue;
            buttons[i].AnchoredPosition = new Vector2(x, y);
            x += spacing;
        }
    }
}
