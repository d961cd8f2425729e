/*
 * Gives LensManager both SetData for the default and Always for removal.
 */
namespace Orvane.Tessaryn.Util.Lenses;

public interface IMutableDestructibleLens<T> : ILens, IDestructibleLens, IMutableLens<T>, ILens<T>, IDestructibleLens<T>
{
}
