namespace Leapline.Engine;

/// <summary>
/// First uses of the runtime's collections over our own value types, on private instances. The
/// collections' code for a value type (a list of lots, a dictionary keyed by colour) cannot be
/// compiled ahead of time with ours, so it is compiled the first time a process uses it; the
/// first level's load used to do that for each of them (about 0.3–1.8 ms apiece). Calling the
/// same members here, on a worker while the start-up scene is built, leaves the code compiled
/// for the game thread. Nothing here touches game state.
/// </summary>
public static class CollectionWarmUp
{
    /// <summary>A list grown past its first sizes, read, walked as a list and as a read-only list, copied, searched, cleared.</summary>
    public static void List<T>(T item)
    {
        var list = new List<T>();
        for (int i = 0; i < 20; i++) list.Add(item);
        var sized = new List<T>(4) { item };
        _ = list[0];
        _ = list.Count;
        foreach (var x in list) _ = x;
        IReadOnlyList<T> view = list;
        foreach (var x in view) _ = x;
        _ = list.ToArray();
        _ = list.Contains(item);
        list.RemoveAt(list.Count - 1);
        list.Clear();
        sized.Clear();
        _ = Array.Empty<T>();
    }

    /// <summary>A dictionary filled past its first size, looked up, overwritten, copied, walked, emptied.</summary>
    public static void Dictionary<TKey, TValue>(IReadOnlyList<TKey> keys, TValue value, IEqualityComparer<TKey> comparer = null)
    {
        var d = comparer == null ? new Dictionary<TKey, TValue>() : new Dictionary<TKey, TValue>(comparer);
        for (int round = 0; round < 2; round++)
            foreach (var k in keys) d[k] = value;
        foreach (var k in keys)
        {
            d.TryGetValue(k, out _);
            _ = d.ContainsKey(k);
        }
        var copy = new Dictionary<TKey, TValue>(d, comparer);
        foreach (var pair in copy) _ = pair.Value;
        if (keys.Count > 0) d.Remove(keys[0]);
        d.Clear();
    }

    /// <summary>A set added to, searched and emptied.</summary>
    public static void Set<T>(T item, int capacity = 0)
    {
        var set = new HashSet<T>(capacity);
        set.Add(item);
        _ = set.Contains(item);
        set.Remove(item);
        set.Add(item);
        set.Clear();
    }

    /// <summary>The engine's own: colours as dictionary keys and values (materials, level palettes), points and contacts in lists.</summary>
    public static void Engine()
    {
        var names = new string[24];
        var colours = new Color[24];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = "_Colour" + i;
            colours[i] = new Color(i / 24f, 1f - i / 24f, 0.5f);
        }
        Dictionary(names, Color.white, StringComparer.Ordinal);
        Dictionary<Color, object>(colours, names);
        List(System.Numerics.Vector3.One);
        List(System.Numerics.Vector2.One);
        List(default(ControllerContact));
        Text();
    }

    // The runtime's vector text searches (what a JSON writer and file names use to find characters
    // to escape) are compiled per process too; a long ASCII text takes their vector paths.
    static void Text()
    {
        var letters = System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-.");
        ReadOnlySpan<char> text = "Level_01.json-and-a-longer-name-to-pass-the-vector-width-0123456789é";
        _ = text.ContainsAnyExcept(letters);
        _ = text.IndexOfAnyExcept(letters);
        _ = text.ContainsAny(letters);
        _ = text.IndexOfAny(letters);
        _ = text.IndexOfAny('\r', '\n', '\0');
    }
}
