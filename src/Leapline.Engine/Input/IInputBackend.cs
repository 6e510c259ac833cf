namespace Leapline.Engine;

/// <summary>
/// Where input comes from (the desktop window, a script, nothing). Polled once at the start of
/// every frame; the backend writes what it saw into the cleared <paramref name="frame"/>.
/// </summary>
public interface IInputBackend
{
    void Poll(InputState frame);
}
