namespace Pellidor.Engine;

/// <summary>Makes a routine wait until a predicate holds; it is checked once per frame from the next frame on.</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;

    public bool KeepWaiting => !predicate();
}
