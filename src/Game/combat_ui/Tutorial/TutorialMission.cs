/*
 * Holds the steps that the tutorial's missions share; the manager calls them from its LateUpdate
 * according to state. StartMission sets up locks, switches, objects, hint and panel and ends in
 * IN_PROGRESS; FinishMission undoes part of this and ends in FINISH, after which the manager
 * starts the next mission. Subclasses extend these steps and, where they react to events, check
 * IsCurrentMission before finishing. The closing of the panel outlives the finish: a tween and
 * then a routine run on while the next mission may already be under way.
 */
using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;
using Pellidor.Tweening;

/// <summary>
/// One step of the tutorial: at its start it sets the slinger's locks and the battle UI's switches, shows
/// and hides scene objects, starts its finger hint and unfolds its instruction panel; at its finish the
/// check mark pops, the panel closes and the hint stops. The kinds of mission say what finishes them.
/// </summary>
public class TutorialMission : TessarynInitializableBehaviour, ITutorialMissionState
{
    public const float PanelUnfoldSeconds = 0.25f;
    public const float CheckMarkSeconds = 1f;
    /// <summary>
    /// Nearly flat rather than zero, the size from which the panel and the check mark grow.
    /// </summary>
    public const float FoldedScale = 0.01f;
    public const float CheckMarkScale = 0.85f;

    [TessarynInject]
    public CombatState? combatState;

    [TessarynInject]
    public LocalizationService? LocalizationService;

    /// <summary>Activated at the start, deactivated at the finish.</summary>
    public List<GameObject?> enableObjects = new();

    /// <summary>Deactivated at the start.</summary>
    public List<GameObject?> disableObjects = new();

    public MissionState state = MissionState.NOT_START;

    /// <summary>
    /// False is an instruction too: it ends the movement lock that an earlier mission left with the
    /// tutorial.
    /// </summary>
    public bool disableMove;

    public bool disableShot;

    public bool disableBasicShotRangeVisualizer;

    public bool disablePlayerShotIndicator;

    public bool disablePlayerMoveIndicator;

    public bool disableEnemyShotIndicator;

    public bool disableEnemyMoveIndicator;

    public GameObject? instructionPanel;

    public UIText? instructionTextUI;

    /// <summary>The key of the instruction in the "dialogue" texts.</summary>
    public string instructionStringKey = string.Empty;

    /// <summary>Required with an instruction panel.</summary>
    public GameObject? checkMark;

    /// <summary>Seconds between the end of the check mark's pop and the panel closing.</summary>
    public float delayBeforeClose = 1.5f;

    public TutorialFingerUI.FingerUIAction fingerUIAction = TutorialFingerUI.FingerUIAction.NONE;

    public TutorialFingerUI? fingerUI;

    public TutorialFingerUIMoveToConfig? moveToConfig;

    public TutorialFingerUIMoveByConfig? moveByConfig;

    public TutorialFingerUITapConfig? tapConfig;

    /// <summary>Start of a tap or fling hint.</summary>
    public Transform? startPos;

    /// <summary>The hint starts where the finger stands (a card tracker put it on a card).</summary>
    public bool useSkillCardPos;

    /// <summary>
    /// Used only when no manager is found; otherwise the missions share the manager's locks, so a
    /// lock can carry over from one mission to the next.
    /// </summary>
    private readonly TutorialLocks ownLocks = new();
    private PlayerState? playerState;
    private TutorialManager? manager;

    public enum MissionState
    {
        NOT_START = 0,
        IN_PROGRESS = 1,
        FINISH = 2,
    }

    /// <summary>The first friendly slinger's state, taken at the start.</summary>
    public PlayerState? PlayerState => playerState;

    /// <summary>Whether the manager that runs this mission is on it now.</summary>
    protected bool IsCurrentMission => Manager?.CurrentMission == this;

    /// <summary>
    /// The parent found at initialization comes first, then the manager set up last. With neither,
    /// IsCurrentMission is false and the missions that check it do not finish.
    /// </summary>
    private TutorialManager? Manager
    {
        get
        {
            Initialize();
            return IsAlive(manager) ? manager : TutorialManager.Instance;
        }
    }

    public virtual void StartMission()
    {
        Initialize();
        if (combatState is not null)
        {
            playerState = combatState.RequestPlayerStates()?.FirstOrDefault();
            if (playerState is not null)
            {
                (Manager?.Locks ?? ownLocks).Apply(playerState, disableMove, disableShot);
            }
        }

        // All five switches are written on each start, so none of them carries over from the
        // mission before; with the default flags they are all on.
        if (TutorialBattleUI.Instance is { } battleUI)
        {
            battleUI.enableBasicShotVisualizer = !disableBasicShotRangeVisualizer;
            battleUI.enableShotIndicator = !disablePlayerShotIndicator;
            battleUI.enableMoveIndicator = !disablePlayerMoveIndicator;
            battleUI.enableEnemyShotIndicator = !disableEnemyShotIndicator;
            battleUI.enableEnemyMoveIndicator = !disableEnemyMoveIndicator;
        }

        SetActive(enableObjects, true);
        SetActive(disableObjects, false);
        StartFingerHint();
        if (IsAlive(instructionPanel))
        {
            OpenInstructionPanel(instructionPanel);
        }

        // Set last, so a mission that finishes at once must do so after this method returns, or
        // its FINISH would be overwritten.
        state = MissionState.IN_PROGRESS;
    }

