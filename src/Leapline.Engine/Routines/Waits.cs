namespace Leapline.Engine;

/// <summary>Yield values a routine can wait on. A bare <c>yield return null</c> waits one frame.</summary>
public abstract class Wait { }

/// <summary>Waits this many seconds of scaled game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds : Wait
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits this many real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    public readonly float Seconds;
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Resumes after the frame has been rendered, before deferred destruction.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next fixed step.</summary>
public sealed class WaitFixedStep : Wait
{
    public static readonly WaitFixedStep Instance = new();
}

/// <summary>Checks once per frame and resumes the first frame the condition holds.</summary>
public sealed class WaitUntil : Wait
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>Checks once per frame and resumes the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : Wait
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}
