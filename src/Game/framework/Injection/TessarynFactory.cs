using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Builds the root container and chooses the container that serves each component.</summary>
public static class TessarynFactory
{
    /// <summary>The service over the root container; set once the root is built.</summary>
    public static TessarynContainerService? Service { get; private set; }

    /// <summary>
    /// Builds the root: the editor bindings always, the game's bindings only while playing, then the
    /// factory through which each host finds the parent of its own container.
    /// </summary>
    public static ITessarynService CreateInstance()
    {
        var root = new InjectionContainer();
        root.Install(new GlobalEditorInstaller());
        if (Application.IsPlaying && !WithoutGameBindings)
        {
            root.Install(new GlobalInstaller());
        }

        // Made per request, for the host being injected; only components host containers.
        root.Bind<NestedContainerFactory>().ToMethod(context =>
            context.ObjectInstance is Component host && EngineObject.IsAlive(host) ? new NestedContainerFactory(root, host) : null);
        Service = new TessarynContainerService(root);
        return new TessarynServiceWrapper(ServiceForComponent);
    }

    /// <summary>The nested container of the nearest host at or above the component's object (its own counts), else the root.</summary>
    internal static ITessarynService ServiceForComponent(Component? component)
    {
        var root = Service ?? throw new InvalidOperationException("The root container has not been built.");
        if (!EngineObject.IsAlive(component))
        {
            return root;
        }

        return component.GameObject.TryGetPropertyInParent<TessarynNestedContainer>(out var nested) && nested is not null
            ? nested.Service
            : root;
    }

    /// <summary>Test seam: the next root is built without the game's global bindings, for tests of the framework alone.</summary>
    internal static bool WithoutGameBindings { get; set; }

    internal static void ResetService() => Service = null;

    /// <summary>Makes a host's exposed container over the child container the host made.</summary>
    public sealed class NestedContainerFactory : ITessarynObjectFactory<InjectionContainer, TessarynNestedContainer>
    {
        /// <summary>The container found at or above the host's parent object (never the host itself), else the root.</summary>
        public NestedContainerFactory(InjectionContainer root, Component host)
        {
            var parent = host.Transform.Parent;
            ParentContainer = parent is not null
                && parent.GameObject.TryGetPropertyInParent<TessarynNestedContainer>(out var nested)
                && nested?.Container is { } container
                    ? container
                    : root;
        }

        /// <summary>The container under which the host makes its own child container.</summary>
        public InjectionContainer ParentContainer { get; }

        public TessarynNestedContainer Create(InjectionContainer container) => new(container);
    }
}
