/*
 * Counts EnemyRemoved events against the number of entries in enemyTrackColliders and ignores
 * those that arrive while another mission is current.
 */
using Pellidor.Engine;

/// <summary>Shows the trackers around its enemies and finishes once as many removals as it tracks have been counted while it was current.</summary>
public class RemoveEnemyTutorialMission : TutorialMission
{
    public List<Collider?> enemyTrackColliders = new();

    /// <summary>Enemies still to remove.</summary>
    public int enemyNum;

    public override void StartMission()
    {
        Initialize();
        SetActive(TrackerObjects(), true);
        base.StartMission();
    }

    public override void FinishMission()
    {
        if (!IsCurrentMission)
        {
            return;
        }

        SetActive(TrackerObjects(), false);
        base.FinishMission();
    }

    protected override void Initialized()
    {
        base.Initialized();
        // Empty entries count too, so each entry needs a removal.
        enemyNum = enemyTrackColliders.Count;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TutorialMissionTracker.EnemyRemoved += OnEnemyRemoved;
    }

    protected override void OnDisable() => TutorialMissionTracker.EnemyRemoved -= OnEnemyRemoved;

    private void OnEnemyRemoved()
    {
        if (!IsCurrentMission)
        {
            return;
        }

        // The count before this removal decides: with three entries the events see 3, 2 and 1, and
        // the third finishes the mission. With an empty list the first removal finishes it.
        var left = enemyNum;
        enemyNum--;
        if (left <= 1)
        {
            FinishMission();
        }
    }

    private IEnumerable<GameObject?> TrackerObjects() => enemyTrackColliders.Select(c => IsAlive(c) ? c.GameObject : null);
}
