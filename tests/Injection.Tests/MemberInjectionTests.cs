/*
 * Checks how a container fills constructor parameters and marked members. Values come from extra
 * arguments first, then from bindings, and last from defaults where the parameter or member allows
 * that; a required one with no value raises an error. Inject works on an object that exists
 * already, while Instantiate also chooses the constructor. The nested target types each hold one
 * situation, such as a private base field, an overridden property or a missing setter.
 */
namespace Pellidor.Injection.Tests;

public class MemberInjectionTests
{
    private readonly InjectionContainer container = new();

    [Fact]
    public void InjectsMarkedFieldsAndPropertiesOfAllLevelsWithIdentifiers()
    {
        container.Bind<IEngine>().ToSingle<Engine>();
        container.Bind<IEngine>("spare").ToSingle<OtherEngine>();
        container.Bind<string>("name").ToInstance("bolt");
        var target = new DerivedTarget();

        container.Inject(target);

        Assert.IsType<Engine>(target.BaseEngine);
        Assert.IsType<OtherEngine>(target.Spare);
        Assert.Equal("bolt", target.Name);
        Assert.Null(target.Unmarked);
        // The property is seen at two levels, base and override, but must be injected once; a
        // second write would make this 2.
        Assert.Equal(1, target.VirtualSets);
    }

    [Fact]
    public void OptionalMemberKeepsItsDefaultWhenUnboundAndRequiredRaises()
    {
        var target = new OptionalTarget();
        container.Bind<IEngine>().ToSingle<Engine>();

        container.Inject(target);
        // Unbound optional members are not written at all, so the initial values "default" and 7
        // survive instead of becoming null and 0.
        Assert.Equal("default", target.Label);
        Assert.Equal(7, target.Count);

        // Only the plain IEngine is bound here; DerivedTarget's required "spare" and "name" are
        // not.
        Assert.Throws<ResolveException>(() => container.Inject(new DerivedTarget()));
    }

    [Fact]
    public void DerivedAttributesCountAsTheContainersOwn()
    {
        container.Bind<IEngine>("x").ToSingle<Engine>();
        var target = new FrameworkTarget();

        container.Inject(target);

        Assert.NotNull(target.Engine);
        Assert.Null(target.Wheels);
    }

    [Fact]
    public void ConstructorParametersHonourAttributesAndDefaults()
    {
        container.Bind<IEngine>("x").ToSingle<Engine>();

        // The three parameters take three routes: the binding named "x", null for the unbound
        // optional one, and 3 from the declared default.
        var made = container.Instantiate<ParameterTarget>();

        Assert.NotNull(made.Engine);
        Assert.Null(made.Wheels);
        Assert.Equal(3, made.Size);
    }

    [Fact]
    public void ExtraArgumentsFillMatchingParametersAndMembersBeforeBindings()
    {
        container.Bind<string>().ToInstance("bound");
        var engine = new Engine();

        // Arguments are matched by type and not by target: the engine goes to the constructor and
        // the string to the Text member, ahead of the bound string.
        var made = container.Instantiate<ExtraTarget>(engine, "given");

        Assert.Same(engine, made.Engine);
        Assert.Equal("given", made.Text);
    }

    [Fact]
    public void UnusedOrNullExtraArgumentsAreErrors()
    {
        container.Bind<IEngine>().ToSingle<Engine>();

        // Car has no place for an int. The leftover argument is an error even though the engine
        // itself could be resolved.
        var unused = Assert.Throws<ResolveException>(() => container.Instantiate<Car>(42));
        Assert.Contains("'Int32'", unused.Message);
        // The cast passes one argument that is null, rather than a null argument list. A null has
        // no type by which it could be matched.
        Assert.Throws<InjectionException>(() => container.Instantiate<Car>((object)null!));
    }

    [Fact]
    public void ReadonlyAndPrivateMembersAreSet()
    {
        container.Bind<IEngine>().ToSingle<Engine>();
        var target = new PrivateTarget();

        container.Inject(target);

        Assert.NotNull(target.Engine);
        // C# lets a readonly field be assigned only by an initializer or constructor, yet
        // injection sets it later on a finished object.
        Assert.NotNull(target.Readonly);
    }

    [Fact]
    public void ValueTypeMembersGetBoxedAnswersAndDefaults()
    {
        container.Bind<int>().ToInstance(5);
        var target = new ValueTarget();

        container.Inject(target);

        Assert.Equal(5, target.Number);
        // Nothing binds double, so the optional member keeps 0.0.
        Assert.Equal(0.0, target.Ratio);
    }

