using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A power's pointer side in the fight: a copy of its designer-made pointer solution, hung under it.</summary>
public class GlorbPowerPrefabGenerator : TessarynInitializableBehaviour, IGlorbPowerGenerator
{
    public const string PrefabFolder = "GlorbPowerPrefabs/";

    public PointerFiringSolution? AI;

    [TessarynInject]
    public SimplePrefabFactory? PrefabFactory;

    public PointerFiringSolution? Instance;

    public IPointerFiringSolutionVisGenerator VisGenerator
    {
        get
        {
            Initialize();
            return Instance!.VisGenerator;
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var template = AI ?? throw new InvalidOperationException($"'{Name}' has no pointer firing solution template set.");
        Instance = PrefabFactory!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Instance.Transform.SetParent(Transform, false);
    }

    /// <summary>Makes the generator of a power from its template (by the power asset's own name); every call loads and instantiates anew.</summary>
    public sealed class Factory : ITessarynObjectFactory<GlorbPower, IGlorbPowerGenerator>
    {
        public readonly SimplePrefabFactory PrefabFactory;

        public Factory(SimplePrefabFactory prefabFactory)
        {
            PrefabFactory = prefabFactory;
        }

        public IGlorbPowerGenerator Create(GlorbPower power)
        {
            ArgumentNullException.ThrowIfNull(power);
            var template = AssetNames.LoadTemplate(PrefabFolder, power.Id)
                ?? throw new InvalidOperationException($"The power '{power.Id}' has no template at '{PrefabFolder}{power.Id}'.");
            var copy = PrefabFactory.InstantiateObject(template, Vector3.Zero, Quaternion.Identity);
            return ShotTemplates.Prepare<IGlorbPowerGenerator>(copy, power.Glorb);
        }
    }
}
