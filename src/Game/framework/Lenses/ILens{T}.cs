namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A lens that carries the data of its request.</summary>
public interface ILens<T> : ILens
{
    T Data { get; }
}
