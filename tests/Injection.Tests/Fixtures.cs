/*
 * Provides a small object graph in which Car takes its engine through the constructor, Garage
 * takes required, named and optional members, and Engine meets two contracts at once.
 */
namespace Pellidor.Injection.Tests;

// Small types shared by the tests.

public interface IEngine
{
}

public interface IWheels
{
}

public sealed class Engine : IEngine, IWheels
{
    public static int Created { get; set; }

    public Engine()
    {
        Created++;
    }
}

public sealed class OtherEngine : IEngine
{
}

public sealed class Car(IEngine engine)
{
    public IEngine Engine { get; } = engine;
}

public sealed class Garage
{
    [Inject]
    public Car? Car;

    [Inject("spare")]
    public IEngine? Spare { get; private set; }

    [InjectOptional]
    public IWheels? Wheels;
}

public sealed class Named(string name)
{
    public string Name { get; } = name;
}
