namespace Leapline.Engine;

/// <summary>A tween that changes nothing: a timed wait with callbacks.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration) { ease = Ease.Linear; }
}