    public virtual void UpdateMission()
    {
    }

    /// <summary>
    /// Does not itself test whether the mission is current, so overrides driven by static events
    /// check IsCurrentMission first.
    /// </summary>
    public virtual void FinishMission()
    {
        Initialize();
        if (IsAlive(instructionPanel))
        {
            TutorialAudioManager.Instance?.PlayInstructionSound(TutorialAudioManager.InstructionSound.CHECK_MARK);
            if (IsAlive(checkMark))
            {
                // The wait before closing starts only when the pop is over: with the default delay
                // the panel closes about 1 + 1.5 = 2.5 seconds after the finish.
                Tween.ScaleTo(checkMark, Tween.Hash(
                    "scale", new Vector3(CheckMarkScale),
                    "time", CheckMarkSeconds,
                    "easetype", EaseType.EaseOutElastic,
                    "oncomplete", (Action)(() => StartRoutine(RemoveInstructionUI()))));
            }
            else
            {
                Log.Error($"The tutorial mission '{Name}' has an instruction panel but no check mark; the panel closes without one.", this);
                StartRoutine(RemoveInstructionUI());
            }
        }

        if (IsAlive(fingerUI))
        {
            // ResetAction stops the hint now; the NONE type keeps the finger's LateUpdate from
            // starting it again.
            fingerUI.ResetAction();
            fingerUI.FingerActionType = TutorialFingerUI.FingerUIAction.NONE;
        }

        // The objects in disableObjects are not turned back on here.
        SetActive(enableObjects, false);
        state = MissionState.FINISH;
    }

    /// <summary>
    /// Entries that are null or no longer alive are skipped, so lists may have gaps and callers may
    /// pass null for a missing object.
    /// </summary>
    protected static void SetActive(IEnumerable<GameObject?> objects, bool active)
    {
        foreach (var gameObject in objects)
        {
            if (IsAlive(gameObject))
            {
                gameObject.SetActive(active);
            }
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        manager = GetComponentInParent<TutorialManager>();
    }

    private void StartFingerHint()
    {
        if (!IsAlive(fingerUI))
        {
            return;
        }

        switch (fingerUIAction)
        {
            case TutorialFingerUI.FingerUIAction.NONE:
                fingerUI.ResetAction();
                fingerUI.FingerActionType = TutorialFingerUI.FingerUIAction.NONE;
                break;
            case TutorialFingerUI.FingerUIAction.TAP when tapConfig is not null:
                fingerUI.SetUpAndStartTapAction(startPos, useSkillCardPos, tapConfig.DelayBefore, tapConfig.DelayAfter);
                break;
            case TutorialFingerUI.FingerUIAction.MOVE_TO when moveToConfig is not null:
                fingerUI.SetUpAndStartMoveToAction(moveToConfig.ActionTimeLength, useSkillCardPos, moveToConfig.StartPos, moveToConfig.FinishPos, moveToConfig.DelayBefore, moveToConfig.DelayAfter, combatState);
                break;
            case TutorialFingerUI.FingerUIAction.MOVE_BY when moveByConfig is not null:
                fingerUI.SetUpStartMoveByAction(startPos, useSkillCardPos, moveByConfig.ActionTimeLength, moveByConfig.MoveAmountX, moveByConfig.MoveAmountY, moveByConfig.MoveAmountZ, moveByConfig.DelayBefore, moveByConfig.DelayAfter, combatState);
                break;
            case TutorialFingerUI.FingerUIAction.SWIPE:
                break;
            // A TAP, MOVE_TO or MOVE_BY whose settings are null fails its when clause and ends up
            // here.
            default:
                Log.Error($"The tutorial mission '{Name}' asks for a {fingerUIAction} hint without its settings; it shows no hint.", this);
                break;
        }
    }

    private void OpenInstructionPanel(GameObject panel)
    {
        TutorialAudioManager.Instance?.PlayInstructionSound(TutorialAudioManager.InstructionSound.OPEN);
        if (IsAlive(checkMark))
        {
            // Folded now so that FinishMission has something to grow; left at full size, the mark
            // would show from the start.
            checkMark.Transform.LocalScale = new Vector3(FoldedScale);
        }

        // Only y is folded, so the panel unfolds vertically. The scale is set before the panel is
        // activated, so it is not seen at full size first.
        panel.Transform.LocalScale = new Vector3(1f, FoldedScale, 1f);
        Tween.ScaleTo(panel, Tween.Hash("y", 1f, "time", PanelUnfoldSeconds, "easetype", EaseType.EaseOutBack));
        panel.SetActive(true);
        if (IsAlive(instructionTextUI))
        {
            instructionTextUI.Text = LocalizationService!.GetLocalizedString(instructionStringKey, LocalizedTextCategory.dialogue);
        }
    }

    private IEnumerator RemoveInstructionUI()
    {
        yield return new WaitSeconds(delayBeforeClose);
        // The panel may be gone after the wait, so it is checked again.
        if (IsAlive(instructionPanel))
        {
            instructionPanel.SetActive(false);
        }
    }
}
