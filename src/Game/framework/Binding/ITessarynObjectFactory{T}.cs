/*
 * Gives parameterless factories a contract distinct from IFactory, adding no members.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

public interface ITessarynObjectFactory<out T> : IFactory<T>
{
}
