/*
 * Builds a child container during set-up, and both ways of reading it call Initialize first, so a
 * reader need not wait for the engine to start the component.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Makes a child of the container that serves it, for code that reads <see cref="Subcontainer"/> directly.</summary>
public class TessarynSubcontainer : TessarynInitializableBehaviour, IPropertySource<ITessarynService>
{
    private InjectionContainer? subcontainer;
    private TessarynContainerService? service;

    [TessarynInject]
    public InjectionContainer? Container { get; private set; }

    public InjectionContainer? Subcontainer
    {
        get
        {
            Initialize();
            return subcontainer;
        }
    }

    public bool TryGetProperty(out ITessarynService result)
    {
        Initialize();
        result = service!;
        return service is not null;
    }

    protected override void Initialized()
    {
        // Must run first: injection fills Container, which the next line dereferences to make the
        // child.
        this.InjectFields();
        subcontainer = Container!.CreateChild();
        service = new TessarynContainerService(subcontainer);
    }
}
