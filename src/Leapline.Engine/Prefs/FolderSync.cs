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
        // glibc's file name first ("libc" alone may find only the linker script of a dev package).
        if (OperatingSystem.IsLinux() && TryFlush(folder, Glibc.Open, Glibc.Fsync, Glibc.Close, out bool ok)) return ok;
        return TryFlush(folder, Libc.Open, Libc.Fsync, Libc.Close, out ok) && ok;
    }

    static bool TryFlush(string folder, Func<string, int, int> open, Func<int, int> fsync, Func<int, int> close, out bool ok)
    {
        ok = false;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return true;
            try { ok = fsync(fd) == 0; }
            finally { close(fd); }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    static class Glibc
    {
        [DllImport("libc.so.6", EntryPoint = "open", CharSet = CharSet.Ansi, SetLastError = true)]
        internal static extern int Open(string path, int flags);

        [DllImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
        internal static extern int Fsync(int fd);

        [DllImport("libc.so.6", EntryPoint = "close")]
        internal static extern int Close(int fd);
    }

    static class Libc
    {
        [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, SetLastError = true)]
        internal static extern int Open(string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        internal static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        internal static extern int Close(int fd);
    }
}
