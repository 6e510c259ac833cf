namespace Leapline.Services;

/// <summary>Files a settings value may name, kept inside the folder they belong to.</summary>
public static class SettingsPaths
{
    /// <summary>
    /// The full path of <paramref name="name"/> inside <paramref name="folder"/>, or null when it
    /// would land anywhere else (an absolute path, "..", the folder itself) or is no usable name.
    /// </summary>
    public static string Inside(string folder, string name)
    {
        if (string.IsNullOrWhiteSpace(folder) || string.IsNullOrWhiteSpace(name) || name.IndexOf('\0') >= 0) return null;
        string root;
        string file;
        try
        {
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            file = Path.GetFullPath(Path.Combine(root, name));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        var compare = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return file.StartsWith(root + Path.DirectorySeparatorChar, compare) && file.Length > root.Length + 1 ? file : null;
    }
}
