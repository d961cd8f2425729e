using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>How components are injected and resolve single contracts, each from the container that serves it.</summary>
public static class TessarynBehaviourExtensions
{
    private static ITessarynService? serviceInstance;
    private static bool building;

    /// <summary>The process-wide service; the first use builds the root container.</summary>
    internal static ITessarynService ServiceInstance
    {
        get
        {
            if (serviceInstance is not null)
            {
                return serviceInstance;
            }

            // An installer that injected or resolved through here would build a second root without end.
            if (building)
            {
                throw new InvalidOperationException(
                    "The root container is being built: its installers cannot inject or resolve through components yet.");
            }

            building = true;
            try
            {
                serviceInstance = TessarynFactory.CreateInstance();
            }
            finally
            {
                building = false;
            }

            return serviceInstance;
        }
    }

    /// <summary>Injects the component's marked members from the container that serves it.</summary>
    public static void InjectFields(this Component component) => ServiceInstance.InjectFields(component);

    /// <summary>Resolves one contract for the component without touching its fields.</summary>
    public static T InjectResolveType<T>(this Component component, bool optional = false, string? identifier = null) =>
        ServiceInstance.GetInstance<T>(new TessarynContext(component, optional, identifier));

    /// <summary>Forgets the root container, so that the next use builds a new one (between tests).</summary>
    internal static void ResetRoot()
    {
        serviceInstance = null;
        TessarynFactory.ResetService();
    }
}
