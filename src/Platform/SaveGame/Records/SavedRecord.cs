namespace Pellidor.SaveGame;

/// <summary>A record read back from a saved list, with its position in that list as it was saved.</summary>
public readonly record struct SavedRecord<T>(int Position, T Value);
