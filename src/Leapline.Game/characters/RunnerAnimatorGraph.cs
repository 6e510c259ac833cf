using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The runner's two animation graphs. The body graph's parameters are the ones the gameplay code
/// sets; its running clip is named "Run" (collisions compare the playing clip with that name).
/// </summary>
public static class RunnerAnimatorGraph
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Roll = "Roll";
    public const string Slide = "Slide";
    public const string Zipline = "Zipline";
    public const string WallRunR = "WallRunR";
    public const string WallRunL = "WallRunL";
    public const string Turn = "Turn";

    public const float JumpLength = 0.7f;
    public const float RollLength = 0.66f;
    public const float RunCycle = 0.6f;

    public static AnimatorController Body()
    {
        var c = new AnimatorController("Runner body")
            .AddTrigger("Jump").AddTrigger("Roll").AddTrigger("Run").AddTrigger("Turn")
            .AddBool("Sliding").AddBool("Zipline").AddBool("WallRunR").AddBool("WallRunL");
        var layer = c.AddLayer();
        var idle = layer.AddState(Idle, Idle, 2f, loop: true);
        var run = layer.AddState(Run, Run, RunCycle, loop: true);
        var jump = layer.AddState(Jump, Jump, JumpLength);
        var roll = layer.AddState(Roll, Roll, RollLength);
        var slide = layer.AddState(Slide, Slide, 1f, loop: true);
        var zipline = layer.AddState(Zipline, Zipline, 1.2f, loop: true);
        var wallR = layer.AddState(WallRunR, WallRunR, RunCycle, loop: true);
        var wallL = layer.AddState(WallRunL, WallRunL, RunCycle, loop: true);
        var turn = layer.AddState(Turn, Turn, 0.8f);

        // Held states win over the one-shots; the one-shots fall back to running when done.
        layer.AddAnyStateTransition(slide).WhenBool("Sliding", true);
        layer.AddAnyStateTransition(zipline).WhenBool("Zipline", true);
        layer.AddAnyStateTransition(wallR).WhenBool("WallRunR", true);
        layer.AddAnyStateTransition(wallL).WhenBool("WallRunL", true);
        layer.AddAnyStateTransition(jump).WhenTrigger("Jump").CanTransitionToSelf = true;
        layer.AddAnyStateTransition(roll).WhenTrigger("Roll");
        layer.AddAnyStateTransition(turn).WhenTrigger("Turn");
        idle.AddTransition(run).WhenTrigger("Run");
        // Collisions ask for "Run" whenever another clip plays; only a runner standing idle
        // answers, so a roll, a jump or a wall run is never cut short and its clip keeps time.
        foreach (var oneShot in new[] { jump, roll, turn }) oneShot.AddTransition(run).AfterExitTime(1f);
        slide.AddTransition(run).WhenBool("Sliding", false);
        zipline.AddTransition(jump).WhenBool("Zipline", false);
        wallR.AddTransition(run).WhenBool("WallRunR", false);
        wallL.AddTransition(run).WhenBool("WallRunL", false);
        return c;
    }

    /// <summary>The view's bob: still before the start, a step bob while running, a dip for a roll.</summary>
    public static AnimatorController HeadBob()
    {
        var c = new AnimatorController("Runner head bob")
            .AddTrigger("Run").AddTrigger("Roll").AddBool("Zipline").AddBool("Slide");
        var layer = c.AddLayer();
        var idle = layer.AddState(Idle, Idle, 2f, loop: true);
        var run = layer.AddState(Run, Run, RunCycle, loop: true);
        var roll = layer.AddState(Roll, Roll, RollLength);
        var zipline = layer.AddState(Zipline, Zipline, 1.2f, loop: true);
        var slide = layer.AddState(Slide, Slide, 1f, loop: true);
        layer.AddAnyStateTransition(zipline).WhenBool("Zipline", true);
        layer.AddAnyStateTransition(slide).WhenBool("Slide", true);
        layer.AddAnyStateTransition(roll).WhenTrigger("Roll");
        idle.AddTransition(run).WhenTrigger("Run");
        roll.AddTransition(run).AfterExitTime(1f);
        zipline.AddTransition(run).WhenBool("Zipline", false);
        slide.AddTransition(run).WhenBool("Slide", false);
        return c;
    }
}
