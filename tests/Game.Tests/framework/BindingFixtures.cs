using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework;

public interface IGear;

public sealed class Gear : Behaviour, IGear;

/// <summary>A component no object in the binding scene carries.</summary>
public sealed class Cog : Behaviour;

public sealed class Pulley : Behaviour;

public interface ISetting
{
    string Label { get; }
}

public sealed class SettingComponent : Behaviour, ISetting
{
    public string Label => Name;
}

/// <summary>The contract a condition asks the requesting container about.</summary>
public sealed class Flag;

public interface IFirstFace;

public interface ISecondFace;

public sealed class TwoFaced : IFirstFace, ISecondFace;

public sealed class Injectable
{
    [Inject]
    public Marker? Marker;
}

/// <summary>A plain object built for a component, with a gear two requests down.</summary>
public sealed class Holder(Holder.Inner inner)
{
    public Inner Contents { get; } = inner;

    public sealed class Inner(Gear gear)
    {
        public Gear Gear { get; } = gear;
    }
}

public sealed class SingletonGear : TessarynSingletonBehaviour<SingletonGear>;

/// <summary>A requester of bindings; nothing of its own.</summary>
public sealed class Requester : TessarynBehaviour;

/// <summary>
/// host (a nested host binding a flag) -> parent (pulley, setting) -> requester (two gears, an own value); lone stands apart.
/// </summary>
public sealed class BindingScene
{
    public const string TemplatePath = "Test/GearTemplate";

    public BindingScene(HeadlessRunner runner, InjectionContainer root)
    {
        Root = root;
        runner.Resources.RegisterTemplate(TemplatePath, template => template.AddComponent<Gear>());
        var host = new GameObject("host");
        host.AddComponent<TestHost>().Install = container => container.Bind<Flag>().ToInstance(new Flag());
        var parent = new GameObject("parent");
        parent.Transform.SetParent(host.Transform);
        Pulley = parent.AddComponent<Pulley>();
        parent.AddComponent<SettingComponent>();
        var requesterObject = new GameObject("requester");
        requesterObject.Transform.SetParent(parent.Transform);
        Requester = requesterObject.AddComponent<Requester>();
        Gears = [requesterObject.AddComponent<Gear>(), requesterObject.AddComponent<Gear>()];
        requesterObject.AddComponent<ValueSource>().Yields = new PlainValue("own");
        Lone = new GameObject("lone").AddComponent<Requester>();
    }

    public InjectionContainer Root { get; }

    public Requester Requester { get; }

    public Requester Lone { get; }

    public Gear[] Gears { get; }

    public Pulley Pulley { get; }

    public T Resolve<T>(string? identifier = null) => Requester.InjectResolveType<T>(identifier: identifier);

    public T? ResolveOptional<T>() => Requester.InjectResolveType<T>(optional: true);

    /// <summary>A resolution on behalf of no component at all.</summary>
    public T Unrequested<T>() => Root.Resolve<T>();
}
