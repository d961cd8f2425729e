using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Bindings that fit the object hierarchy, conditions on what the requesting container resolves, and factory contracts.</summary>
public static class TessarynBindingExtensions
{
    public static TessarynBinder<TResult> BindTessaryn<TResult>(this InjectionContainer container, string? bindIdentifier = null) =>
        new(container, bindIdentifier);

    public static ConditionSetter ToComponentInSameObject<T>(this TessarynBinder<T> binder)
        where T : class => binder.ToProvider(new ComponentInObjectProvider<T>(createIfAbsent: false));

    public static ConditionSetter ToGetOrCreateComponentInSameObject<T>(this TessarynBinder<T> binder)
        where T : class => binder.ToProvider(new ComponentInObjectProvider<T>(createIfAbsent: true));

    public static ConditionSetter ToComponentInParent<T>(this TessarynBinder<T> binder)
        where T : class => binder.ToProvider(new ComponentInParentProvider<T>());

    public static ConditionSetter ToComponentsInSameObject<T>(this TessarynBinder<List<T>> binder)
        where T : class => binder.ToProvider(new ComponentsInObjectProvider<T>());

    public static ConditionSetter ToPropertyInSameObject<T>(this TessarynBinder<T> binder) =>
        binder.ToProvider(new PropertyInObjectProvider<T>());

    public static ConditionSetter ToPropertyInParent<T>(this TessarynBinder<T> binder) =>
        binder.ToProvider(new PropertyInParentProvider<T>());

    /// <summary>A new <typeparamref name="T"/>, constructed and injected, on every resolution.</summary>
    public static ConditionSetter ToTessarynInterstitialFactory<T>(this TessarynBinder<T> binder) =>
        binder.ToProvider(new TessarynObjectFactoryProvider<T>());

    public static ConditionSetter ToTessarynSingletonBehaviour<T>(this TessarynBinder<T> binder)
        where T : TessarynSingletonBehaviour<T> =>
        binder.ToSingleMethod(typeof(T), _ => TessarynSingletonBehaviour<T>.Instance);

    public static ConditionSetter ToTessarynSingletonBehaviour<TContract, TConcrete>(this TessarynBinder<TContract> binder)
        where TConcrete : TessarynSingletonBehaviour<TConcrete>, TContract =>
        binder.ToSingleMethod(typeof(TConcrete), _ => TessarynSingletonBehaviour<TConcrete>.Instance);

    /// <summary>A component on a new root object named with the type's full name, surviving scene loads; no default parent.</summary>
    public static ConditionSetter ToSingleIndestructible<T>(this TessarynBinder<T> binder)
        where T : Component =>
        binder.ToSingleMethod(typeof(T), _ =>
        {
            var gameObject = new GameObject(typeof(T).FullName!);
            var component = gameObject.AddComponent(typeof(T));
            EngineObject.DontDestroyOnLoad(gameObject);
            return component;
        });

    /// <summary>The component (or interface on a component) of a copy of the template made at the scene root, surviving scene loads.</summary>
    public static ConditionSetter ToSingleIndestructiblePrefab<T>(this TessarynBinder<T> binder, GameObject? template)
        where T : class =>
        binder.ToSingleMethod(typeof(T), _ =>
        {
            TessarynInstantiator.CheckTemplate(template);
            var copy = EngineObject.Instantiate(template!);
            EngineObject.DontDestroyOnLoad(copy);
            return TessarynInstantiator.RequireComponent(copy, typeof(T));
        });

    /// <summary>The type under one identifier and each of its interfaces under another, all to its one single.</summary>
    public static void BindTypeAndAllInterfaceToSingle<TResult>(
        this InjectionContainer container, string? interfacesBindIdentifier = null, string? typeBindIdentifier = null)
    {
        container.Bind<TResult>(typeBindIdentifier).ToSingle();
        container.BindInterfacesToSingle<TResult>(interfacesBindIdentifier);
    }

    /// <summary>As <see cref="BindTypeAndAllInterfaceToSingle{TResult}"/>, with a new instance on every resolution.</summary>
    public static void BindTypeAndAllInterfaceToTransient<TResult>(
        this InjectionContainer container, string? interfacesBindIdentifier = null, string? typeBindIdentifier = null)
    {
        container.Bind<TResult>(typeBindIdentifier).ToTransient();
        foreach (var contract in typeof(TResult).GetInterfaces())
        {
            container.Bind(contract, interfacesBindIdentifier).ToTransient(typeof(TResult));
        }
    }

    public static ConditionSetter WhenContainerCanResolve<T>(this ConditionSetter setter, string? identifier = null) =>
        setter.When(context => WhenContainerCanResolve(context, identifier, typeof(T)));

    public static ConditionSetter WhenContainerCantResolve<T>(this ConditionSetter setter, string? identifier = null) =>
        setter.When(context => WhenContainerCantResolve(context, identifier, typeof(T)));

    /// <summary>
    /// Whether the requesting container (with its ancestors) validates the first type that it can judge
    /// without errors. A type whose check raises a resolve error is passed over; none left means false.
    /// </summary>
    public static bool WhenContainerCanResolve(InjectContext context, string? identifier, params Type[] types)
    {
        foreach (var type in types)
        {
            try
            {
                return context.Container.CanResolve(context.With(type, identifier, optional: false));
            }
            catch (ResolveException)
            {
                // Raised rather than reported, it still answers the question: not this type.
            }
        }

        return false;
    }

    public static bool WhenContainerCantResolve(InjectContext context, string? identifier, params Type[] types) =>
        !WhenContainerCanResolve(context, identifier, types);

    public static Binder<ITessarynObjectFactory<TResult>> BindTessarynObjectFactory<TResult>(this InjectionContainer container) =>
        container.Bind<ITessarynObjectFactory<TResult>>();

    public static Binder<ITessarynObjectFactory<TParameter, TResult>> BindTessarynObjectFactory<TParameter, TResult>(
        this InjectionContainer container) =>
        container.Bind<ITessarynObjectFactory<TParameter, TResult>>();

    public static Binder<ITessarynObjectFactory<TParameter, TParameter2, TResult>> BindTessarynObjectFactory<TParameter, TParameter2, TResult>(
        this InjectionContainer container) =>
        container.Bind<ITessarynObjectFactory<TParameter, TParameter2, TResult>>();
}
