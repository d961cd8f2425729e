/*
 * Checks that a container can judge a request without building anything: Validate returns a list
 * of errors, and an empty list means the request would resolve. A test binds types on the
 * container field, then asks through the private Validate helper, which wraps the type, identifier
 * and receiving type in an InjectContext. xUnit makes a new instance of the class for each test,
 * so bindings made in one test are not seen by another. The quiet CanResolve is held to the same
 * answers, and CheckingProvider stands for a provider that brings its own check.
 */
namespace Pellidor.Injection.Tests;

public class ValidationTests
{
    private readonly InjectionContainer container = new();

    /// <summary>
    /// The value of into becomes ObjectType, the type that WhenInjectedInto conditions are compared
    /// with; left null, the request has no receiver.
    /// </summary>
    private IReadOnlyList<ResolveException> Validate<T>(string? identifier = null, bool optional = false, Type? into = null) =>
        container.Validate(new InjectContext(container, typeof(T), identifier, optional) { ObjectType = into });

    [Fact]
    public void ValidGraphReportsNothingAndCreatesNothing()
    {
        // The counter is static and outlives the test instance, so engines created by other tests
        // would be counted without this reset.
        Engine.Created = 0;
        var methodRuns = 0;
        container.Bind<IEngine>().ToSingle<Engine>();
        container.Bind<Car>().ToTransient();
        // A factory method is opaque to validation: the binding has to be accepted on its presence
        // alone, and methodRuns shows whether the method was called.
        container.Bind<IWheels>().ToMethod(_ =>
        {
            methodRuns++;
            return new Engine();
        });
        container.Bind<Garage>().ToSingle();
        container.Bind<IEngine>("spare").ToLookup<IEngine>();

        Assert.Empty(Validate<Garage>());
        Assert.Equal(0, Engine.Created);
        Assert.Equal(0, methodRuns);
    }

    [Fact]
    public void MissingDependencyDeepInTheGraphIsReportedWithItsChain()
    {
        container.Bind<Garage>().ToSingle();
        container.Bind<Car>().ToTransient();

        var errors = Validate<Garage>();

        // Garage fails on two separate branches, the engine inside Car and its own "spare" engine.
        // Validation therefore goes on after the first error, and the indexes below also fix the
        // order.
        Assert.Equal(2, errors.Count);
        Assert.Contains("'IEngine': nothing binds it", errors[0].Message);
        Assert.Contains("Garage.Car -> Car.engine", errors[0].Message);
        Assert.Contains("'IEngine' with identifier \"spare\"", errors[1].Message);
        Assert.Throws<ResolveException>(() => container.Resolve<Garage>());
    }

    [Fact]
    public void OptionalUnboundIsFineAndRequiredIsNot()
    {
        Assert.Empty(Validate<IEngine>(optional: true));
        Assert.Single(Validate<IEngine>());
        // A list with no binding behind its element type is an error as well, not an empty list.
        Assert.Single(Validate<List<IEngine>>());
    }

    [Fact]
    public void ConditionsAreJudgedAgainstTheGivenContext()
    {
        container.Bind<IEngine>().ToSingle<Engine>().WhenInjectedInto<Car>();

        Assert.Empty(Validate<IEngine>(into: typeof(Car)));
        Assert.Single(Validate<IEngine>(into: typeof(Garage)));
    }

    [Fact]
    public void CustomProviderReportsItsOwnErrorsWithTheContext()
    {
        // This provider's GetInstance throws, so the test also fails if validation tries to make
        // the instance.
        var provider = new CheckingProvider();
        container.Bind<IEngine>("checked").ToProvider(provider);

        var errors = Validate<IEngine>("checked", into: typeof(Car));

        Assert.Equal("refused", Assert.Single(errors).Message);
        // ValidateBinding is an iterator whose body runs only when its result is enumerated, so
        // Seen is set only if the container really read the errors.
        Assert.Equal(typeof(Car), provider.Seen!.ObjectType);
        Assert.Equal("checked", provider.Seen.Identifier);
    }

    [Fact]
    public void AmbiguityIsReported()
    {
        container.Bind<IEngine>().ToSingle<Engine>();
        container.Bind<IEngine>().ToSingle<OtherEngine>();

        Assert.Contains("several of its bindings", Assert.Single(Validate<IEngine>()).Message);
        // Two bindings are ambiguous for a single engine but are just two elements for a list.
        Assert.Empty(Validate<List<IEngine>>());
    }

    [Fact]
    public void The_quiet_check_answers_as_the_described_check_does()
    {
        container.Bind<Garage>().ToSingle();
        container.Bind<Car>().ToTransient();
        container.Bind<IEngine>("checked").ToProvider(new CheckingProvider());
        container.Bind<IEngine>("fine").ToSingle<Engine>();
        container.Bind<IEngine>("two").ToSingle<Engine>();
        container.Bind<IEngine>("two").ToSingle<OtherEngine>();
        container.Bind<IEngine>("for cars").ToSingle<Engine>().WhenInjectedInto<Car>();

        (Type Contract, string? Identifier, bool Optional, Type? Into)[] cases =
        [
            (typeof(Garage), null, false, null),
            (typeof(IEngine), null, false, null),
            (typeof(IEngine), null, true, null),
            (typeof(List<IEngine>), null, false, null),
            (typeof(IEngine), "checked", false, null),
            (typeof(IEngine), "fine", false, null),
            (typeof(IEngine), "two", false, null),
            (typeof(IEngine), "for cars", false, typeof(Car)),
            (typeof(IEngine), "for cars", false, typeof(Garage)),
        ];
        foreach (var (contract, identifier, optional, into) in cases)
        {
            var context = new InjectContext(container, contract, identifier, optional) { ObjectType = into };
            // The comparison groups from the left, as (Count == 0) == CanResolve. For "two",
            // Validate gives one error, so the left side is false and CanResolve must be false
            // too.
            Assert.True(container.Validate(context).Count == 0 == container.CanResolve(context), $"{contract.Name} {identifier} {optional} {into?.Name}");
        }

        // Agreement alone would also hold if both checks gave one constant answer, so one known
        // yes and one known no are pinned down here.
        Assert.True(container.CanResolve(new InjectContext(container, typeof(IEngine), "fine")));
        Assert.False(container.CanResolve(new InjectContext(container, typeof(Garage))));
    }

    private sealed class CheckingProvider : Provider
    {
        public InjectContext? Seen { get; private set; }

        public override object? GetInstance(InjectContext context) => throw new InvalidOperationException("not to be run");

        public override IEnumerable<ResolveException> ValidateBinding(InjectContext context)
        {
            Seen = context;
            // Yielded, not thrown: the container collects the error and the caller gets it in the
            // list.
            yield return new ResolveException("refused");
        }
    }
}
