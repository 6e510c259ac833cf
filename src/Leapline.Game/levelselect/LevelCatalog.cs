namespace Leapline.Game;

/// <summary>What the level select shows of each registered level scene: its key for the stored records, its name and par time.</summary>
public static class LevelCatalog
{
    public readonly record struct Entry(int BuildIndex, string Key, string Name, float ParTime);

    static readonly Dictionary<int, Entry> entries = new();

    public static void Add(int buildIndex, LevelFile level)
    {
        string key = string.IsNullOrEmpty(level.FileName) ? level.Name : Path.GetFileNameWithoutExtension(level.FileName);
        entries[buildIndex] = new Entry(buildIndex, key, level.Name ?? key, level.ParTime);
    }

    public static bool TryGet(int buildIndex, out Entry entry) => entries.TryGetValue(buildIndex, out entry);
}
