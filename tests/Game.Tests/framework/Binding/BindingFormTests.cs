/*
 * Tests the container's binding forms from a table: each row names a form, binds it, resolves it,
 * and holds either a check of the result or the expected error. xUnit receives only the row names,
 * and the single theory looks the row up, builds a BindingScene and runs both steps under one
 * exception recorder. Rows are shared and static, so they hold only delegates and expected values,
 * while the scene is created per case. Success rows are written with new(...), error rows through
 * Fails, and the theory tells them apart by whether Error is set.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Binding;

public sealed class BindingFormTests : FrameworkTest
{
    /// <summary>
    /// Expected messages and default object names contain full type names, and the test types live
    /// in this namespace. The "Invalid type given" messages use short names and so do without it.
    /// </summary>
    private const string Prefix = "Pellidor.Game.Tests.Framework.";

    /// <summary>
    /// One binding form each: what is bound in the root, what is resolved, and either a check of the
    /// result or the exact error (type and text) that binding or resolving raises.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["component on the same object"] = new(
            root => root.BindTessaryn<Gear>().ToComponentInSameObject(),
            scene => scene.Resolve<Gear>(),
            (scene, result) => Assert.Same(scene.Gears[0], result)),
        ["component on the same object, absent"] = Fails<ResolveException>(
            root => root.BindTessaryn<Cog>().ToComponentInSameObject(),
            scene => scene.Resolve<Cog>(),
            $"Unable to find Component matching type '{Prefix}Cog' in gameobject 'requester'"),
        ["component on the same object, absent, optional"] = new(
            root => root.BindTessaryn<Cog>().ToComponentInSameObject(),
            scene => scene.ResolveOptional<Cog>(),
            (_, result) => Assert.Null(result)),
        ["component on the same object, no requesting component"] = Fails<ResolveException>(
            root => root.BindTessaryn<Gear>().ToComponentInSameObject(),
            scene => scene.Unrequested<Gear>(),
            "InjectContext must contain ObjectInstance of type Component"),
        ["get or create a component on the same object"] = new(
            root => root.BindTessaryn<Cog>().ToGetOrCreateComponentInSameObject(),
            scene => (scene.Resolve<Cog>(), scene.Resolve<Cog>()),
            (scene, result) =>
            {
                // The result travels as object, so the cast must name exactly the tuple type the
                // resolve step built; changing one side alone makes the cast throw.
                var (first, second) = ((Cog, Cog))result!;
                Assert.Same(scene.Requester.GameObject, first.GameObject);
                // The requester starts without a Cog, so the first resolve has to create one and
                // the second has to find it. A form that created one each time would return two
                // different objects.
                Assert.Same(first, second);
            }),
        ["component in parents"] = new(
            root => root.BindTessaryn<Pulley>().ToComponentInParent(),
            scene => scene.Resolve<Pulley>(),
            (scene, result) => Assert.Same(scene.Pulley, result)),
        ["component in parents, absent"] = Fails<ResolveException>(
            root => root.BindTessaryn<Cog>().ToComponentInParent(),
            scene => scene.Resolve<Cog>(),
            $"Unable to find Component matching type '{Prefix}Cog' in gameobject 'requester' or any of its parents"),
        ["list of components"] = new(
            root => root.BindTessaryn<List<Gear>>().ToComponentsInSameObject<Gear>(),
            scene => scene.Resolve<List<Gear>>(),
            (scene, result) => Assert.Equal(scene.Gears, (List<Gear>)result!)),
        ["list of components, none"] = new(
            root => root.BindTessaryn<List<Cog>>().ToComponentsInSameObject<Cog>(),
            scene => scene.Resolve<List<Cog>>(),
            (_, result) => Assert.Empty((List<Cog>)result!)),
        ["list of components, no requesting component"] = Fails<ResolveException>(
            root => root.BindTessaryn<List<Gear>>().ToComponentsInSameObject<Gear>(),
            scene => scene.Unrequested<List<Gear>>(),
            "InjectContext must contain ObjectInstance of type Component"),
        ["property on the same object"] = new(
            root => root.BindTessaryn<IValue>().ToPropertyInSameObject(),
            scene => scene.Resolve<IValue>(),
            (_, result) => Assert.Equal("own", ((IValue)result!).Text)),
        ["property on the same object, absent"] = Fails<ResolveException>(
            root => root.BindTessaryn<ISetting>().ToPropertyInSameObject(),
            scene => scene.Resolve<ISetting>(),
            $"Unable to find GameProperty matching type '{Prefix}ISetting' in gameobject 'requester'"),
        ["property on the same object, no requesting component"] = Fails<ResolveException>(
            root => root.BindTessaryn<IValue>().ToPropertyInSameObject(),
            scene => scene.Unrequested<IValue>(),
            "InjectContext must contain ObjectInstance of type Component"),
        ["property in parents"] = new(
            root => root.BindTessaryn<ISetting>().ToPropertyInParent(),
            scene => scene.Resolve<ISetting>(),
            (_, result) => Assert.Equal("parent", ((ISetting)result!).Label)),
        ["property in parents, absent"] = Fails<ResolveException>(
            root => root.BindTessaryn<Marker>("absent").ToPropertyInParent(),
            scene => scene.Resolve<Marker>("absent"),
            $"Unable to find GameProperty matching type '{Prefix}Marker' in gameobject 'requester' or any of its parents"),
        ["property in parents, absent, optional"] = new(
            root => root.BindTessaryn<ISetting>().ToPropertyInParent(),
            scene => scene.Lone.InjectResolveType<ISetting>(optional: true),
            (_, result) => Assert.Null(result)),
        ["property in parents, no requesting component"] = Fails<ResolveException>(
            root => root.BindTessaryn<ISetting>().ToPropertyInParent(),
            scene => scene.Unrequested<ISetting>(),
            $"Unable to find GameProperty matching type '{Prefix}ISetting': InjectContext must contain ObjectInstance of type Component"),
        ["single new object, processed"] = new(
            root => root.BindTessaryn<GameObject>().ToSingleObject("made", process: made => made.Layer = 3),
            scene => (scene.Resolve<GameObject>(), scene.Lone.InjectResolveType<GameObject>()),
            (_, result) =>
            {
                // The two resolves come from different requesters, the scene's own and Lone, so
                // sameness here means one object for the container and not one per requester.
                var (first, second) = ((GameObject, GameObject))result!;
                // Layer 3 is set only by the process callback, so this also proves that the
                // callback ran on the object that was returned.
                Assert.Equal(("made", 3), (first.Name, first.Layer));
                Assert.Same(first, second);
            }),
        ["single component on a new object"] = new(
            root => root.BindTessaryn<Gear>().ToSingleComponentOnNewObject(),
            scene => (scene.Resolve<Gear>(), scene.Lone.InjectResolveType<Gear>()),
            (_, result) =>
            {
                var (first, second) = ((Gear, Gear))result!;
                // No name is given in this binding, so the object takes the full name of the
                // component type.
                Assert.Equal($"{Prefix}Gear", first.Name);
                // The new object belongs at the top level, not under whichever object happened to
                // request it first.
                Assert.Null(first.Transform.Parent);
                Assert.Same(first, second);
            }),
        ["single component on a new named object, processed"] = new(
            root => root.BindTessaryn<IGear>().ToSingleComponentOnNewObject<Gear>("named", process: gear => gear.Enabled = false),
            scene => scene.Resolve<IGear>(),
            (_, result) =>
            {
                // The contract is IGear, which is why the result is cast to Gear before its name
                // and Enabled flag are read; false can only come from the process callback.
                Assert.Equal("named", ((Gear)result!).Name);
                Assert.False(((Gear)result).Enabled);
            }),
        ["single component on a new surviving object"] = new(
            root => root.BindTessaryn<Gear>().ToSingleIndestructibleComponentOnNewObject(),
            scene => scene.Resolve<Gear>(),
            (_, result) => AssertSurvives(((Gear)result!).GameObject)),
        ["single component on a surviving root object"] = new(
            root => root.BindTessaryn<Gear>().ToSingleIndestructible(),
            scene => scene.Resolve<Gear>(),
            (_, result) => AssertSurvives(((Gear)result!).GameObject)),
        ["single component on the requester's object, two requests up"] = new(
            root =>
            {
                // The Gear is requested by Holder.Inner, which is requested by Holder, which the
                // scene requests. Neither class in between is the component sought, so the lookup
                // has to climb two requests to reach the requester's object, where it must return
                // the Gear already there.
                root.BindTessaryn<Gear>().ToSingleComponentOnSameObject();
                root.Bind<Holder>().ToTransient();
                root.Bind<Holder.Inner>().ToTransient();
            },
            scene => scene.Resolve<Holder>().Contents.Gear,
            (scene, result) => Assert.Same(scene.Gears[0], result)),
        ["single component on the requester's object, no requesting component"] = Fails<BindException>(
            root => root.BindTessaryn<Gear>().ToSingleComponentOnSameObject(),
            scene => scene.Unrequested<Gear>(),
            "InjectContext must contain ObjectInstance of type Component."),
        ["single template copy"] = new(
            root => root.BindTessaryn<Gear>().ToSinglePrefabResourceForComponent(BindingScene.TemplatePath),
            scene => (scene.Resolve<Gear>(), scene.Lone.InjectResolveType<Gear>()),
            (_, result) =>
            {
                var (first, second) = ((Gear, Gear))result!;
                // The resolved component must sit on a copy, not on the registered template
                // itself, and that copy must be active in the scene.
                Assert.False(first.GameObject.IsTemplate);
                Assert.True(first.GameObject.ActiveInHierarchy);
                Assert.Same(first, second);
            }),
        ["single surviving template copy"] = new(
            root => root.BindTessaryn<Gear>().ToSingleIndestructiblePrefabResourceForComponent(BindingScene.TemplatePath),
            scene => scene.Resolve<Gear>(),
            (_, result) => AssertSurvives(((Gear)result!).GameObject)),
        ["single template copy, missing"] = Fails<InjectionException>(
            root => root.BindTessaryn<Gear>().ToSinglePrefabResourceForComponent("Test/Missing"),
            scene => scene.Resolve<Gear>(),
            "Could not find prefab at resource location 'Test/Missing'"),
        ["singleton behaviour"] = new(
            root => root.BindTessaryn<SingletonGear>().ToTessarynSingletonBehaviour(),
            scene => scene.Resolve<SingletonGear>(),
            (_, result) => Assert.Same(SingletonGear.Instance, result)),
        ["singleton behaviour behind a contract"] = new(
            root => root.BindTessaryn<TessarynBehaviour>().ToTessarynSingletonBehaviour<TessarynBehaviour, SingletonGear>(),
            scene => scene.Resolve<TessarynBehaviour>(),
            (_, result) => Assert.Same(SingletonGear.Instance, result)),
        ["transient factory"] = new(
            root => root.BindTessaryn<Injectable>().ToTessarynInterstitialFactory(),
            scene => (scene.Resolve<Injectable>(), scene.Resolve<Injectable>()),
            (_, result) =>
            {
                var (first, second) = ((Injectable, Injectable))result!;
                Assert.NotSame(first, second);
                // This row binds no Marker, so the name "host" shows that the new instance had its
                // dependencies injected from elsewhere and was not merely constructed.
                Assert.Equal("host", first.Marker!.Name);
            }),
        ["all interfaces to one single"] = new(
            root => root.BindTypeAndAllInterfaceToSingle<TwoFaced>("faces", "type"),
            scene => (scene.Resolve<TwoFaced>("type"), scene.Resolve<IFirstFace>("faces"), scene.Resolve<ISecondFace>("faces")),
            (_, result) =>
            {
                // The first identifier in the binding applies to the interfaces and the second to
                // the class, so each resolve must use the matching one. All three must still reach
                // a single instance.
                var (type, first, second) = ((TwoFaced, IFirstFace, ISecondFace))result!;
                Assert.Same(type, first);
                Assert.Same(type, second);
            }),
        ["all interfaces to new instances"] = new(
            root => root.BindTypeAndAllInterfaceToTransient<TwoFaced>(),
            scene => (scene.Resolve<TwoFaced>(), scene.Resolve<IFirstFace>()),
            (_, result) =>
            {
                var (type, first) = ((TwoFaced, IFirstFace))result!;
                // Unlike the single form above, each contract yields its own instance, even though
                // both are the same class.
                Assert.NotSame(type, first);
            }),
        ["factory contract"] = new(
            root => root.BindTessarynObjectFactory<Marker>().ToSingle<MarkerFactory>(),
            scene => scene.Resolve<ITessarynObjectFactory<Marker>>().Create(),
            (_, result) => Assert.Equal("made", ((Marker)result!).Name)),
        ["a concrete type outside the contract"] = Fails<BindException>(
            root => root.BindTessaryn<Gear>().ToSingleComponentOnNewObject<Cog>(),
            _ => null,
            "Invalid type given during bind command.  Expected type 'Cog' to derive from type 'Gear'"),
        ["an interface contract as the concrete type"] = Fails<BindException>(
            root => root.BindTessaryn<IGear>().ToSingleComponentOnNewObject(),
            _ => null,
            "Invalid type given during bind command.  Expected type 'IGear' to derive from Pellidor.Engine.Component"),
        ["a concrete type that is no component"] = Fails<BindException>(
            root => root.BindTessaryn<object>().ToSinglePrefabResourceForComponent<List<Marker>>(BindingScene.TemplatePath),
            _ => null,
            "Invalid type given during bind command.  Expected type 'List<Marker>' to derive from Pellidor.Engine.Component"),
        ["a container without an instantiator"] = Fails<ResolveException>(
            _ => new InjectionContainer().BindTessaryn<Gear>(),
            _ => null,
            message: null),
        ["when the requesting container can resolve"] = new(
            BindConditional<Flag>,
            scene => (scene.Resolve<Marker>("conditional").Name, scene.Lone.InjectResolveType<Marker>(identifier: "conditional").Name),
            (_, result) => Assert.Equal(("can", "can't"), result)),
        ["a resolve error counts as can't"] = new(
            root =>
            {
                // Cog is bound, but the requester has no such component, so resolving it raises an
                // error. The condition has to treat that as "can't" instead of letting the error
                // escape.
                root.BindTessaryn<Cog>().ToComponentInSameObject();
                BindConditional<Cog>(root);
            },
            scene => scene.Resolve<Marker>("conditional").Name,
            (_, result) => Assert.Equal("can't", result)),
    };

    /// <summary>
    /// BindTessaryn needs an instantiator in its container, as the row that binds on an empty
    /// container shows. xUnit constructs the class anew for each case, so this runs before every
    /// row.
    /// </summary>
    public BindingFormTests() => Root.Bind<TessarynInstantiator>().ToSingle();

    /// <summary>
    /// Passes names and not rows: Row is private and so cannot appear in a public signature, and a
    /// name also labels the case in the test output. A new dictionary entry becomes a test case
    /// without further changes.
    /// </summary>
    public static TheoryData<string> RowNames => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Each_binding_form_resolves_as_bound_or_raises_its_exact_error(string name)
    {
        var row = Rows[name];
        // The scene is built before the row binds anything, so whatever it sets up is in place
        // when the row's own bindings are added.
        var scene = new BindingScene(Runner, Root);
        object? result = null;

        // Binding and resolving share one recorder because either may raise the expected error.
        // Rows that fail while binding use a resolve step that returns null; should binding
        // succeed by mistake, the error stays null and the type check below fails.
        var error = Record.Exception(() =>
        {
            row.Bind(Root);
            result = row.Resolve(scene);
        });

        if (row.Error is null)
        {
            // Checked before the result, so an unexpected exception is reported as such and not as
            // a puzzling failure on a null result. A null result alone proves nothing, as the
            // optional rows expect one.
            Assert.Null(error);
            row.Check!(scene, result);
            return;
        }

        // IsType demands the exact class, so a derived exception fails. It also fails on null,
        // which makes reading error.Message below possible.
        Assert.IsType(row.Error, error);
        // A null message means that only the type matters, as for the container without an
        // instantiator.
        if (row.Message is not null)
        {
            // The whole text is compared, punctuation included: the "must contain ObjectInstance"
            // message ends with a full stop in the BindException row but not in the
            // ResolveException rows.
            Assert.Equal(row.Message, error.Message);
        }
    }

    /// <summary>
    /// Builds an error row: the exception type comes from the type argument, and Check stays null
    /// because there is no result to look at.
    /// </summary>
    private static Row Fails<TError>(Action<InjectionContainer> bind, Func<BindingScene, object?> resolve, string? message)
        where TError : Exception =>
        new(bind, resolve, null, typeof(TError), message);

    /// <summary>
    /// Binds two markers to the same contract and identifier under opposite conditions, so exactly
    /// one applies to a request and the resolve is not ambiguous. The condition depends on the
    /// requesting container: with Flag, the scene's requester gets "can" while Lone gets "can't".
    /// </summary>
    private static void BindConditional<TCondition>(InjectionContainer root)
    {
        root.Bind<Marker>("conditional").ToInstance(new Marker("can")).WhenContainerCanResolve<TCondition>();
        root.Bind<Marker>("conditional").ToInstance(new Marker("can't")).WhenContainerCantResolve<TCondition>();
    }

    /// <summary>
    /// Recognises a surviving object by the scene it lives in and by having no parent; no scene is
    /// actually unloaded to prove it.
    /// </summary>
    private static void AssertSurvives(GameObject gameObject)
    {
        Assert.Null(gameObject.Transform.Parent);
        Assert.Equal("DontDestroyOnLoad", gameObject.Scene.Name);
    }

    /// <summary>
    /// A row has either Check or Error, not both, and Message has a meaning only next to Error. The
    /// defaults let success rows stop after the check.
    /// </summary>
    private sealed record Row(
        Action<InjectionContainer> Bind,
        Func<BindingScene, object?> Resolve,
        Action<BindingScene, object?>? Check,
        Type? Error = null,
        string? Message = null);

    /// <summary>
    /// The name "made" occurs only here among the factories in the table, so finding it on the
    /// marker shows that the resolved contract led to this class.
    /// </summary>
    private sealed class MarkerFactory : ITessarynObjectFactory<Marker>
    {
        public Marker Create() => new("made");
    }
}
