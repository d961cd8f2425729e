using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The scene's tutorial runner: each direct child of its object is one mission, run in order after each
/// frame. Once the last has finished the tutorial is over, and the fight counts a tutorial as won.
/// </summary>
public class TutorialManager : TessarynInitializableBehaviour
{
    private static TutorialManager? instance;

    private readonly List<TutorialMission> missions = new();
    private int missionIndex;
    private TutorialMission? currentMission;
    private bool isTutorialOver;

    /// <summary>The manager set up last, while its scene lasts.</summary>
    public static TutorialManager? Instance => IsAlive(instance) ? instance : null;

    public int MissionIndex => missionIndex;

    public TutorialMission? CurrentMission => currentMission;

    public bool IsTutorialOver => isTutorialOver;

    public IReadOnlyList<TutorialMission> Missions => missions;

    /// <summary>The locks the tutorial holds on its slinger, shared by its missions.</summary>
    public TutorialLocks Locks { get; } = new();

    protected override void Initialized()
    {
        this.InjectFields();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GetComponent<TutorialMission>() is { } mission)
            {
                missions.Add(mission);
            }
            else
            {
                Log.Warning($"'{child.GameObject.Name}' under the tutorial manager '{Name}' is no mission; it is passed over.", this);
            }
        }

        currentMission = missions.Count > 0 ? missions[0] : null;
        if (currentMission is null)
        {
            Log.Error($"The tutorial manager '{Name}' has no mission; its tutorial is over at once.", this);
            isTutorialOver = true;
        }

        instance = this;
    }

    protected override void LateUpdate()
    {
        if (isTutorialOver || currentMission is null)
        {
            return;
        }

        switch (currentMission.state)
        {
            case TutorialMission.MissionState.NOT_START:
                currentMission.StartMission();
                break;
            case TutorialMission.MissionState.IN_PROGRESS:
                currentMission.UpdateMission();
                break;
            case TutorialMission.MissionState.FINISH:
                missionIndex++;
                if (missionIndex < missions.Count)
                {
                    currentMission = missions[missionIndex];
                    currentMission.StartMission();
                }
                else
                {
                    currentMission = null;
                    isTutorialOver = true;
                    Locks.Release();
                }

                break;
        }
    }

    protected override void OnDestroy() => Locks.Release();
}
