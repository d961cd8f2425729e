namespace Orvane.Tessaryn.Util.Lenses;

public interface ILensManagerWithDataType<TData>
{
    /// <summary>The live lenses, oldest first.</summary>
    List<ILens<TData>> Lenses { get; }
}
