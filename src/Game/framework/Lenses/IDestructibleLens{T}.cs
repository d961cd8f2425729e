/*
 * Joins a lens's data with its end callback, adding no members.
 */
namespace Orvane.Tessaryn.Util.Lenses;

public interface IDestructibleLens<T> : ILens, IDestructibleLens, ILens<T>
{
}
