using Orvane.Tessaryn;

/// <summary>The child of a power that carries its pointer preview generator.</summary>
public class PointerFiringSolution : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IPointerFiringSolutionVisGenerator? Gen;

    public IPointerFiringSolutionVisGenerator VisGenerator
    {
        get
        {
            Initialize();
            return Gen!;
        }
    }

    protected override void Initialized() => this.InjectFields();
}
