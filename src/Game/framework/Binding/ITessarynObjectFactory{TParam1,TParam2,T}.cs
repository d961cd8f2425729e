/*
 * Gives two-parameter factories a contract distinct from IFactory, adding no members.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

public interface ITessarynObjectFactory<in TParam1, in TParam2, out T> : IFactory<TParam1, TParam2, T>
{
}
