namespace Pellidor.Injection.Internal;

/// <summary>
/// The single instance of one concrete type and concrete identifier in one container, shared by every
/// binding with that key, whatever made it.
/// </summary>
internal sealed class SingleEntry(Type concreteType, string? concreteIdentifier)
{
    public Type ConcreteType { get; } = concreteType;

    public string? ConcreteIdentifier { get; } = concreteIdentifier;

    public object? Instance { get; private set; }

    public bool Created { get; private set; }

    /// <summary>A creation is under way; asking for the single again before it ends is a cycle.</summary>
    public bool Creating { get; set; }

    public void Set(object? instance)
    {
        Instance = instance;
        Created = true;
    }

    // Caches may hold the instance already (members pointing back at it).
    public void Forget()
    {
        Instance = null;
        Created = false;
        BindingCache.BindingsChanged();
    }
}