    /// <summary>
    /// The rows fail for different causes: no way to choose a constructor, a marked member that
    /// cannot be written, and a type that cannot be constructed. Only a fragment is compared, so
    /// the rest of each message may change.
    /// </summary>
    [Theory]
    [InlineData(typeof(TwoConstructors), "several public constructors")]
    [InlineData(typeof(NoSetter), "has no setter")]
    [InlineData(typeof(IEngine), "abstract")]
    public void TypesThatCannotBeBuiltSayWhy(Type type, string reason)
    {
        var error = Assert.Throws<ResolveException>(() => container.Instantiate(type));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void MarkedConstructorIsChosenAmongSeveral()
    {
        container.Bind<string>().ToInstance("marked");

        Assert.Equal("marked", container.Instantiate<MarkedConstructor>().Text);
    }

    public class BaseTarget
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so filling this
        /// one requires going through each level of the hierarchy.
        /// </summary>
        [Inject]
        private IEngine? baseEngine = null;

        public IEngine? BaseEngine => baseEngine;

        public int VirtualSets { get; private set; }

        [Inject("spare")]
        public virtual IEngine? Spare
        {
            get => field;
            set
            {
                // Counts each run of the setter, so a test can tell one injection from two that
                // leave the same value.
                VirtualSets++;
                field = value;
            }
        }
    }

    public sealed class DerivedTarget : BaseTarget
    {
        [Inject("name")]
        public string? Name { get; set; }

        public string? Unmarked { get; set; }

        /// <summary>
        /// Carries no attribute of its own and passes writes to the base setter, so a write through
        /// either level is counted there.
        /// </summary>
        public override IEngine? Spare
        {
            get => base.Spare;
            set => base.Spare = value;
        }
    }

    public sealed class OptionalTarget
    {
        [InjectOptional]
        public string Label = "default";

        [InjectOptional("count")]
        public int Count = 7;

        [Inject]
        public IEngine? Engine;
    }

    /// <summary>
    /// Passes its identifier to the base constructor, so the container can treat it like a plain
    /// Inject with the same identifier.
    /// </summary>
    public sealed class FrameworkInjectAttribute : InjectAttribute
    {
        public FrameworkInjectAttribute(string identifier)
            : base(identifier)
        {
        }
    }

    public sealed class FrameworkInjectOptionalAttribute : InjectOptionalAttribute
    {
    }

    public sealed class FrameworkTarget
    {
        [FrameworkInject("x")]
        public IEngine? Engine;

        [FrameworkInjectOptional]
        public IWheels? Wheels;
    }

    public sealed class ParameterTarget(
        [Inject("x")] IEngine engine,
        [InjectOptional] IWheels? wheels,
        int size = 3)
    {
        public IEngine Engine { get; } = engine;

        public IWheels? Wheels { get; } = wheels;

        public int Size { get; } = size;
    }

    public sealed class ExtraTarget(IEngine engine)
    {
        public IEngine Engine { get; } = engine;

        [Inject]
        public string? Text;
    }

    public sealed class PrivateTarget
    {
        [Inject]
        private readonly IEngine? readonlyEngine = null;

        /// <summary>
        /// Both the property and its setter are private; the test reads the result through Engine.
        /// </summary>
        [Inject]
        private IEngine? Hidden { get; set; }

        public IEngine? Engine => Hidden;

        public IEngine? Readonly => readonlyEngine;
    }

    public sealed class ValueTarget
    {
        [Inject]
        public int Number;

        [InjectOptional]
        public double Ratio;
    }

    public sealed class TwoConstructors
    {
        public TwoConstructors()
        {
        }

        public TwoConstructors(string text)
        {
            _ = text;
        }
    }

    public sealed class NoSetter
    {
        /// <summary>
        /// Marked for injection but get-only, so there is no setter through which a value could be
        /// given.
        /// </summary>
        [Inject]
        public IEngine? Engine { get; }
    }

    public sealed class MarkedConstructor
    {
        /// <summary>
        /// Leaves "plain" behind, which would reveal that the unmarked constructor had been chosen.
        /// </summary>
        public MarkedConstructor()
        {
            Text = "plain";
        }

        [Inject]
        public MarkedConstructor(string text)
        {
            Text = text;
        }

        public string Text { get; }
    }
}
