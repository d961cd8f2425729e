namespace Pellidor.Sdk;

/// <summary>Where the attribution SDK sends an answer: the receiver object's name and its two method names.</summary>
public sealed record AttributionReceiver(string ObjectName, string SuccessMethod, string ErrorMethod)
{
    public override string ToString() => $"'{ObjectName}' ({SuccessMethod}, {ErrorMethod})";
}
