using Pellidor.Engine;

/// <summary>A set of creature kinds.</summary>
public class GlorbSet : DataAsset
{
    [SerializeField]
    private List<Glorb?> glorbs = new();

    public List<Glorb?> Glorbs => glorbs;
}
