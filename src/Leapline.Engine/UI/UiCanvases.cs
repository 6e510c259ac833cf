namespace Leapline.Engine;

/// <summary>The enabled canvases, kept in draw order (sort order, then the order they were enabled in).</summary>
internal static class UiCanvases
{
    static readonly List<Canvas> list = new();
    static int counter;
    static bool registered;

    public static List<Canvas> Sorted
    {
        get
        {
            // Insertion sort: stable, in place, and nearly free on an already ordered list.
            for (int i = 1; i < list.Count; i++)
            {
                var c = list[i];
                int j = i - 1;
                while (j >= 0 && Before(c, list[j])) { list[j + 1] = list[j]; j--; }
                list[j + 1] = c;
            }
            return list;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.registrationOrder < b.registrationOrder);

    public static void Add(Canvas c)
    {
        if (!registered)
        {
            registered = true;
            Runtime.Resetting += Reset;
            UiEvents.Register();
        }
        if (list.Contains(c)) return;
        c.registrationOrder = ++counter;
        list.Add(c);
    }

    public static void Remove(Canvas c) => list.Remove(c);

    static void Reset()
    {
        list.Clear();
        counter = 0;
    }
}
