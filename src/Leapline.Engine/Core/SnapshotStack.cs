namespace Leapline.Engine;

/// <summary>
/// A shared stack for walking a snapshot of a list that the walk itself may change (children and
/// components being enabled or destroyed). Nested walks push above the outer one and pop back to
/// where they started, so no walk allocates once the stack has grown.
/// </summary>
internal sealed class SnapshotStack<T>
{
    readonly List<T> items = new(64);

    public int Count => items.Count;
    public T this[int index] => items[index];

    /// <summary>Copies <paramref name="source"/> on top; answers where the copy starts.</summary>
    public int Push(IReadOnlyList<T> source)
    {
        int from = items.Count;
        for (int i = 0; i < source.Count; i++) items.Add(source[i]);
        return from;
    }

    /// <summary>Drops everything from <paramref name="from"/> up.</summary>
    public void PopTo(int from) => items.RemoveRange(from, items.Count - from);
}
