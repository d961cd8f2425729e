namespace Pellidor.SaveGame;

/// <summary>The kinds of value an entry can hold; each has a fixed name and shape in the file.</summary>
internal enum SaveValueKind
{
    Int,
    Float,
    Bool,
    String,
    IntList,
    StringList,
    Records,
    StringMap,
    IntMap,
}
