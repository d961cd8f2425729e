namespace Orvane.Tessaryn;

/// <summary>A component with a one-time set-up that other code can force before the engine starts it.</summary>
public interface IInitializableBehaviour
{
    bool IsInitialized { get; }

    void Initialize();
}
