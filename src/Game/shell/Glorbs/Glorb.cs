using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// A creature kind. Its asset name is the creature id: it names the creature's model templates, its
/// entry in the save file and its analytics name.
/// </summary>
public sealed class Glorb : DataAsset
{
    public const string ModelFolder = "GlorbModelPrefabs/";

    /// <summary>
    /// Makes a creature's 3D model for combat from a pool of its own, so that firing a creature reuses
    /// an idle model instead of loading and copying one.
    /// </summary>
    public class ModelFactory : IGlorbPrewarmer, ITessarynObjectFactory<Glorb, Transform, GameObject>
    {
        public ModelFactory(SimplePrefabFactory prefabFactory, GlorbInfoDatabase database, ITessarynObjectFactory<PoolingService> poolFactory)
        {
            PrefabFactory = prefabFactory;
            Database = database;
            PoolFactory = poolFactory;
        }

        public SimplePrefabFactory PrefabFactory { get; }

        public GlorbInfoDatabase Database { get; }

        public ITessarynObjectFactory<PoolingService> PoolFactory { get; }

        /// <summary>Loaded model templates per creature, misses included.</summary>
        public Dictionary<Glorb, GameObject?> PrefabDict { get; } = new();

        public Dictionary<Glorb, PoolingService> PoolDict { get; } = new();

        /// <summary>Fills the creature's pool to one idle model.</summary>
        public virtual void PrewarmGlorb(Glorb s) => PoolFor(s).Warm(() => Build(s), 1);

        /// <summary>A model of the creature from its pool, under <paramref name="t"/> at its world position, active and re-initialised.</summary>
        public virtual GameObject Create(Glorb m, Transform t) => PoolFor(m).Claim(() => Build(m), t, t.Position);

        private PoolingService PoolFor(Glorb glorb)
        {
            if (!PoolDict.TryGetValue(glorb, out var pool) || !EngineObject.IsAlive(pool))
            {
                pool = PoolFactory.Create();
                PoolDict[glorb] = pool;
            }

            return pool;
        }

        private GameObject Build(Glorb glorb)
        {
            var template = Template(glorb);
            var model = template is not null
                ? PrefabFactory.InstantiateObject(template, Vector3.Zero, default)
                : PrefabFactory.InstantiateBlankObject(glorb.Name, Vector3.Zero, default);
            model.AddComponent<AlignToVelocity>();
            return model;
        }

        private GameObject? Template(Glorb glorb)
        {
            if (PrefabDict.TryGetValue(glorb, out var cached))
            {
                return cached;
            }

            var template = Resources.Load<GameObject>(ModelFolder + glorb.Name);
            if (template is null && Database.DefaultFallback is { } fallback)
            {
                template = Resources.Load<GameObject>(ModelFolder + fallback.Name);
            }

            if (template is null)
            {
                // Nothing to copy: the creature flies as a bare object rather than breaking the fight.
                Log.Error($"No model template for the creature '{glorb.Name}' at '{ModelFolder}{glorb.Name}', nor for the fallback creature.");
            }

            PrefabDict[glorb] = template;
            return template;
        }
    }
}
