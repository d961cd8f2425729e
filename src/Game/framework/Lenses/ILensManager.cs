namespace Orvane.Tessaryn.Util.Lenses;

public interface ILensManager
{
    /// <summary>The live lenses, oldest first.</summary>
    List<ILens> Lenses { get; }
}
