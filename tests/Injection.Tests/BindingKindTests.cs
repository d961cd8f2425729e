/*
 * Checks what each kind of binding hands out: which ones share an instance, when their factories
 * run, and which context those see. Each test binds contracts on its own container, resolves them
 * or instantiates a holder class, and then compares instances or counts calls. The holders at the
 * end request dependencies through a constructor or a marked field, and the two providers record a
 * request or give back a fixed answer.
 */
namespace Pellidor.Injection.Tests;

public class BindingKindTests
{
    /// <summary>
    /// xUnit makes a new test class instance for each test, so bindings and singles do not carry
    /// over.
    /// </summary>
    private readonly InjectionContainer container = new();

    [Fact]
    public void SingleIsMadeOnFirstResolutionAndSharedByEveryBindingOfItsConcreteType()
    {
        // The counter is static and outlives a test, so it is reset before anything is bound. The
        // zero asserted after the three bindings shows that binding alone constructs nothing.
        Engine.Created = 0;
        container.Bind<IEngine>().ToSingle<Engine>();
        container.Bind<IWheels>().ToSingle<Engine>();
        container.Bind<Engine>().ToSingle();
        Assert.Equal(0, Engine.Created);

        var engine = container.Resolve<IEngine>();

        Assert.Same(engine, container.Resolve<IWheels>());
        Assert.Same(engine, container.Resolve<Engine>());
        Assert.Equal(1, Engine.Created);
    }

    [Fact]
    public void ConcreteIdentifierKeepsSinglesOfOneTypeApart()
    {
        container.Bind<IEngine>("a").ToSingle<Engine>("left");
        container.Bind<IEngine>("b").ToSingle<Engine>("right");
        // "a" and "b" select the binding, while "left" and "right" select the shared instance.
        // This binding has no identifier of its own but names "left", so it meets the single
        // behind "a".
        container.Bind<IWheels>().ToSingle<Engine>("left");

        Assert.NotSame(container.Resolve<IEngine>("a"), container.Resolve<IEngine>("b"));
        Assert.Same(container.Resolve<IEngine>("a"), container.Resolve<IWheels>());
    }

    [Fact]
    public void SingleMethodRunsOnceWithTheContextAndSharesItsKeyWithConstructedSingles()
    {
        var calls = 0;
        InjectContext? seen = null;
        // The lambda returns Engine, so that is the inferred concrete type, and the single it
        // makes is the one that ToSingle<Engine> looks for.
        container.Bind<IEngine>().ToSingleMethod(context =>
        {
            calls++;
            seen = context;
            return new Engine();
        });
        container.Bind<IWheels>().ToSingle<Engine>();

        // The holder must come first: the method runs only for the first request, so the recorded
        // context is that of the constructor parameter "engine". The later resolutions reuse the
        // result and leave the record alone.
        var garage = container.Instantiate<EngineHolder>();

        Assert.Same(garage.Engine, container.Resolve<IEngine>());
        Assert.Same(garage.Engine, container.Resolve<IWheels>());
        Assert.Equal(1, calls);
        Assert.Equal(typeof(IEngine), seen!.Contract);
        Assert.Equal(typeof(EngineHolder), seen.ObjectType);
        Assert.Equal("engine", seen.MemberName);
    }

