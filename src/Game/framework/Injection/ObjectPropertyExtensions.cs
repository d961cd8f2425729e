using System.Diagnostics.CodeAnalysis;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>Finds values exposed by the components of an object, or of its parents.</summary>
public static class ObjectPropertyExtensions
{
    /// <summary>
    /// The first component of the object, in component order, that yields a <typeparamref name="T"/> as an
    /// <see cref="IPropertySource{T}"/> or is one itself (a source that yields nothing does not hide its own type).
    /// </summary>
    public static bool TryGetProperty<T>(this GameObject? gameObject, [MaybeNullWhen(false)] out T result)
    {
        if (!EngineObject.IsAlive(gameObject))
        {
            result = default;
            return false;
        }

        var components = TessarynListPool<Component>.Claim();
        try
        {
            return TryGetProperty(gameObject, components, out result);
        }
        finally
        {
            TessarynListPool<Component>.Release(components);
        }
    }

    /// <summary>The property on the object, else on the nearest ancestor that has one; each object is tried whole before its parent.</summary>
    public static bool TryGetPropertyInParent<T>(this GameObject? gameObject, [MaybeNullWhen(false)] out T result)
    {
        if (!EngineObject.IsAlive(gameObject))
        {
            result = default;
            return false;
        }

        var components = TessarynListPool<Component>.Claim();
        try
        {
            for (var current = gameObject.Transform; current is not null; current = current.Parent)
            {
                if (!current.GameObject.IsDestroyed && TryGetProperty(current.GameObject, components, out result))
                {
                    return true;
                }
            }
        }
        finally
        {
            TessarynListPool<Component>.Release(components);
        }

        result = default;
        return false;
    }

    /// <summary>The source's value, or the default when it yields none.</summary>
    public static T? Property<T>(this IPropertySource<T> source) => source.TryGetProperty(out var value) ? value : default;

    // A source may set itself up here and start lookups of its own, so each lookup walks its own list.
    private static bool TryGetProperty<T>(GameObject gameObject, List<Component> components, [MaybeNullWhen(false)] out T result)
    {
        gameObject.GetComponents(components);
        foreach (var component in components)
        {
            if (component is IPropertySource<T> source && source.TryGetProperty(out result))
            {
                return true;
            }

            if (component is T self)
            {
                result = self;
                return true;
            }
        }

        result = default;
        return false;
    }
}
