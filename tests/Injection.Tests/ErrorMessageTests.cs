/*
 * Pins the text of the errors that reach users of the container, mostly as whole messages, so a
 * change of wording there has to be made here too. The failures come from resolving, constructing,
 * a creation method's result, binding and InjectionAssert. Bind errors are raised by the bind call
 * itself, before anything is resolved. Type names in the expected texts follow TypeNames.Readable,
 * which has a test of its own.
 */
namespace Pellidor.Injection.Tests;

public class ErrorMessageTests
{
    private readonly InjectionContainer container = new();

    [Fact]
    public void ResolveErrorNamesContractIdentifierAndTheChainOfInjectedObjects()
    {
        container.Bind<Car>().ToTransient();
        // Sends plain IEngine on to "spare", which nothing binds, so the failure happens several
        // steps below the garage and the message has a chain to show.
        container.Bind<IEngine>().ToLookup<IEngine>("spare");

        var direct = Assert.Throws<ResolveException>(() => container.Resolve<IWheels>("front"));
        // Garage.Spare asks for the same missing binding, so the expected chain also depends on
        // the Car field being injected before it.
        var deep = Assert.Throws<ResolveException>(() => container.Inject(new Garage()));

        Assert.Equal(
            "Unable to resolve 'IWheels' with identifier \"front\": nothing binds it in the container or its ancestors.",
            direct.Message);
        Assert.Equal(
            "Unable to resolve 'IEngine' with identifier \"spare\": nothing binds it in the container or its ancestors; " +
            "injection chain: Garage.Car -> Car.engine -> 'IEngine' with identifier \"spare\".",
            deep.Message);
    }

    [Fact]
    public void ConstructionFailureNamesTheTypeAndWhy()
    {
        container.Bind<Holder>().ToTransient();
        // Holder's parameter is of type object, so TwoWays is built for it. The message must name
        // both the type that failed and the contract it was meant for.
        container.Bind<object>().ToTransient<TwoWays>();

        var error = Assert.Throws<ResolveException>(() => container.Resolve<Holder>());

        Assert.Equal(
            "Unable to construct 'ErrorMessageTests.TwoWays' for 'Object': it has several public constructors; " +
            "mark the one to use with [Inject]; injection chain: 'ErrorMessageTests.Holder' -> ErrorMessageTests.Holder.part.",
            error.Message);
    }

    [Fact]
    public void CreationMethodHandingOutTheWrongTypeIsAResolveError()
    {
        container.Bind<object>().ToInstance("text");
        // Bind with a Type object gives the compiler nothing to check the method's result against,
        // so the string is noticed only when it is handed out.
        container.Bind(typeof(IEngine), "odd").ToMethod(context => context.Container.Resolve<object>());

        var error = Assert.Throws<ResolveException>(() => container.Resolve<IEngine>("odd"));

        Assert.Contains("'IEngine' with identifier \"odd\" handed out a 'String', which is not a 'IEngine'", error.Message);
    }

    [Theory]
    [MemberData(nameof(BadBindings))]
    public void BindErrorsNameTheContractAndIdentifier(Action<InjectionContainer> bind, string expected)
    {
        var error = Assert.Throws<BindException>(() => bind(container));
        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// Static because MemberData reads it without a test instance. The rows cover a type that does
    /// not derive from the contract, a contract bound to itself although it is an interface, an
    /// instance of the wrong type, and a lookup whose contract and identifier equal its own.
    /// </summary>
    public static TheoryData<Action<InjectionContainer>, string> BadBindings() => new()
    {
        {
            c => c.Bind<IEngine>("x").ToSingle(typeof(Car)),
            "Cannot bind 'IEngine' with identifier \"x\": 'Car' does not derive from it."
        },
        {
            c => c.Bind<IEngine>().ToTransient(),
            "Cannot bind 'IEngine': 'IEngine' is abstract, an interface or open generic, so it cannot be constructed."
        },
        {
            c => c.Bind(typeof(IEngine)).ToInstance("text"),
            "Cannot bind 'IEngine': 'String' does not derive from it."
        },
        {
            c => c.Bind<IEngine>("x").ToLookup<IEngine>("x"),
            "Cannot bind 'IEngine' with identifier \"x\": a lookup of itself."
        },
    };

    [Fact]
    public void ReadableNamesSpellOutGenericsAndNesting()
    {
        // Names are the runtime's, not C# keywords: int gives Int32. Namespaces are dropped, and a
        // nested type is written after its outer type with a dot.
        Assert.Equal("Dictionary<String, List<Int32>>", TypeNames.Readable(typeof(Dictionary<string, List<int>>)));
        Assert.Equal("ErrorMessageTests.Holder", TypeNames.Readable(typeof(Holder)));
        Assert.Equal("Int32[]", TypeNames.Readable(typeof(int[])));
    }

    [Fact]
    public void AssertionsFailWithTheContainersError()
    {
        InjectionAssert.DerivesFromOrEqual(typeof(Engine), typeof(IEngine));
        var error = Assert.Throws<InjectionException>(() => InjectionAssert.DerivesFromOrEqual(typeof(Car), typeof(IEngine)));
        Assert.Equal("Expected type 'Car' to derive from type 'IEngine'", error.Message);
        Assert.Throws<InjectionException>(() => InjectionAssert.That(false, "message"));
    }

    public sealed class Holder(object part)
    {
        public object Part { get; } = part;
    }

    /// <summary>
    /// Neither constructor is marked, and the one without parameters gets no preference, so the
    /// container refuses to choose.
    /// </summary>
    public sealed class TwoWays
    {
        public TwoWays()
        {
        }

        public TwoWays(string text)
        {
            _ = text;
        }
    }
}
