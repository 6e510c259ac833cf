namespace Leapline.Engine;

/// <summary>While open, new objects are filled in without lifecycle calls; closing it wakes them in creation order.</summary>
public readonly struct BuildScope : IDisposable
{
    public void Dispose() => Runtime.EndBuild();
}