    [Fact]
    public void SingleMethodThatHandsOutNothingIsNotRunAgain()
    {
        var calls = 0;
        // The type is spelled out because a lambda that returns null gives nothing to infer it
        // from. A null answer is kept like any other, so the second resolution does not call the
        // method again.
        container.Bind<IEngine>().ToSingleMethod<Engine>(_ =>
        {
            calls++;
            return null!;
        });

        Assert.Null(container.Resolve<IEngine>());
        Assert.Null(container.Resolve<IEngine>());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void InstanceIsHandedOutAsItIsWithoutInjection()
    {
        var garage = new Garage();
        container.Bind<Garage>().ToInstance(garage);

        Assert.Same(garage, container.Resolve<Garage>());
        // Car would have been filled had the container injected the instance; it stays null
        // because ToInstance leaves the object untouched.
        Assert.Null(garage.Car);
    }

    [Fact]
    public void MethodAndTransientMakeANewAnswerOnEveryResolution()
    {
        var calls = 0;
        container.Bind<IEngine>().ToMethod(_ =>
        {
            calls++;
            return new Engine();
        });
        container.Bind<Car>().ToTransient();

        // Each car is new and asks for its own engine, so two resolutions run the method twice.
        var first = container.Resolve<Car>();
        var second = container.Resolve<Car>();

        Assert.NotSame(first, second);
        Assert.NotSame(first.Engine, second.Engine);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void LookupAnswersWithTheOtherContractsBinding()
    {
        container.Bind<Engine>().ToSingle();
        // A lookup holds no instance; it passes the request on to Engine, whose single then
        // answers all three contracts.
        container.Bind<IEngine>().ToLookup<Engine>();
        container.Bind<IWheels>("w").ToLookup<Engine>();

        Assert.Same(container.Resolve<Engine>(), container.Resolve<IEngine>());
        Assert.Same(container.Resolve<Engine>(), container.Resolve<IWheels>("w"));
    }

    [Fact]
    public void GetterComputesFromAContractResolvedInTheRequestersContext()
    {
        Type? askedFor = null;
        container.Bind<Engine>().ToMethod(context =>
        {
            askedFor = context.ObjectType;
            return new Engine();
        });
        container.Bind<Car>().ToGetter<Engine>(engine => new Car(engine));

        var holder = container.Instantiate<CarHolder>();

        Assert.IsType<Engine>(holder.Car!.Engine);
        // The source sees CarHolder, not Car, as the requesting type, because the getter resolves
        // it in the context of whoever asked for the car. The getter's result is not kept, so the
        // next resolution builds another car.
        Assert.Equal(typeof(CarHolder), askedFor);
        Assert.NotSame(holder.Car, container.Resolve<Car>());
    }

    [Fact]
    public void GetterWithAnUnboundSourceGivesNothingWhenOptional()
    {
        container.Bind<Car>().ToGetter<Engine>(engine => new Car(engine));

        // Engine is never bound. An optional request turns that into null, while a required one
        // throws.
        Assert.Null(container.TryResolve<Car>());
        Assert.Throws<ResolveException>(() => container.Resolve<Car>());
    }

    [Fact]
    public void CustomProviderGetsTheFullContext()
    {
        var provider = new RecordingProvider();
        container.Bind<IEngine>("id").ToProvider(provider);
        container.Bind<Car>().ToTransient();
        container.Bind<IEngine>().ToLookup<IEngine>("id");

        var car = container.Resolve<Car>();

        // The request passes through three contexts: Car itself, then its constructor parameter
        // "engine", then the lookup's request for "id". The last one reaches the provider, so the
        // member name is found one parent up and the contract Car two parents up.
        var context = provider.Seen!;
        Assert.Same(car.Engine, provider.Made);
        Assert.Same(container, context.Container);
        Assert.Equal(typeof(IEngine), context.Contract);
        Assert.Equal("id", context.Identifier);
        Assert.Equal(typeof(Car), context.ObjectType);
        Assert.Null(context.MemberName);
        Assert.Equal("engine", context.ParentContext!.MemberName);
        Assert.Equal(typeof(Car), context.ParentContext.ParentContext!.Contract);
    }

    [Fact]
    public void CustomProvidersAnswerIsCheckedAtResolutionNotByItsReportedType()
    {
        // Both providers report IEngine, which fits neither contract, yet binding accepts them.
        // The list resolves because the actual value fits; the string fails, but only once it is
        // resolved.
        container.Bind<List<IEngine>>().ToProvider(new ElementTypedProvider(new List<IEngine>()));
        container.Bind<IWheels>().ToProvider(new ElementTypedProvider("not wheels"));

        Assert.Empty(container.Resolve<List<IEngine>>());
        Assert.Throws<ResolveException>(() => container.Resolve<IWheels>());
    }

    [Fact]
    public void AllInterfacesGoToOneSingle()
    {
        container.BindInterfacesToSingle<Engine>();

        Assert.Same(container.Resolve<IEngine>(), container.Resolve<IWheels>());
        // Only the interfaces are bound, so asking for the concrete class fails although an
        // instance of it exists.
        Assert.Throws<ResolveException>(() => container.Resolve<Engine>());
    }

    [Fact]
    public void RebindReplacesOnlyThatContractAndIdentifier()
    {
        container.Bind<IEngine>().ToSingle<Engine>();
        container.Bind<IEngine>("spare").ToSingle<Engine>();
        // Rebinding without an identifier removes the plain binding only; "spare" still leads to
        // the Engine single.
        container.Rebind<IEngine>().ToSingle<OtherEngine>();

        Assert.IsType<OtherEngine>(container.Resolve<IEngine>());
        Assert.IsType<Engine>(container.Resolve<IEngine>("spare"));
    }

    [Fact]
    public void IdentifiersSelectTheirOwnBindings()
    {
        container.Bind<string>().ToInstance("plain");
        container.Bind<string>("name").ToInstance("named");

        Assert.Equal("plain", container.Resolve<string>());
        Assert.Equal("named", container.Resolve<string>("name"));
        Assert.Null(container.TryResolve<string>("other"));
    }

    [Fact]
    public void ContainerResolvesAsTheContainerThatInjects()
    {
        var child = container.CreateChild();
        container.Bind<ContainerHolder>().ToSingle();
        // The identifier keeps the child's binding apart from the parent's. A plain request on the
        // child falls through to the parent, which then injects itself; the identified one is
        // built by the child and gets the child.
        child.Bind<ContainerHolder>("child").ToSingle<ContainerHolder>("child");

        Assert.Same(container, child.Resolve<ContainerHolder>().Container);
        Assert.Same(child, child.Resolve<ContainerHolder>("child").Container);
    }

    public sealed class EngineHolder(IEngine engine)
    {
        public IEngine Engine { get; } = engine;
    }

    public sealed class CarHolder
    {
        [Inject]
        public Car? Car;
    }

    public sealed class ContainerHolder(InjectionContainer container)
    {
        public InjectionContainer Container { get; } = container;
    }

    // Reports the element type, as a provider of a list of components does.
    private sealed class ElementTypedProvider(object answer) : Provider
    {
        /// <summary>
        /// This reported type stays the same whatever the answer is, so a test can make the two
        /// disagree.
        /// </summary>
        public override Type GetInstanceType() => typeof(IEngine);

        public override object? GetInstance(InjectContext context) => answer;
    }

    private sealed class RecordingProvider : Provider
    {
        public InjectContext? Seen { get; private set; }

        public IEngine? Made { get; private set; }

        public override object? GetInstance(InjectContext context)
        {
            // Each call overwrites the last record, so the values are clear only after a single
            // resolution.
            Seen = context;
            return Made = new Engine();
        }
    }
}
