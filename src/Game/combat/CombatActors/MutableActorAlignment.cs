/// <summary>A side held as a value.</summary>
public struct MutableActorAlignment : IActorAlignment
{
    public bool? IsOnFriendlyTeam { get; set; }
}
