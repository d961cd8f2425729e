using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Tutorial.Components;

/// <summary>
/// While the tutorial asks for a fling into a ring, a fling that comes to rest outside every ring does not
/// leave the player stuck: the instruction says it missed, and the slinger gets its move back to try again.
/// </summary>
public sealed class FlingRetry : TessarynBehaviour
{
    /// <summary>Frames the field must stay at rest after a fling before it counts as a miss.</summary>
    public const int RestFrames = 10;

    public const string MissedKey = "tutorial_flingMissed";

    public MoveToAreaTutorialMission? Step;

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public CombatSelectionController? Turn;

    [TessarynInject]
    public LocalizationService? Texts;

    private readonly List<FriendlyCharacter> slingers = new();
    private int resting;

    /// <summary>How many flings missed in this step so far.</summary>
    public int Misses { get; private set; }

    protected override void Start() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (!IsAlive(Step) || TutorialManager.Instance?.CurrentMission != Step || Step.state != TutorialMission.MissionState.IN_PROGRESS
            || !IsAlive(Turn) || !Turn.CanEndPlayerTurn)
        {
            resting = 0;
            return;
        }

        slingers.Clear();
        State!.ListFriendlyCharacters(slingers);
        var spent = slingers.Select(s => State.StateForCharacter(s)?.Resources).Where(r => r is { RemainingMoves: <= 0 }).ToList();
        if (spent.Count == 0 || ++resting < RestFrames)
        {
            return;
        }

        resting = 0;
        Misses++;
        foreach (var resources in spent)
        {
            resources!.ModifyMoves(1);
        }

        if (IsAlive(Step.instructionTextUI))
        {
            Step.instructionTextUI.Text = Texts!.GetLocalizedString(MissedKey, LocalizedTextCategory.dialogue);
        }
    }
}
