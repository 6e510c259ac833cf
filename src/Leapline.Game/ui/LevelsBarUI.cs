using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Shows where the level sits in its group of five: on the first frame the bars of the levels
/// already won in this group fill one after the other, each with a short white flash.
/// </summary>
public sealed class LevelsBarUI : Behaviour
{
    public const int GroupSize = 5;

    public UiImage[] bars = Array.Empty<UiImage>();

    protected override void Start()
    {
        int k = SaveDataManager.SaveData.levelsCompleted % GroupSize;
        var sequence = SequenceBuilder.Sequence().WaitForSeconds(0.25f);
        for (int i = 0; i < k && i < bars.Length; i++)
        {
            var bar = bars[i];
            if (bar == null) continue;
            float duration = i == k - 1 ? 0.25f : 0.1f;
            sequence.Timer(duration, t => bar.FillAmount = t);
            sequence.Append(() => bar.TweenColorFrom(Color.white, 0.5f));
        }
        sequence.Run();
    }
}
