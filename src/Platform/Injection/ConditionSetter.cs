using Pellidor.Injection.Internal;

namespace Pellidor.Injection;

/// <summary>Adds conditions to the bindings just made; a binding applies only where all of its conditions hold.</summary>
public sealed class ConditionSetter
{
    private readonly Binding[] bindings;

    internal ConditionSetter(Binding[] bindings)
    {
        this.bindings = bindings;
    }

    public ConditionSetter When(Func<InjectContext, bool> condition)
    {
        foreach (var binding in bindings)
        {
            binding.AddCondition(condition);
        }
        return this;
    }

    /// <summary>Only into objects of one of these types (or types derived from them).</summary>
    public ConditionSetter WhenInjectedInto(params Type[] types) =>
        When(context => IsAnyOf(context.ObjectType, types));

    public ConditionSetter WhenInjectedInto<T>() => WhenInjectedInto(typeof(T));

    /// <summary>Everywhere except into objects of these types (a direct resolve counts as not injected into them).</summary>
    public ConditionSetter WhenNotInjectedInto(params Type[] types) =>
        When(context => !IsAnyOf(context.ObjectType, types));

    public ConditionSetter WhenNotInjectedInto<T>() => WhenNotInjectedInto(typeof(T));

    private static bool IsAnyOf(Type? objectType, Type[] types)
    {
        if (objectType is null)
        {
            return false;
        }
        foreach (var type in types)
        {
            if (type.IsAssignableFrom(objectType))
            {
                return true;
            }
        }
        return false;
    }
}
