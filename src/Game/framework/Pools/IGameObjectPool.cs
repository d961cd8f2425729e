using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>What a pooled object needs of the pool that made it: a way back in.</summary>
public interface IGameObjectPool
{
    /// <summary>Parks the object in the pool, inactive, under the engine-object key.</summary>
    void Release(GameObject gameObject);
}
