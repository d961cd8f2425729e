using Pellidor.Engine;

/// <summary>The computer's roster of a fight.</summary>
public class EnemyTeam : DataAsset
{
    public List<EnemyCharacter> AICharacters = new();
}
