using System.Runtime.InteropServices;

namespace Leapline.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power cut that comes soon
/// after (a file's own flush covers its bytes, not the name pointing at them). Unix only; other
/// systems journal their folders themselves.
/// </summary>
internal static class FolderSync
{
    /// <summary>True when the folder's entries are on disk (or the system needs no help).</summary>
    internal static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, SetLastError = true)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
