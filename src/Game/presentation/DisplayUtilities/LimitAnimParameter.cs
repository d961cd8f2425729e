namespace Orvane.Tessaryn.Util;

/// <summary>Tells authoring tools which kind of parameter an <see cref="AnimParameterSelector"/> field may name; nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LimitAnimParameter : Attribute
{
    public LimitAnimParameter(LimitAnimParameterType type) => Type = type;

    public LimitAnimParameterType Type { get; }
}
