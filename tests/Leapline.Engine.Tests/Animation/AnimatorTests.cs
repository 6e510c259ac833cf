/*
 * Drives the Animator state machine one frame at a time and checks its states, clips, parameters
 * and clip time. Body builds a controller shared by most tests, Make attaches it to a new scene
 * object, and Frames from the base class advances the clock. Tests set parameters first and then
 * step, because transitions are taken during a frame and not by the setter. Frame counts matter:
 * the frame that enters a state leaves its time at 0, and only later frames add to it.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class AnimatorTests : EngineTest
{
    const float Dt = 0.1f;

    // A small runner body: Idle -Run-> Run; any state -Roll-> Roll -exit-> Run;
    // any state -Sliding-> Slide -!Sliding-> Run; Run -speed>5-> Sprint -speed<2-> Run.
    static AnimatorController Body()
    {
        var c = new AnimatorController("Body")
            .AddTrigger("Run").AddTrigger("Roll").AddBool("Sliding").AddFloat("speed").AddInt("lane", 1);
        var l = c.AddLayer();
        var idle = l.AddState("Idle", "Idle", 1f, loop: true);
        var run = l.AddState("Run", "Run", 0.5f, loop: true);
        var roll = l.AddState("Roll", "RollClip", 0.4f);
        var slide = l.AddState("Slide", "Slide", 1f, loop: true);
        var sprint = l.AddState("Sprint", "Sprint", 1f, loop: true);
        idle.AddTransition(run).WhenTrigger("Run");
        // An any-state transition is declared on the layer, not on a state, so Roll can start from
        // Idle, Run or Sprint alike.
        l.AddAnyStateTransition(roll).WhenTrigger("Roll");
        // Exit time is a fraction of the clip, so 1 means its full length, 0.4 s here.
        roll.AddTransition(run).AfterExitTime(1f);
        l.AddAnyStateTransition(slide).WhenBool("Sliding", true);
        slide.AddTransition(run).WhenBool("Sliding", false);
        run.AddTransition(sprint).WhenGreater("speed", 5f);
        // The gap between 2 and 5 keeps a middling speed from flipping between Run and Sprint each
        // frame.
        sprint.AddTransition(run).WhenLess("speed", 2f);
        return c;
    }

    static Animator Make(AnimatorController c) =>
        new SceneObject("model").AddComponent<Animator>(a => a.Controller = c);

    [Fact]
    public void StartsInTheDefaultStateWithDeclaredDefaults()
    {
        var a = Make(Body());
        Assert.Equal("Idle", a.CurrentStateName(0));
        Assert.Equal("Idle", a.GetCurrentClipName());
        Assert.Equal(1, a.GetInteger("lane"));
        Assert.False(a.GetBool("Sliding"));
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFires()
    {
        var a = Make(Body());
        a.SetTrigger("Run");
        Frames(1, Dt);
        Assert.Equal("Run", a.CurrentStateName());
        // A trigger left set would fire the same transition again on a later visit to Idle.
        Assert.False(a.IsTriggerSet("Run"));
    }

    [Fact]
    public void AnUnusedTriggerWaitsUntilATransitionTakesIt()
    {
        var a = Make(Body());
        a.SetBool("Sliding", true);
        Frames(1, Dt);
        a.SetTrigger("Run");   // Slide has no Run transition: the trigger stays set
        Frames(3, Dt);
        Assert.Equal("Slide", a.CurrentStateName());
        Assert.True(a.IsTriggerSet("Run"));
        a.ResetTrigger("Run");
        Assert.False(a.IsTriggerSet("Run"));
    }

    [Fact]
    public void AnyStateTransitionsFireFromEveryStateButNotIntoThemselves()
    {
        var a = Make(Body());
        a.SetTrigger("Run");
        Frames(1, Dt);
        a.SetBool("Sliding", true);
        Frames(1, Dt);
        Assert.Equal("Slide", a.CurrentStateName());
        Frames(3, Dt);   // the any-state slide transition does not restart Slide every frame
        // Three frames of 0.1 s in a 1 s clip; a restart on each frame would have kept this at 0.
        Assert.Equal(0.3f, a.NormalizedTime(), 4);
        a.SetBool("Sliding", false);
        Frames(1, Dt);
        Assert.Equal("Run", a.CurrentStateName());
    }

    [Fact]
    public void ExitTimeWaitsForTheClipToEndScaledBySpeed()
    {
        var a = Make(Body());
        a.SetTrigger("Roll");
        Frames(1, Dt);
        Assert.Equal("Roll", a.CurrentStateName());
        Assert.Equal("RollClip", a.GetCurrentClipName());
        a.Speed = 0.5f;               // 0.4 s clip at half speed lasts 0.8 s
        Frames(7, Dt);
        Assert.Equal("Roll", a.CurrentStateName());
        // 7 × 0.1 × 0.5 = 0.35 s of a 0.4 s clip is 0.875. The eighth frame reaches 0.4 s and lets
        // the exit transition fire.
        Assert.Equal(0.875f, a.NormalizedTime(), 3);
        Frames(1, Dt);
        Assert.Equal("Run", a.CurrentStateName());
    }

    [Fact]
    public void AnimationFollowsScaledTimeAndStopsWhenDisabled()
    {
        var a = Make(Body());
        Clock.TimeScale = 0.5f;
        Frames(4, Dt);
        // 4 × 0.1 s at half time scale is 0.2 s of Idle's 1 s clip.
        Assert.Equal(0.2f, a.NormalizedTime(), 4);
        a.Enabled = false;
        Frames(4, Dt);
        Assert.Equal(0.2f, a.NormalizedTime(), 4);
        a.SetTrigger("Run");          // parameters still take values while disabled
        a.Enabled = true;
        Frames(2, Dt);
        Assert.Equal("Run", a.CurrentStateName());
    }

    [Theory]
    [InlineData(5f, "Run")]       // greater means strictly greater
    [InlineData(5.5f, "Sprint")]
    public void FloatConditionsCompareWithTheThreshold(float speed, string state)
    {
        var a = Make(Body());
        a.SetTrigger("Run");
        // Reaches Run first, because Sprint can only be entered from there.
        Frames(1, Dt);
        a.SetFloat("speed", speed);
        Frames(1, Dt);
        Assert.Equal(state, a.CurrentStateName());
    }

    [Fact]
    public void OneTransitionPerLayerPerFrame()
    {
        var a = Make(Body());
        a.SetTrigger("Run");
        // Both conditions hold from the start, so a layer that followed transitions in a chain
        // would reach Sprint in the first frame.
        a.SetFloat("speed", 9f);
        Frames(1, Dt);
        Assert.Equal("Run", a.CurrentStateName());
        Frames(1, Dt);
        Assert.Equal("Sprint", a.CurrentStateName());
    }

    [Fact]
    public void EachLayerHasItsOwnStateAndClipAndOneTriggerMovesBoth()
    {
        var c = Body();
        // This becomes layer 1, beside the body at layer 0. One trigger must move both, so it
        // can't be cleared before the second layer has looked at it.
        var head = c.AddLayer("Head");
        var still = head.AddState("Still");
        var bob = head.AddState("Bob", "HeadBob", 0.3f, loop: true);
        still.AddTransition(bob).WhenTrigger("Run");
        var a = Make(c);

        Assert.Null(a.GetCurrentClipName(1));   // a state without a clip
        a.SetTrigger("Run");
        Frames(1, Dt);
        Assert.Equal("Run", a.GetCurrentClipName(0));
        Assert.Equal("HeadBob", a.GetCurrentClipName(1));
        // A layer index out of range, above or below, gives null and does not throw.
        Assert.Null(a.GetCurrentClipName(2));
        Assert.Null(a.CurrentStateName(-1));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var a = Make(Body());
        using var log = Log.Capture();
        a.SetTrigger("Jump");
        a.SetTrigger("Jump");
        a.SetBool("Jump", true);
        a.SetBool("Run", true);       // Run is a trigger
        Frames(2, Dt);
        Assert.Equal("Idle", a.CurrentStateName());
        Assert.False(a.GetBool("Jump"));
        // The warning is kept to one per name: three setter calls on 'Jump', of two kinds, still
        // log it once.
        Assert.Equal(1, log.Count(LogLevel.Warning, "'Jump'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'Run'"));
    }

    [Fact]
    public void ATransitionOnAnUndeclaredParameterNeverFires()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var l = c.AddLayer();
        var a0 = l.AddState("A");
        // Conditions on one transition must all hold, so the undeclared bool blocks it even with
        // the trigger set.
        a0.AddTransition(l.AddState("B")).WhenTrigger("Go").WhenBool("Missing", true);
        using var log = Log.Capture();
        var a = Make(c);
        a.SetTrigger("Go");
        Frames(2, Dt);
        Assert.Equal("A", a.CurrentStateName());
        // A trigger is used up only by a transition that fires, not by one that was merely
        // checked.
        Assert.True(a.IsTriggerSet("Go"));
        Assert.True(log.Contains(LogLevel.Warning, "'Missing'"));
    }

    [Fact]
    public void WithoutAControllerEverythingIsEmpty()
    {
        var a = new SceneObject("bare").AddComponent<Animator>();
        Frames(1, Dt);
        Assert.Null(a.CurrentStateName());
        Assert.Null(a.GetCurrentClipName());
        Assert.Equal(0f, a.NormalizedTime());
    }

    [Fact]
    public void ClipTimeWrapsLoopsAndHoldsOneShots()
    {
        var a = Make(Body());
        a.SetTrigger("Run");
        Frames(1, Dt);
        // The frame before entered Run at time 0, so these seven give 0.7 s. ClipTime wraps it to
        // 0.7 - 0.5 = 0.2, while NormalizedTime keeps counting loops: 0.7 / 0.5 = 1.4.
        Frames(7, Dt);                // 0.7 s into a 0.5 s loop
        Assert.Equal(0.2f, a.ClipTime(), 4);
        Assert.Equal(1.4f, a.NormalizedTime(), 4);
        // Play switches state without a transition and starts the clip from 0; with Speed at 0 the
        // frames after it add nothing.
        a.Play("Roll");
        a.Speed = 0f;
        Frames(3, Dt);
        Assert.Equal(0f, a.ClipTime());
    }
}
