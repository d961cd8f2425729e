using Pellidor.Engine;

/// <summary>
/// The tutorial's switches for the fight's interface: missions set them as they start, and the basic
/// shot's range ring, the icons above the combatants and the card and button trackers read them.
/// Outside a tutorial fight there is none.
/// </summary>
public class TutorialBattleUI : Behaviour
{
    public bool enableBasicShotVisualizer;

    public bool enableShotIndicator;

    public bool enableMoveIndicator;

    public bool enableEnemyShotIndicator;

    public bool enableEnemyMoveIndicator;

    /// <summary>The name keys of the cards to lock.</summary>
    public List<string> disableSkillCards = new();

    public bool trackButtonPressed;

    private static TutorialBattleUI? instance;

    /// <summary>The battle UI that started last, while it exists; none before its first frame and after its scene is gone.</summary>
    public static TutorialBattleUI? Instance => IsAlive(instance) ? instance : null;

    protected override void Start() => instance = this;
}
