/// <summary>Marks a field of a constants asset that must be set: loading the asset without it stops start-up.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredConstantAttribute : Attribute
{
}
