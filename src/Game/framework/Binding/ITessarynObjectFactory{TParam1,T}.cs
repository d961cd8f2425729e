/*
 * Gives one-parameter factories a contract distinct from IFactory, adding no members.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

public interface ITessarynObjectFactory<in TParam1, out T> : IFactory<TParam1, T>
{
}
