/// <summary>A combatant's side: true friendly, false enemy, no value neutral (hostile to both, counted by neither).</summary>
public interface IActorAlignment
{
    bool? IsOnFriendlyTeam { get; }
}
