namespace Orvane.Tessaryn.Util;

/// <summary>Marks an enumeration field to be edited as a set of flags; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute
{
}
