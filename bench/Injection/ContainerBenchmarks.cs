/*
 * Builds one object graph in three containers and compares what it costs to get objects out of
 * them. Setup registers the same services in each container and resolves the transient once, and
 * the benchmarks then reuse those containers. The category strings decide which methods are
 * compared with each other. The nested interfaces and classes are empty apart from Service and
 * FieldTarget, so the figures show container work, not the work of constructors.
 */
using Autofac;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Microsoft.Extensions.DependencyInjection;
using Pellidor.Injection;

namespace Pellidor.Bench.Injection;

/// <summary>
/// Our container against Microsoft.Extensions.DependencyInjection and Autofac on the same small graph: three
/// singles and a transient that needs all three. Each category has the Microsoft container as its baseline.
/// Run with: dotnet run -c Release --project bench -- --filter '*ContainerBenchmarks*'
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class ContainerBenchmarks
{
    /// <summary>
    /// Methods that carry the same string form one group with one baseline. The strings are
    /// constants because attribute arguments must be.
    /// </summary>
    private const string Single = "Resolve a single";
    private const string Transient = "Transient with 3 dependencies";
    private const string Child = "Child container, then resolve";
    private const string Fields = "Inject 3 fields into an object";

    /// <summary>
    /// One object is injected again and again, so its own allocation is not in the figure.
    /// </summary>
    private readonly FieldTarget target = new();
    private InjectionContainer ours = null!;
    private ServiceProvider microsoft = null!;
    private Autofac.IContainer autofac = null!;

    [GlobalSetup]
    public void Setup()
    {
        ours = new InjectionContainer();
        ours.Bind<IClock>().ToSingle<Clock>();
        ours.Bind<IRepository>().ToSingle<Repository>();
        ours.Bind<IMessages>().ToSingle<Messages>();
        ours.Bind<Service>().ToTransient();

        var services = new ServiceCollection();
        services.AddSingleton<IClock, Clock>();
        services.AddSingleton<IRepository, Repository>();
        services.AddSingleton<IMessages, Messages>();
        services.AddTransient<Service>();
        microsoft = services.BuildServiceProvider();

        var builder = new ContainerBuilder();
        // SingleInstance shares one object between the root and its lifetime scopes, so the child
        // benchmark gets the root's clock and does not build a new one.
        builder.RegisterType<Clock>().As<IClock>().SingleInstance();
        builder.RegisterType<Repository>().As<IRepository>().SingleInstance();
        builder.RegisterType<Messages>().As<IMessages>().SingleInstance();
        builder.RegisterType<Service>().InstancePerDependency();
        autofac = builder.Build();

        // Singles exist before measuring, as they would in a running game.
        _ = ours.Resolve<Service>();
        // Service needs all three singles in its constructor, so this one request creates them
        // all.
        _ = microsoft.GetRequiredService<Service>();
        _ = autofac.Resolve<Service>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        microsoft.Dispose();
        autofac.Dispose();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Single)]
    public IClock MicrosoftSingle() => microsoft.GetRequiredService<IClock>();

    [Benchmark]
    [BenchmarkCategory(Single)]
    public IClock OursSingle() => ours.Resolve<IClock>();

    [Benchmark]
    [BenchmarkCategory(Single)]
    public IClock AutofacSingle() => autofac.Resolve<IClock>();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Transient)]
    public Service MicrosoftTransient() => microsoft.GetRequiredService<Service>();

    [Benchmark]
    [BenchmarkCategory(Transient)]
    public Service OursTransient() => ours.Resolve<Service>();

    [Benchmark]
    [BenchmarkCategory(Transient)]
    public Service AutofacTransient() => autofac.Resolve<Service>();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Child)]
    public IClock MicrosoftChild()
    {
        // The scope is disposed before the method returns, so both its creation and its disposal
        // are measured. The clock is a singleton owned by the root provider, so it outlives the
        // scope and can be returned.
        using var scope = microsoft.CreateScope();
        return scope.ServiceProvider.GetRequiredService<IClock>();
    }

    /// <summary>
    /// A new child is made on each call and dropped without a dispose step, unlike the scopes of
    /// the other two.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory(Child)]
    public IClock OursChild() => ours.CreateChild().Resolve<IClock>();

    [Benchmark]
    [BenchmarkCategory(Child)]
    public IClock AutofacChild()
    {
        using var scope = autofac.BeginLifetimeScope();
        return scope.Resolve<IClock>();
    }

    /// <summary>
    /// The sole method of its category, so it serves as its own baseline and its ratio compares it
    /// with no other container.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Fields)]
    public FieldTarget OursFieldInjection()
    {
        ours.Inject(target);
        return target;
    }

    public interface IClock
    {
    }

    public interface IRepository
    {
    }

    public interface IMessages
    {
    }

    public sealed class Clock : IClock
    {
    }

    public sealed class Repository : IRepository
    {
    }

    public sealed class Messages : IMessages
    {
    }

    /// <summary>
    /// The constructor parameters are the three dependencies a container must supply; the
    /// properties keep them reachable from the result.
    /// </summary>
    public sealed class Service(IClock clock, IRepository repository, IMessages messages)
    {
        public IClock Clock { get; } = clock;

        public IRepository Repository { get; } = repository;

        public IMessages Messages { get; } = messages;
    }

    /// <summary>
    /// The fields start as null and are set from outside through Inject, without a constructor
    /// taking part.
    /// </summary>
    public sealed class FieldTarget
    {
        [Inject]
        public IClock? Clock;

        [Inject]
        public IRepository? Repository;

        [Inject]
        public IMessages? Messages;
    }
}
