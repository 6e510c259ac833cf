using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop;

/// <summary>Saves what the window shows as a PNG at a full path (raylib's own screenshot call drops directories).</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write screenshot {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot saved to " + path);
        else Log.Error("Cannot write screenshot " + path);
        return ok;
    }
}
