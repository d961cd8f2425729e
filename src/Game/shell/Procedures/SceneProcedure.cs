using Orvane.Tessaryn;

/// <summary>
/// A transition placed on a button: it sets itself up on demand, may have the world map keep a story
/// snapshot and push a way back (when its scene binds either), then loads the next scene.
/// </summary>
public abstract class SceneProcedure : TessarynInitializableBehaviour
{
    [TessarynInject]
    public PellidorSceneManager Manager = null!;

    [TessarynInjectOptional]
    public IWorldGraphSnapshotCondition? SnapshotCondition;

    [TessarynInjectOptional]
    public ISceneHistoryAppender? HistoryAppender;

    protected override void Initialized() => this.InjectFields();

    protected void Snapshot() => SnapshotCondition?.TryTakeStorySnapshot();

    protected void Append() => HistoryAppender?.TryAppendHistory();
}
