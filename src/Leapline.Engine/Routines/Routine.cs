/*
 * Holds the state of one cooperative routine: its stack of nested enumerators and the wait it is
 * parked on, which Routines records and later tests.
 */
using System.Collections;

namespace Leapline.Engine;

/// <summary>A running cooperative routine; <see cref="Stop"/> ends it where it waits.</summary>
public sealed class Routine
{
    internal enum Waiting { Frame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, While, Child }

    internal readonly Stack<IEnumerator> stack = new();
    internal Waiting waiting;
    /// <summary>
    /// Compared with the scaled frame clock for Seconds and the unscaled clock for RealSeconds.
    /// </summary>
    internal double until;
    internal Func<bool> condition;
    internal Routine child;
    internal int resumeFrame;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Routine(IEnumerator body, Component owner) { stack.Push(body); Owner = owner; }

    public void Stop() => IsRunning = false;
}
