/*
 * Finds methods by reflection and calls them on an object's behaviours, reporting whether a
 * receiver was found. Broadcast applies Send to each active object of a subtree; Send passes each
 * behaviour to Invoke, which gets the candidates from Find through a shared cache and lets Choose
 * pick one by the argument. An exception in a receiver is logged and does not stop the others.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pellidor.Engine;

/// <summary>Calls methods by name on behaviours; the methods of each type are looked up once.</summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Empty results are cached too, so a type without the method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Methods = new();

    public static bool Send(GameObject gameObject, string methodName, object? argument)
    {
        if (gameObject.IsDestroyed)
        {
            return false;
        }

        var received = false;
        using var snapshot = ListSnapshot<Component>.Of(gameObject.Components);
        foreach (var component in snapshot)
        {
            // Checked for each behaviour as its turn comes, because an earlier receiver may have
            // destroyed it.
            if (component is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                received |= Invoke(behaviour, methodName, argument);
            }
        }

        return received;
    }

    public static bool Broadcast(GameObject gameObject, string methodName, object? argument)
    {
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            return false;
        }

        var received = Send(gameObject, methodName, argument);
        foreach (var child in gameObject.Transform.ChildrenSnapshot())
        {
            // The non-short-circuiting |= matters: with || the remaining children would get no
            // call once one had received the message.
            received |= Broadcast(child.GameObject, methodName, argument);
        }

        return received;
    }

    private static bool Invoke(Behaviour behaviour, string methodName, object? argument)
    {
        var methods = Methods.GetOrAdd((behaviour.GetType(), methodName), static key => Find(key.Type, key.Name));
        var method = Choose(methods, argument);
        if (method is null)
        {
            return false;
        }

        object?[]? arguments = method.GetParameters().Length == 1 ? [argument] : null;
        try
        {
            // DoNotWrapExceptions lets the catch see the receiver's own exception instead of a
            // TargetInvocationException.
            method.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Receiving message {methodName} in {behaviour.GetType().Name} on '{behaviour.Name}'", behaviour);
        }

        // A receiver that threw still counts as found, so RequireReceiver does not log a missing
        // one as well.
        return true;
    }

    /// <summary>With an argument, a receiver that takes it wins over one that takes none; without, the reverse.</summary>
    private static MethodInfo? Choose(MethodInfo[] methods, object? argument)
    {
        // Given Hit() and Hit(int), the argument 5 picks Hit(int), while null or a string picks
        // Hit(). With Hit(int) alone, null finds nothing, because a value type parameter does not
        // accept it.
        MethodInfo? withoutParameter = null;
        MethodInfo? withParameter = null;
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                withoutParameter ??= method;
            }
            else if (argument is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(argument))
            {
                withParameter ??= method;
            }
        }

        return argument is null ? withoutParameter ?? withParameter : withParameter ?? withoutParameter;
    }

    private static MethodInfo[] Find(Type type, string name)
    {
        var found = new List<MethodInfo>();
        // Each level is read separately because reflection on a derived type leaves out the
        // private methods of its bases. The walk stops before Behaviour, so methods declared there
        // or above cannot be called by message.
        for (var current = type; current is not null && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var method in current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Derived types come first, so an override is kept and the base method it
                // overrides is dropped as having the same base definition.
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.IsGenericMethodDefinition
                    && found.All(f => f.GetBaseDefinition() != method.GetBaseDefinition()))
                {
                    found.Add(method);
                }
            }
        }

        return found.ToArray();
    }
}
