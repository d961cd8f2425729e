namespace Pellidor.Engine;

/// <summary>One per-vertex (or index) array of a mesh. Writing keeps the buffer when it is big enough, so a mesh rebuilt every frame allocates nothing.</summary>
internal sealed class MeshChannel<T>
    where T : struct
{
    private T[] buffer = [];

    public int Count { get; private set; }

    /// <summary>The backing array; longer than <see cref="Count"/> after shrinking.</summary>
    public T[] Buffer => buffer;

    public Span<T> Span => buffer.AsSpan(0, Count);

    public void Set(ReadOnlySpan<T> values)
    {
        if (values.Length > buffer.Length)
        {
            buffer = new T[Math.Max(values.Length, buffer.Length + buffer.Length / 2)];
        }

        values.CopyTo(buffer);
        Count = values.Length;
    }

    public void Clear() => Count = 0;

    public T[] ToArray() => Span.ToArray();

    public void CopyFrom(MeshChannel<T> source) => Set(source.Span);
}
