using System.Collections;

namespace Leapline.Engine;

/// <summary>A game script: a component with routines and delayed calls of its own.</summary>
public abstract class Behaviour : Component
{
    public Routine StartRoutine(IEnumerator body) => Routines.Start(body, this);

    public void StopRoutine(Routine r) => r?.Stop();

    public void StopAllRoutines()
    {
        Routines.StopRoutinesOf(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(Action action, float seconds) => Routines.Delay(this, seconds, action, 0f, false);

    public void InvokeRepeating(Action action, float seconds, float repeatSeconds) =>
        Routines.Delay(this, seconds, action, MathF.Max(1e-4f, repeatSeconds), false);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => Routines.CancelCalls(this);

    public void CancelInvoke(Action action) => Routines.CancelCalls(this, action);

    public bool IsInvoking() => Routines.HasCalls(this);
}
