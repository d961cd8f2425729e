namespace Pellidor.Engine;

/// <summary>The entries read from an <see cref="EntryDocument"/>, in file order, and the keys whose entry could not be read.</summary>
public sealed class EntryDocumentContent<TEntry>
{
    public Dictionary<string, TEntry> Entries { get; } = new(StringComparer.Ordinal);

    public HashSet<string> DamagedKeys { get; } = new(StringComparer.Ordinal);
}
