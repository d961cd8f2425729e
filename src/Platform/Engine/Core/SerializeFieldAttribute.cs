namespace Pellidor.Engine;

/// <summary>
/// Marks a non-public field as authored data: copying an object copies it, as it does public fields.
/// Other non-public fields start from their defaults in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
