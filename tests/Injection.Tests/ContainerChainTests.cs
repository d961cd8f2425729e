/*
 * Checks how a container works with its parent, its children and its installers. A request tries
 * the asked container's own bindings and moves to the parent when none applies, and a binding
 * found in an ancestor is built from that ancestor's bindings. Default parents do not follow this
 * path: they are looked up in the asked container alone. Installers write straight into the
 * container they are given, so their bindings can be used as soon as Install returns.
 */
namespace Pellidor.Injection.Tests;

public class ContainerChainTests
{
    private readonly InjectionContainer root = new();

    [Fact]
    public void ChildResolvesItsOwnBindingsFirstThenItsAncestors()
    {
        var child = root.CreateChild();
        var grandchild = child.CreateChild();
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<string>().ToInstance("root");
        child.Bind<string>().ToInstance("child");

        // The grandchild binds nothing, so the string request stops at child and never reaches
        // "root", while the IEngine request goes up two levels.
        Assert.Equal("child", grandchild.Resolve<string>());
        Assert.Equal("root", root.Resolve<string>());
        Assert.Same(root.Resolve<IEngine>(), grandchild.Resolve<IEngine>());
        Assert.Same(child, grandchild.Parent);
    }

    [Fact]
    public void ChildBindingWhoseConditionFailsPassesToTheParent()
    {
        var child = root.CreateChild();
        root.Bind<string>().ToInstance("root");
        child.Bind<string>().ToInstance("child").WhenInjectedInto<Named>();

        Assert.Equal("child", child.Instantiate<Named>().Name);
        // Outside Named the child's condition fails, which counts as if the child had no binding
        // at all, so the parent answers.
        Assert.Equal("root", child.Resolve<string>());
    }

    [Fact]
    public void AncestorsBindingIsBuiltByTheAncestorFromItsOwnBindings()
    {
        var child = root.CreateChild();
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<Car>().ToSingle();
        child.Bind<IEngine>().ToSingle<OtherEngine>();

        // Car is bound in root, so root builds it and sees only its own Engine; the child's
        // OtherEngine has no effect, although the request began there.
        Assert.IsType<Engine>(child.Resolve<Car>().Engine);
    }

    [Fact]
    public void SinglesOfAChildAreItsOwn()
    {
        var child = root.CreateChild();
        root.Bind<IEngine>().ToSingle<Engine>();
        child.Bind<IWheels>().ToSingle<Engine>();

        // Both bindings make an Engine, but under different contracts in different containers, so
        // the objects must not be shared.
        Assert.NotSame(root.Resolve<IEngine>(), child.Resolve<IWheels>());
        Assert.Same(child.Resolve<IWheels>(), child.Resolve<IWheels>());
    }

    [Fact]
    public void DefaultParentComesFromThatContainerOnlyAndIsRemembered()
    {
        var marker = new object();
        var child = root.CreateChild();
        root.Bind<object>(InjectionContainer.DefaultParentIdentifier).ToInstance(marker);

        Assert.Same(marker, root.GetDefaultParent<object>());
        Assert.Null(child.GetDefaultParent<object>());

        child.Bind<object>(InjectionContainer.DefaultParentIdentifier).ToInstance(new object());
        // The null answered above has been remembered, so a binding made afterwards is not seen.
        // Code that wants a default parent has to bind it before that container's first
        // GetDefaultParent call.
        Assert.Null(child.GetDefaultParent<object>());
    }

    [Fact]
    public void InstallersBindAtOnceIncludingNestedInstalls()
    {
        root.Install(new OuterInstaller());

        Assert.Equal("inner", root.Resolve<string>());
        Assert.IsType<Engine>(root.Resolve<IEngine>());
    }

    [Fact]
    public void InstallerCanBeConstructedWithExtraArguments()
    {
        // The string goes to NamingInstaller's constructor, so the installer is built first and
        // binds the name it was given.
        root.Install<NamingInstaller>("given");

        Assert.Equal("given", root.Resolve<string>());
    }

    private sealed class OuterInstaller : IInstaller
    {
        public void InstallBindings(InjectionContainer container)
        {
            container.Bind<IEngine>().ToSingle<Engine>();
            container.Install(new InnerInstaller());
            // The nested install's bindings are already in place.
            Assert.Equal("inner", container.Resolve<string>());
        }
    }

    private sealed class InnerInstaller : IInstaller
    {
        public void InstallBindings(InjectionContainer container) => container.Bind<string>().ToInstance("inner");
    }

    private sealed class NamingInstaller(string name) : IInstaller
    {
        public void InstallBindings(InjectionContainer container) => container.Bind<string>().ToInstance(name);
    }
}
