namespace Pellidor.Engine;

/// <summary>
/// A copy of a list to walk while callbacks change the original, taken from reused lists so that a walk
/// every frame allocates nothing. Dispose gives the copy back; walks nest when a callback walks again.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? pool;

    private ListSnapshot(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static ListSnapshot<T> Of(IReadOnlyList<T> source)
    {
        pool ??= new Stack<List<T>>();
        var items = pool.Count > 0 ? pool.Pop() : new List<T>();
        for (var i = 0; i < source.Count; i++)
        {
            items.Add(source[i]);
        }

        return new ListSnapshot<T>(items);
    }

    public static ListSnapshot<T> Of(List<T> source)
    {
        pool ??= new Stack<List<T>>();
        var items = pool.Count > 0 ? pool.Pop() : new List<T>();
        items.AddRange(source);
        return new ListSnapshot<T>(items);
    }

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public void Dispose()
    {
        if (Items is null)
        {
            return;
        }

        Items.Clear();
        (pool ??= new Stack<List<T>>()).Push(Items);
    }
}
