using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Put on every object a pool makes, so that destroying a hierarchy during play can hand pooled pieces
/// back instead of destroying them.
/// </summary>
public class TessarynPoolable : Behaviour
{
    /// <summary>The pool that made the object.</summary>
    public IGameObjectPool? Origin;

    /// <summary>Hands the object back to its pool, always under the engine-object key, whatever form claimed it.</summary>
    public void Release()
    {
        if (Origin is null || !EngineObject.IsAlive(Origin))
        {
            throw new InvalidOperationException($"The pooled object '{Name}' has no live pool to go back to.");
        }

        Origin.Release(GameObject);
    }
}
