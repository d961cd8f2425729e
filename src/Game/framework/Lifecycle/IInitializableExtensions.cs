using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>
/// Sets up whole hierarchies at once, so that objects made at run time are ready without waiting for
/// the engine's next start pass.
/// </summary>
public static class IInitializableExtensions
{
    // Each call takes its own list, so a set-up that initializes children of its own (a nested call)
    // never disturbs the outer walk; the queue grows only to the deepest nesting.
    private static Queue<List<IInitializableBehaviour>>? Behaviours;

    /// <summary>Initializes every initializable component of the object and its active descendants, own components first.</summary>
    public static void InitializeChildren(this GameObject gameObject)
    {
        var list = Collect(gameObject);
        foreach (var behaviour in list)
        {
            behaviour.Initialize();
        }

        Return(list);
    }

    /// <summary>As <see cref="InitializeChildren"/>, but started re-initializable components are re-initialized instead.</summary>
    public static void ReinitializeChildren(this GameObject gameObject)
    {
        var list = Collect(gameObject);
        foreach (var behaviour in list)
        {
            if (behaviour is IReinitializableBehaviour reinitializable && reinitializable.IsInitialized)
            {
                reinitializable.Reinitialize();
            }
            else
            {
                behaviour.Initialize();
            }
        }

        Return(list);
    }

    // A call that fails does not return its list: a later call makes a new one.
    private static List<IInitializableBehaviour> Collect(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Behaviours ??= new Queue<List<IInitializableBehaviour>>();
        var list = Behaviours.Count > 0 ? Behaviours.Dequeue() : new List<IInitializableBehaviour>();
        gameObject.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }

    private static void Return(List<IInitializableBehaviour> list)
    {
        list.Clear();
        Behaviours!.Enqueue(list);
    }
}
