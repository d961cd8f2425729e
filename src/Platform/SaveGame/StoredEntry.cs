namespace Pellidor.SaveGame;

/// <summary>
/// One entry as the store keeps it: its kind and a private copy of the value (an int, float, bool
/// or string; an array for lists; an array of pairs for dictionaries, in order; for records the UTF-8
/// bytes of the JSON array of their values, exactly as stored, which only the registered reader can
/// turn back into objects and which go back to the file unchanged until the entry is saved over).
/// </summary>
internal sealed record StoredEntry(SaveValueKind Kind, object? Payload);
