using System.Numerics;

namespace Leapline.Engine;

/// <summary>Tweens of canvas elements. Each one is targeted at the element it changes.</summary>
public static class UiTweens
{
    public static ValueTween<float> TweenFade(this CanvasGroup g, float to, float duration) =>
        TransformTweens.Make(g, static o => ((CanvasGroup)o).Alpha, static (o, a) => ((CanvasGroup)o).Alpha = a, to, duration, Lerps.Float);

    /// <summary>Tweens the colour's alpha only; red, green and blue stay as they are.</summary>
    public static ValueTween<float> TweenFade(this UiGraphic g, float alpha, float duration) =>
        TransformTweens.Make(g, static o => G(o).Color.a, static (o, a) => G(o).Color = G(o).Color.WithAlpha(a), alpha, duration, Lerps.Float);

    public static ValueTween<Color> TweenColor(this UiGraphic g, Color to, float duration) =>
        TransformTweens.Make(g, static o => G(o).Color, static (o, c) => G(o).Color = c, to, duration, Lerps.Color);

    /// <summary>Jumps the colour to <paramref name="from"/> and tweens it back to the colour it has now.</summary>
    public static ValueTween<Color> TweenColorFrom(this UiGraphic g, Color from, float duration) =>
        g.TweenColor(g.Color, duration).From(from);

    public static ValueTween<float> TweenFill(this UiImage image, float to, float duration) =>
        TransformTweens.Make(image, static o => ((UiImage)o).FillAmount, static (o, f) => ((UiImage)o).FillAmount = f, to, duration, Lerps.Float);

    public static ValueTween<Vector2> TweenAnchorPos(this UiRect r, Vector2 to, float duration) =>
        TransformTweens.Make(r, static o => R(o).AnchoredPosition, static (o, p) => R(o).AnchoredPosition = p, to, duration, Lerps.Vector2);

    /// <summary>Moves the anchored x only.</summary>
    public static ValueTween<float> TweenAnchorPosX(this UiRect r, float to, float duration) =>
        TransformTweens.Make(r, static o => R(o).AnchoredPosition.X, static (o, x) => R(o).AnchoredPosition = new Vector2(x, R(o).AnchoredPosition.Y), to, duration, Lerps.Float);

    /// <summary>Moves the anchored y only.</summary>
    public static ValueTween<float> TweenAnchorPosY(this UiRect r, float to, float duration) =>
        TransformTweens.Make(r, static o => R(o).AnchoredPosition.Y, static (o, y) => R(o).AnchoredPosition = new Vector2(R(o).AnchoredPosition.X, y), to, duration, Lerps.Float);

    public static ValueTween<Vector2> TweenSize(this UiRect r, Vector2 to, float duration) =>
        TransformTweens.Make(r, static o => R(o).SizeDelta, static (o, s) => R(o).SizeDelta = s, to, duration, Lerps.Vector2);

    static UiGraphic G(object o) => (UiGraphic)o;
    static UiRect R(object o) => (UiRect)o;
}
