/*
 * Checks how conditions on bindings pick the one that answers a request. A binding takes part only
 * while all its conditions hold for the request's context, which describes the target type, object
 * and member. With no binding left the request fails, or gives null if optional, and with two left
 * it is an error.
 */
namespace Pellidor.Injection.Tests;

public class ConditionTests
{
    private readonly InjectionContainer container = new();

    [Fact]
    public void InjectedIntoAndNotInjectedIntoSplitOneContract()
    {
        container.Bind<string>().ToInstance("for named").WhenInjectedInto<Named>();
        container.Bind<string>().ToInstance("elsewhere").WhenNotInjectedInto<Named>();

        Assert.Equal("for named", container.Instantiate<Named>().Name);
        Assert.Equal("elsewhere", container.Instantiate<Label>().Text);
        // A direct Resolve has no target type, so WhenNotInjectedInto<Named> holds and
        // WhenInjectedInto<Named> does not.
        Assert.Equal("elsewhere", container.Resolve<string>());
    }

    [Fact]
    public void InjectedIntoAcceptsDerivedTypesAndInterfaces()
    {
        container.Bind<string>().ToInstance("any label").WhenInjectedInto(typeof(ILabel));

        Assert.Equal("any label", container.Instantiate<Label>().Text);
        Assert.Null(container.TryResolve<string>());
    }

    [Fact]
    public void PredicateSeesTheObjectBeingInjectedAndAllConditionsMustHold()
    {
        var target = new Holder();
        // The cast relies on the first condition, which lets only a Holder through. For the member
        // Text the result is "h:" + "Text"; for Other the second condition fails, and the optional
        // member stays null.
        container.Bind<string>().ToMethod(context => ((Holder)context.ObjectInstance!).Prefix + context.MemberName)
            .When(context => context.ObjectInstance is Holder)
            .When(context => context.MemberName == nameof(Holder.Text));

        container.Inject(target);

        Assert.Equal("h:Text", target.Text);
        Assert.Null(target.Other);
    }

    [Fact]
    public void TwoBindingsThatBothApplyAreAnError()
    {
        container.Bind<string>().ToInstance("a");
        container.Bind<string>().ToInstance("b").WhenNotInjectedInto<Named>();

        // Inside Named the binding of "b" drops out and "a" is alone; the direct Resolve below
        // leaves both in play.
        Assert.Equal("a", container.Instantiate<Named>().Name);
        var error = Assert.Throws<ResolveException>(() => container.Resolve<string>());
        Assert.Contains("several of its bindings", error.Message);
    }

    public interface ILabel
    {
    }

    public sealed class Label(string text) : ILabel
    {
        public string Text { get; } = text;
    }

    public sealed class Holder
    {
        public string Prefix => "h:";

        [Inject]
        public string? Text;

        [InjectOptional]
        public string? Other;
    }
}
