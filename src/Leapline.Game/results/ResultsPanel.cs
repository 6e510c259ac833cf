/*
 * Builds the win panel's card and hands its texts to the LevelResults it returns. The texts start
 * as placeholders, and that component overwrites them when a run is won. DesktopRig looks the
 * component up under the canvas to give it the level key and par time, which are not set here.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The results card on the win panel, under its title and above the coin offer: time, best,
/// par and medal in four columns, the coins beneath, and the new-best tag.
/// </summary>
public static class ResultsPanel
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Dim = new(0.75f, 0.78f, 0.85f);
    static readonly Color Card = new(0.05f, 0.07f, 0.12f, 0.9f);

    public static LevelResults Build(Transform winPanel)
    {
        var card = UiKit.Node("ResultsCard", winPanel, Middle, new Vector2(0f, -170f), new Vector2(840f, 160f));
        card.AddComponent<UiImage>(i => { i.Color = Card; i.RaycastTarget = false; });
        var t = card.Transform;
        // The order is tied to the indexes 0 to 3 used below; moving a heading alone would put it
        // over another column's value.
        string[] heads = { "TIME", "BEST", "PAR", "MEDAL" };
        var values = new UiText[heads.Length];
        for (int i = 0; i < heads.Length; i++)
        {
            // Centres fall at -315, -105, 105 and 315, even about the middle; the 210 step leaves
            // 5 between values 205 wide.
            float x = -315f + 210f * i;
            UiKit.Text("Head" + i, t, heads[i], 24f, Middle, new Vector2(x, -54f), new Vector2(200f, 30f), Dim);
            values[i] = UiKit.Text("Value" + i, t, "-", 42f, Middle, new Vector2(x, -16f), new Vector2(205f, 50f));
        }
        var coins = UiKit.Text("Coins", t, "", 28f, Middle, new Vector2(-150f, 44f), new Vector2(480f, 40f));
        var tag = UiKit.Text("NewBest", t, "", 30f, Middle, new Vector2(250f, 44f), new Vector2(300f, 40f), UiKit.Accent);
        tag.SceneObject.AddComponent<ScaleAnimationLoop>(l => { l.scaleLimits = new FerrowTools.MinMaxFloat(0.92f, 1.12f); l.speed = 3f; });
        // Hidden until LevelResults shows it for a first finish or a new best.
        tag.SceneObject.SetActive(false);

        return card.AddComponent<LevelResults>(r =>
        {
            r.timeText = values[0];
            r.bestTimeText = values[1];
            r.parText = values[2];
            r.medalText = values[3];
            r.coinsText = coins;
            r.newBestText = tag;
        });
    }
}
