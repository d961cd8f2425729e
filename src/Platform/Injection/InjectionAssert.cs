namespace Pellidor.Injection;

/// <summary>The container's checks, for code that builds on it and wants its failures to look alike.</summary>
public static class InjectionAssert
{
    public static void That(bool condition, string message)
    {
        if (!condition)
        {
            throw new InjectionException(message);
        }
    }

    /// <summary>Fails unless <paramref name="type"/> is <paramref name="baseType"/> or derives from it.</summary>
    public static void DerivesFromOrEqual(Type type, Type baseType)
    {
        if (!baseType.IsAssignableFrom(type))
        {
            throw new InjectionException(
                $"Expected type '{TypeNames.Readable(type)}' to derive from type '{TypeNames.Readable(baseType)}'");
        }
    }
}
