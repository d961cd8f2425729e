/*
 * Turns one type into a reusable plan by reflecting over it once, then constructs and injects
 * through emitted IL. For is the way in: it reads the shared map without a lock and falls back to
 * Add, which plans the type under the lock. Planning chooses the constructor, describes its
 * parameters and compiles a setter for each marked member, while the creation delegates wait for
 * their first call. Problems are recorded as text instead of thrown, so a caller must find
 * ConstructionError null before it creates anything. Members are not set by the creation
 * delegates; the caller runs their setters afterwards.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pellidor.Injection.Internal;

/// <summary>
/// Everything the container needs to construct and inject one type, worked out once: the constructor and its
/// parameters, the marked members, and compiled delegates in place of reflection calls.
/// </summary>
internal sealed class TypePlan
{
    /// <summary>
    /// DeclaredOnly makes each level of the hierarchy list its own members only, so FindMembers
    /// meets a member once and still reaches the private ones of base classes.
    /// </summary>
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Read without a lock; replaced by a larger copy under the lock when a type is planned.
    private static readonly Lock PlanLock = new();
    /// <summary>
    /// Volatile, so that a reader who sees a new map also sees its entries. A published map is
    /// never written again.
    /// </summary>
    private static volatile TypeMap<TypePlan> plans = new();

    /// <summary>
    /// Null after an error, but also for a struct that is created as its default value;
    /// ConstructionError tells the two apart.
    /// </summary>
    private readonly ConstructorInfo? constructor;
    /// <summary>
    /// The three delegates are compiled without a lock. Threads that race may each compile one, but
    /// the results behave alike and either may stay.
    /// </summary>
    private Func<object?[], object>? create;
    private Func<object?[], object>? createFromAnswers;
    private Func<InjectionContainer, object?>? createFromCaches;

    private TypePlan(Type type)
    {
        Type = type;
        Members = FindMembers(type, out var memberError);
        MemberError = memberError;
        Parameters = [];
        constructor = ChooseConstructor(type, out var constructionError);
        if (constructor is not null)
        {
            // The error is still null here, because ChooseConstructor sets one only when it
            // returns no constructor.
            Parameters = PlanParameters(constructor, ref constructionError);
        }
        // A type whose members cannot be injected counts as unconstructible too; the constructor's
        // own error is reported first.
        ConstructionError = constructionError ?? memberError;
    }

    public Type Type { get; }

    /// <summary>Why the type cannot be constructed; null when it can.</summary>
    public string? ConstructionError { get; }

    /// <summary>Why the marked members cannot be injected; null when they can.</summary>
    public string? MemberError { get; }

    /// <summary>
    /// In constructor order, and argument arrays use the same indexes. Also empty when planning
    /// failed, so an empty array alone does not mean a parameterless constructor.
    /// </summary>
    public InjectableMember[] Parameters { get; }

    /// <summary>
    /// In injection order, base classes first. Each entry has its Setter, and value arrays match it
    /// by index.
    /// </summary>
    public InjectableMember[] Members { get; }

    public static TypePlan For(Type type) => plans.Get(type) ?? Add(type);

    /// <summary>
    /// Takes one argument per parameter, in order. Each is cast to the parameter's type, so a wrong
    /// one throws before the constructor runs.
    /// </summary>
    public object Create(object?[] arguments) => (create ??= CompileCreate(checkTypes: true))(arguments);

    /// <summary>
    /// Constructs from arguments that bindings of exactly the parameters' contracts answered, which checked
    /// their types already: reference arguments are passed on without another cast.
    /// </summary>
    public object CreateFromAnswers(object?[] arguments) => (createFromAnswers ??= CompileCreate(checkTypes: false))(arguments);

    /// <summary>
    /// The new instance when every constructor parameter has a cached existing instance in the container;
    /// null (and nothing constructed) otherwise.
    /// </summary>
    public object? CreateFromCaches(InjectionContainer owner) => (createFromCaches ??= CompileCreateFromCaches())(owner);

    private static TypePlan Add(Type type)
    {
        lock (PlanLock)
        {
            // Another thread may have planned the type between the unlocked read in For and taking
            // the lock.
            if (plans.Get(type) is { } planned)
            {
                return planned;
            }
            var plan = new TypePlan(type);
            // The copy is complete before the assignment makes it visible, so readers see either
            // the old map or the new one.
            plans = plans.With(type, plan);
            return plan;
        }
    }

    /// <summary>
    /// Emits a method that pushes each argument and calls the constructor. For parameters (IFoo,
    /// int) without checkTypes, element 0 is passed as it is and element 1 is unboxed; with
    /// checkTypes, element 0 is cast as well.
    /// </summary>
    private Func<object?[], object> CompileCreate(bool checkTypes)
    {
        if (constructor is null)
        {
            // A struct without a declared constructor.
            var type = Type;
            return _ => Activator.CreateInstance(type)!;
        }
        // The last argument skips visibility checks, which lets the method call private
        // constructors and use non-public types.
        var method = new DynamicMethod("new " + Type.Name, typeof(object), [typeof(object?[])], Type.Module, true);
        var il = method.GetILGenerator();
        for (var i = 0; i < Parameters.Length; i++)
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            // A value type is unboxed in either mode, since the array holds a reference to its box
            // and the constructor expects the value.
            if (checkTypes || Parameters[i].Type.IsValueType)
            {
                il.Emit(OpCodes.Unbox_Any, Parameters[i].Type);
            }
        }
        il.Emit(OpCodes.Newobj, constructor);
        if (Type.IsValueType)
        {
            il.Emit(OpCodes.Box, Type);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object?[], object>>();
    }

    // (owner) => TryCached(p0, owner, out var a0) && ... ? new T((P0)a0, ...) : null, closed over the parameters.
    private Func<InjectionContainer, object?> CompileCreateFromCaches()
    {
        // Without a constructor there are no parameters to look up, so this path cannot miss.
        if (constructor is null)
        {
            var create = Create;
            return _ => create([]);
        }
        // Found by name alone, so TryCached must stay public and without overloads, and its
        // signature must match the arguments pushed below.
        var tryCached = typeof(Resolution).GetMethod(nameof(Resolution.TryCached))!;
        var method = new DynamicMethod(
            "new " + Type.Name + " from caches", typeof(object), [typeof(InjectableMember[]), typeof(InjectionContainer)], Type.Module, true);
        var il = method.GetILGenerator();
        var fail = il.DefineLabel();
        var values = new LocalBuilder[Parameters.Length];
        // All lookups finish before construction starts, and the first miss jumps to the null
        // return. Answers wait in locals because every jump to the shared label must arrive with
        // the same evaluation stack, here an empty one.
        for (var i = 0; i < Parameters.Length; i++)
        {
            values[i] = il.DeclareLocal(typeof(object));
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldloca, values[i]);
            il.Emit(OpCodes.Call, tryCached);
            il.Emit(OpCodes.Brfalse, fail);
        }
        for (var i = 0; i < Parameters.Length; i++)
        {
            il.Emit(OpCodes.Ldloc, values[i]);
            // A cached instance came from a binding of exactly this contract, which checked its type.
            if (Parameters[i].Type.IsValueType)
            {
                il.Emit(OpCodes.Unbox_Any, Parameters[i].Type);
            }
        }
        il.Emit(OpCodes.Newobj, constructor);
        if (Type.IsValueType)
        {
            il.Emit(OpCodes.Box, Type);
        }
        il.Emit(OpCodes.Ret);
        il.MarkLabel(fail);
        il.Emit(OpCodes.Ldnull);
        il.Emit(OpCodes.Ret);
        // Binds the parameter array as the method's first argument, which leaves the owner as the
        // only one a caller passes.
        return method.CreateDelegate<Func<InjectionContainer, object?>>(Parameters);
    }

    /// <summary>
    /// A single marked constructor wins, even a private one beside several public ones; without a
    /// mark there must be exactly one public constructor. Null with no error is returned only for a
    /// struct.
    /// </summary>
    private static ConstructorInfo? ChooseConstructor(Type type, out string? error)
    {
        error = null;
        if (type.IsAbstract || type.IsInterface)
        {
            error = "it is abstract or an interface";
            return null;
        }
        // Also true for partly closed types, such as a dictionary with a string key and an open
        // value type.
        if (type.ContainsGenericParameters)
        {
            error = "it is an open generic type";
            return null;
        }
        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.IsDefined(typeof(InjectAttribute), true)).ToArray();
        if (marked.Length > 1)
        {
            error = "more than one constructor is marked for injection";
            return null;
        }
        if (marked.Length == 1)
        {
            return marked[0];
        }
        var open = all.Where(c => c.IsPublic).ToArray();
        if (open.Length == 1)
        {
            return open[0];
        }
        // Reflection does not list a struct's implicit parameterless constructor, so finding none
        // is no error here.
        if (open.Length == 0 && type.IsValueType)
        {
            return null;
        }
        error = open.Length == 0
            ? "it has no public constructor"
            : "it has several public constructors; mark the one to use with [Inject]";
        return null;
    }

    private static InjectableMember[] PlanParameters(ConstructorInfo constructor, ref string? error)
    {
        var parameters = constructor.GetParameters();
        var plan = new InjectableMember[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            // Covers ref, out and in parameters. The half-filled plan is dropped for an empty one,
            // and the error keeps the type from being constructed.
            if (parameter.ParameterType.IsByRef || parameter.ParameterType.IsPointer)
            {
                error ??= $"its constructor parameter '{parameter.Name}' is passed by reference";
                return [];
            }
            plan[i] = new InjectableMember(
                parameter.ParameterType,
                parameter.Name ?? "#" + i,
                parameter.GetCustomAttribute<InjectAttribute>(true),
                parameter.HasDefaultValue,
                parameter.HasDefaultValue ? parameter.DefaultValue : null);
        }
        return plan;
    }

    // Base class members first, so that a base's dependencies are in place before a derived type's.
    private static InjectableMember[] FindMembers(Type type, out string? error)
    {
        error = null;
        var levels = new Stack<Type>();
        // Pushes from the derived type up, so enumerating the stack runs back down: for C : B : A
        // it yields A, B, C. Within a level, fields come before properties.
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            levels.Push(level);
        }
        var members = new List<InjectableMember>();
        foreach (var level in levels)
        {
            foreach (var field in level.GetFields(DeclaredInstance))
            {
                if (field.GetCustomAttribute<InjectAttribute>(true) is { } attribute)
                {
                    members.Add(new InjectableMember(field.FieldType, field.Name, attribute, false, null)
                    {
                        Setter = CompileFieldSetter(field),
                    });
                }
            }
            foreach (var property in level.GetProperties(DeclaredInstance))
            {
                // The attribute lookup also searches base declarations, so without the override
                // test an overriding property could be added a second time. A mark placed only on
                // an override therefore has no effect.
                if (IsOverride(property) || property.GetCustomAttribute<InjectAttribute>(true) is not { } attribute)
                {
                    continue;
                }
                // Passing true accepts non-public setters as well.
                var setter = property.GetSetMethod(true);
                if (setter is null || property.GetIndexParameters().Length > 0)
                {
                    // Only the first bad property is reported, and the remaining members are still
                    // planned. Indexers are refused because a setter call here supplies a value
                    // but no index.
                    error ??= $"its property '{property.Name}' is marked for injection but has no setter";
                    continue;
                }
                members.Add(new InjectableMember(property.PropertyType, property.Name, attribute, false, null)
                {
                    Setter = CompilePropertySetter(property, setter),
                });
            }
        }
        return [.. members];
    }

    // An overriding property is injected through its base declaration, once.
    private static bool IsOverride(PropertyInfo property)
    {
        // The getter stands in when there is no setter. A property hidden with "new" starts its
        // own base definition, so it does not count as an override.
        var accessor = property.GetSetMethod(true) ?? property.GetGetMethod(true);
        return accessor is not null && accessor.GetBaseDefinition().DeclaringType != accessor.DeclaringType;
    }

    private static Action<object, object?> CompileFieldSetter(FieldInfo field) =>
        CompileSetter(field.DeclaringType!, field.Name, field.FieldType, il => il.Emit(OpCodes.Stfld, field));

    private static Action<object, object?> CompilePropertySetter(PropertyInfo property, MethodInfo setter)
    {
        var owner = property.DeclaringType!;
        // Callvirt on a class reaches the most derived setter, which is how a base declaration
        // injects an overriding property.
        return CompileSetter(
            owner, property.Name, property.PropertyType, il => il.Emit(owner.IsValueType ? OpCodes.Call : OpCodes.Callvirt, setter));
    }

    // (target, value) => store value, converted to the member's type, into target; a boxed struct is
    // changed in its box.
    private static Action<object, object?> CompileSetter(Type owner, string name, Type valueType, Action<ILGenerator> store)
    {
        var method = new DynamicMethod("set " + name, null, [typeof(object), typeof(object)], owner.Module, true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        // Unbox gives a pointer into the box, so the store changes the caller's struct; Unbox_Any
        // would change a copy that is then lost.
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        // Null is stored as null in a reference or nullable member, but throws for any other value
        // type.
        il.Emit(OpCodes.Unbox_Any, valueType);
        store(il);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }
}
