namespace Leapline.Engine;

/// <summary>
/// Points the preferences at a fresh, empty temp folder, so tests never touch the player's real
/// data. Each call deletes the previous scratch folder; the last one goes when the process exits.
/// </summary>
internal static class ScratchDataFolder
{
    static string current;
    static bool hooked;

    internal static string Use()
    {
        FileWriteQueue.WaitForWrites();
        Delete();
        current = Path.Combine(Path.GetTempPath(), "leapline-tests", Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(current);
        Prefs.DataFolder = current;
        if (!hooked)
        {
            hooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => Delete();
        }
        return current;
    }

    static void Delete()
    {
        if (current == null) return;
        try { Directory.Delete(current, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        current = null;
    }
}
