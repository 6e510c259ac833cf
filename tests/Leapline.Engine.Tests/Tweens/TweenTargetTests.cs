/*
 * Checks the calls that work on a target instead of a single tween: Tweens.Complete, Tweens.Kill
 * and Tweens.IsTweening. They find tweens by the object stored in Tween.Target, so one test also
 * checks what the extension methods store there. The others start tweens on one or two nodes, tick
 * part of the way, make the call and then look at values, callbacks and what is still active.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class TweenTargetTests : EngineTest
{
    /// <summary>
    /// The return value counts the tweens completed: two on node, including the one still in its
    /// delay, and none from other. The flag affects the callbacks only, never the end values.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompletingATargetJumpsEachOfItsTweensToTheEnd(bool withCallbacks)
    {
        var node = new SceneObject("node").Transform;
        var other = new SceneObject("other").Transform;
        int completions = 0;
        node.TweenMoveLocalY(-1.4f, 0.5f).SetEase(Ease.InOutQuint).OnComplete(() => completions++);
        node.TweenScale(2f, 0.5f).SetDelay(1f).OnComplete(() => completions++);   // not begun yet
        other.TweenMoveLocalX(5f, 0.5f);
        Runtime.Tick(0.1f);

        Assert.Equal(2, Tweens.Complete(node, withCallbacks));

        Assert.Equal(-1.4f, node.LocalPosition.Y);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        Assert.Equal(withCallbacks ? 2 : 0, completions);
        Assert.False(Tweens.IsTweening(node));
        Assert.True(Tweens.IsTweening(other));
        // The bounds leave out both ends, so this tween must have started and must not have been
        // completed along with node's.
        Assert.InRange(other.LocalPosition.X, 0.01f, 4.99f);
    }

    /// <summary>
    /// Complete puts the holder at -1, so the second target is -2. Without the jump, the second dip
    /// would be measured from wherever the first one had got to after 0.1 s.
    /// </summary>
    [Fact]
    public void CompletingThenStartingAgainBuildsOnTheCompletedValue()
    {
        // A second dip starts from where the first one would have ended.
        var holder = new SceneObject("holder").Transform;
        holder.TweenMoveLocalY(holder.LocalPosition.Y - 1f, 0.5f);
        Runtime.Tick(0.1f);
        Tweens.Complete(holder);
        holder.TweenMoveLocalY(holder.LocalPosition.Y - 1f, 0.5f);
        for (int i = 0; i < 10; i++) Runtime.Tick(0.1f);
        Assert.Equal(-2f, holder.LocalPosition.Y, 5);
    }

    /// <summary>
    /// After a quarter of the second x is 2.5 and must stay there through another tick, with no
    /// completion callback.
    /// </summary>
    [Fact]
    public void KillingATargetLeavesItsValuesWhereTheyAre()
    {
        var node = new SceneObject("node").Transform;
        int completions = 0;
        node.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Runtime.Tick(0.25f);
        Assert.Equal(1, Tweens.Kill(node));
        Runtime.Tick(0.25f);
        Assert.Equal(2.5f, node.Position.X, 4);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The target is the component that is changed, not the scene object holding it. Completing or
    /// killing by a component depends on this, so a new tween method belongs in this list. Only the
    /// references are compared; no tick is needed.
    /// </summary>
    [Fact]
    public void EveryEntryTargetsWhatItChanges()
    {
        var node = new SceneObject("node");
        var group = node.AddComponent<CanvasGroup>();
        var image = node.AddComponent<UiImage>();
        var text = node.AddComponent<UiText>();
        var rect = node.AddComponent<UiRect>();
        var t = node.Transform;
        var tweens = new (Tween tween, object target)[]
        {
            (t.TweenMove(Vector3.One, 1), t), (t.TweenMoveLocal(Vector3.One, 1), t), (t.TweenMoveLocalZ(1, 1), t),
            (t.TweenRotate(Vector3.One, 1), t), (t.TweenRotateLocal(Vector3.One, 1), t), (t.TweenLookAt(Vector3.One, 1), t),
            (t.TweenScaleFrom(Vector3.One, 1), t), (t.TweenPunchScale(Vector3.One, 1), t), (t.TweenPunchRotation(Vector3.One, 1), t),
            (group.TweenFade(0, 1), group), (image.TweenColor(Color.red, 1), image), (image.TweenFill(0, 1), image),
            (text.TweenFade(0, 1), text), (rect.TweenAnchorPosX(1, 1), rect),
        };
        foreach (var (tween, target) in tweens) Assert.Same(target, tween.Target);
    }

    /// <summary>
    /// Complete must take in only the tweens present when it was called. If it also finished or
    /// dropped the one started by the callback, IsTweening would be false here.
    /// </summary>
    [Fact]
    public void ACompletionCallbackThatStartsANewTweenOnTheSameTargetKeepsIt()
    {
        var node = new SceneObject("node").Transform;
        node.TweenScale(2f, 1f).OnComplete(() => node.TweenScale(3f, 1f));
        Tweens.Complete(node);
        Assert.True(Tweens.IsTweening(node));
        for (int i = 0; i < 5; i++) Runtime.Tick(0.25f);
        Assert.Equal(new Vector3(3f), node.LocalScale);
    }
}
