using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>
/// Serves its subtree from the container found at or above <see cref="ReferenceObject"/> (another
/// branch's host, say), or at or above its own parent object when none is set.
/// </summary>
public class NestedContainerReference : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
{
    public GameObject? ReferenceObject;

    public TessarynNestedContainer? Container { get; private set; }

    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Container!;
        return Container is not null;
    }

    protected override void Initialized()
    {
        var start = EngineObject.IsAlive(ReferenceObject) ? ReferenceObject : Transform.Parent?.GameObject;
        if (start is null)
        {
            Log.Error($"NestedContainerReference on '{Name}' has no reference object and no parent object, so it serves no container.", this);
            return;
        }

        Container = start.TryGetPropertyInParent<TessarynNestedContainer>(out var container) ? container : null;
    }
}
