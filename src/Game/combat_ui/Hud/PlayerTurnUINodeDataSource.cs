using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Offers an item of an icon queue as a property of its object.</summary>
public class PlayerTurnUINodeDataSource : Behaviour, IPropertySource<IPlayerTurnUINodeDataSource>
{
    public IPlayerTurnUINodeDataSource? Property { get; set; }

    public bool TryGetProperty(out IPlayerTurnUINodeDataSource result)
    {
        result = Property!;
        return result is not null;
    }
}
