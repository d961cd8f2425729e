using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows the flying creature's model on a shot: a pooled model of the shot's creature under its own transform.</summary>
public class SpawnGlorbShotAnimationRig : TessarynInitializableBehaviour
{
    public Glorb? Glorb;

    public ITessarynObjectFactory<Glorb, Transform, GameObject>? PowerFactory;

    protected override void Initialized()
    {
        Glorb = this.InjectResolveType<Glorb>();
        PowerFactory = this.InjectResolveType<ITessarynObjectFactory<Glorb, Transform, GameObject>>();
        PowerFactory.Create(Glorb, Transform);
    }
}
