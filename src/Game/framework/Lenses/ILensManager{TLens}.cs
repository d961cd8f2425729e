namespace Orvane.Tessaryn.Util.Lenses;

public interface ILensManager<TLens>
    where TLens : ILens
{
    /// <summary>The live lenses as their own type, oldest first.</summary>
    List<TLens> TypedLenses { get; }
}
