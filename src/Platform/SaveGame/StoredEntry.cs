namespace Pellidor.SaveGame;

/// <summary>
/// One entry as the store keeps it: its kind and a private copy of the value (an int, float, bool
/// or string; an array for lists; an array of pairs for dictionaries, in order; for records the JSON
/// array of their values, which only the registered reader can turn back into objects).
/// </summary>
internal sealed record StoredEntry(SaveValueKind Kind, object? Payload);
