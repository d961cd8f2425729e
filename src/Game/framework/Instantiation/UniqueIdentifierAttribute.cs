namespace Orvane.Tessaryn;

/// <summary>Marks the field that holds an authored identifier, for editing tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UniqueIdentifierAttribute : Attribute
{
}
