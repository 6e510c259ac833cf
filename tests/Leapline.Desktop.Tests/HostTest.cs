using Leapline.Engine;

namespace Leapline.Desktop.Tests;

/// <summary>Base for tests that touch the engine: a clean runtime before and after each test. Nothing here opens a window.</summary>
public abstract class HostTest : IDisposable
{
    protected HostTest()
    {
        Runtime.Reset();
        Log.ToConsole = false;
    }

    public virtual void Dispose() => Runtime.Reset();
}
