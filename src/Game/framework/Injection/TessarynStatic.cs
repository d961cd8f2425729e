namespace Orvane.Tessaryn;

/// <summary>Resolution for code that acts for no component: always from the root container.</summary>
public static class TessarynStatic
{
    public static T InjectResolveType<T>(bool optional = false, string? identifier = null) =>
        TessarynBehaviourExtensions.ServiceInstance.GetInstance<T>(new TessarynContext(null, optional, identifier));
}
