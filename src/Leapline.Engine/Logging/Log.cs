namespace Leapline.Engine;

/// <summary>
/// The engine's log: information, warning and error lines to the console and, once a file is
/// opened, to a log file. Tests capture lines with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter file;
    static readonly List<(List<LogEntry> lines, int thread)> captures = new();
    const int AnyThread = -1;

    /// <summary>Console output can be turned off (tests, benches); the file and captures still get every line.</summary>
    public static bool ToConsole { get; set; } = true;

    public static string FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception raised inside a handler; the game goes on.</summary>
    public static void Exception(Exception e, string context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            int thread = Environment.CurrentManagedThreadId;
            foreach (var (lines, only) in captures)
                if (only == AnyThread || only == thread) lines.Add(new LogEntry(level, message));
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => "[info] " + message,
            };
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (file != null)
            {
                try { file.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff ") + line); file.Flush(); }
                catch (IOException) { /* a full disk must not take the game down */ }
            }
        }
    }

    /// <summary>Opens (appends to) a log file; later lines go there too.</summary>
    public static bool OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
                FilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine("[error] cannot open log file " + path + ": " + e.Message);
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; FilePath = null; }
    }

    /// <summary>Collects every line written until the returned scope is disposed.</summary>
    public static LogCapture Capture() => Capture(AnyThread);

    /// <summary>
    /// Collects only the lines written by the calling thread: a test that expects silence is not
    /// disturbed by a worker that happens to log at the same moment (the event store opening, say).
    /// </summary>
    public static LogCapture CaptureThisThread() => Capture(Environment.CurrentManagedThreadId);

    static LogCapture Capture(int thread)
    {
        var list = new List<LogEntry>();
        var entry = (list, thread);
        lock (gate) captures.Add(entry);
        return new LogCapture(list, () => { lock (gate) captures.Remove(entry); });
    }
}
