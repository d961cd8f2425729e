namespace Pellidor.Engine;

/// <summary>Makes a routine wait while a predicate holds; it is checked once per frame from the next frame on.</summary>
public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;

    public bool KeepWaiting => predicate();
}
