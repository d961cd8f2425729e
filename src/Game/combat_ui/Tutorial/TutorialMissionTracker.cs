using Pellidor.Engine;

/// <summary>
/// The hub the tutorial's trackers report through and its missions listen to. Its events are shared by
/// the whole process; listeners subscribe while they are enabled.
/// </summary>
public class TutorialMissionTracker : Behaviour
{
    private static TutorialMissionTracker? instance;

    public delegate void DialogFinishedEvent();

    public delegate void CollideFinishedEvent();

    public delegate void DisplayUIFinishedEvent();

    public delegate void ButtonFinishedEvent(GameObject buttonObj);

    public delegate void EnemyRemovedEvent();

    public delegate void SkillButtonEnableEvent(GameObject? fingerUIObj);

    /// <summary>A dialog tracker's dialogs have all been shown.</summary>
    public static event DialogFinishedEvent? DialogFinished;

    /// <summary>A collision tracker saw a matching contact.</summary>
    public static event CollideFinishedEvent? CollisionFinished;

    /// <summary>Raised only by controls wired to <see cref="FinishDisplayUI"/>.</summary>
    public static event DisplayUIFinishedEvent? DisplayUIFinished;

    /// <summary>A tracked button was pressed.</summary>
    public static event ButtonFinishedEvent? ButtonFinished;

    /// <summary>A destroy tracker's object was destroyed.</summary>
    public static event EnemyRemovedEvent? EnemyRemoved;

    /// <summary>A skill-button enabler mission started; card trackers lock their cards or take the finger.</summary>
    public static event SkillButtonEnableEvent? SkillButtonDisabled;

    /// <summary>The scene's tracker from its first frame on; none before that and once its scene is gone.</summary>
    public static TutorialMissionTracker? Instance => IsAlive(instance) ? instance : null;

    public void FinishDialog() => DialogFinished?.Invoke();

    public void FinishCollision() => CollisionFinished?.Invoke();

    public void FinishDisplayUI() => DisplayUIFinished?.Invoke();

    public void FinishButton(GameObject buttonObj) => ButtonFinished?.Invoke(buttonObj);

    public void FinishRemoveEnemy() => EnemyRemoved?.Invoke();

    public void FinishSkillButtonDisabled(GameObject? fingerUIObj) => SkillButtonDisabled?.Invoke(fingerUIObj);

    protected override void Start() => instance = this;
}
