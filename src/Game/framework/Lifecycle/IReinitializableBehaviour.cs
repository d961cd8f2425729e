namespace Orvane.Tessaryn;

/// <summary>A component that resets itself when it is reused from an object pool.</summary>
public interface IReinitializableBehaviour : IInitializableBehaviour
{
    void Reinitialize();
}
