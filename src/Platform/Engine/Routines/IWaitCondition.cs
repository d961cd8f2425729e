namespace Pellidor.Engine;

/// <summary>Something a routine can wait on; it is asked every frame, after the per-frame callbacks.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
