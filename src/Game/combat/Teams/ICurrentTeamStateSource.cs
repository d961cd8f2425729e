/// <summary>The mana and deck of the side acting now; none when that side has none.</summary>
public interface ICurrentTeamStateSource
{
    TeamState? CurrentState { get; }
}
