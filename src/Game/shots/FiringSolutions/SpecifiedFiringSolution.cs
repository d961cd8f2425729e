/*
 * Gives a basic shot its preview generator, calculator and heuristic factory from a live copy of
 * the shot's template. The nested factory finds the template, instantiates it at the origin and
 * passes the copy to ShotTemplates.Prepare, which attaches the creature, initializes the hierarchy
 * and returns the generator component. The getters go through Initialize before they read an
 * injected field.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A basic shot's target side in the fight, made from the shot's template.</summary>
public class SpecifiedFiringSolution : TessarynInitializableBehaviour, ISpecifiedGlorbPowerGenerator
{
    public const string PrefabFolder = "BasicShotPrefabs/";

    [TessarynInject]
    public ISpecifiedFiringSolutionVisGenerator? Gen;

    [TessarynInject]
    public ISpecifiedFiringSolutionCalculator? Calc;

    [TessarynInject]
    public ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>? HeuristicCalc;

    public ISpecifiedFiringSolutionVisGenerator VisGenerator
    {
        get
        {
            // Gen is filled by the injection in Initialized, so reading the field directly before
            // that can give null.
            Initialize();
            return Gen!;
        }
    }

    public ISpecifiedFiringSolutionCalculator Calculator
    {
        get
        {
            Initialize();
            return Calc!;
        }
    }

    public ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator> HeuristicCalculator
    {
        get
        {
            Initialize();
            return HeuristicCalc!;
        }
    }

    protected override void Initialized() => this.InjectFields();

    /// <summary>Makes the generator of a basic shot; templates are loaded once per shot, instances made every call.</summary>
    public sealed class Factory : ITessarynObjectFactory<BasicShotInfo, ISpecifiedGlorbPowerGenerator>
    {
        public readonly SimplePrefabFactory PrefabFactory;

        /// <summary>Loaded templates by shot; a failed load is kept as null.</summary>
        public readonly Dictionary<BasicShotInfo, GameObject?> Prefabs = new();

        public Factory(SimplePrefabFactory prefabFactory)
        {
            PrefabFactory = prefabFactory;
        }

        public ISpecifiedGlorbPowerGenerator Create(BasicShotInfo info)
        {
            ArgumentNullException.ThrowIfNull(info);
            // A stored null also counts as found, so a shot whose load failed is not loaded again
            // and goes straight to the exception below.
            if (!Prefabs.TryGetValue(info, out var template))
            {
                // The asset name is the key: a shot named Spark needs a template Spark in this
                // folder, so renaming either one alone breaks the lookup.
                template = AssetNames.LoadTemplate(PrefabFolder, info.Name);
                Prefabs[info] = template;
            }

            if (template is null)
            {
                throw new InvalidOperationException($"The basic shot '{info.Name}' has no template at '{PrefabFolder}{info.Name}'.");
            }

            var copy = PrefabFactory.InstantiateObject(template, Vector3.Zero, Quaternion.Identity);
            return ShotTemplates.Prepare<ISpecifiedGlorbPowerGenerator>(copy, info.Glorb);
        }
    }
}
