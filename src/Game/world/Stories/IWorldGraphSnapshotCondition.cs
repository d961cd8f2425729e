/// <summary>Bound in the world-map scene only: stores a snapshot of the story progress for the next visit of the map.</summary>
public interface IWorldGraphSnapshotCondition
{
    void TryTakeStorySnapshot();
}
