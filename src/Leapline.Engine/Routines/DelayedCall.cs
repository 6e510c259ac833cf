namespace Leapline.Engine;

/// <summary>A call scheduled for later on a component (or on no one), optionally repeating.</summary>
internal sealed class DelayedCall
{
    public Component Owner;
    public Action Action;
    public double Due;
    public float Repeat;
    public bool Realtime;
    public bool Cancelled;
}
