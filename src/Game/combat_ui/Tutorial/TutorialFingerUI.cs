/*
 * Moves fingerUI through repeating hint rounds, driven by routines, tweens and LateUpdate
 * together. A SetUp method stores the positions and delays, sets fingerActionType and starts the
 * first round; each round then starts the next, a tap through its own routine and the drags
 * through the tween's completion method and LiftThen. LateUpdate watches fingerActionType: NONE
 * keeps the finger hidden, and card drags and flings are stopped and restarted around the player's
 * own aiming. ResetAction ends the round but keeps the type, while StopAction clears both.
 */
using System.Collections;
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Tweening;

/// <summary>
/// A finger that shows the player what to do: tap a place, drag from one point to another (say from a
/// card to the arena), or pull from the first slinger (the fling). A hint repeats until it is reset; a
/// hint from a card pauses while a card is aimed, and the fling while the slinger is pulled.
/// </summary>
public class TutorialFingerUI : Behaviour
{
    public const string IdlePose = "Idle";
    public const string DragDownPose = "DragDown";
    public const string DragIdlePose = "DragIdle";
    public const string DragUpPose = "DragUp";

    /// <summary>
    /// PlayPose clears each name listed here before setting one, so a new pose must be added or its
    /// flag would stay on.
    /// </summary>
    private static readonly string[] Poses = [IdlePose, DragDownPose, DragIdlePose, DragUpPose];

    /// <summary>The finger picture that moves, shows and hides.</summary>
    public GameObject? fingerUI;

    public Animator? fingerAnim;

    /// <summary>Asked whether a card is being aimed.</summary>
    public SpecialMoveHUD? specialMoveHud;

    private readonly List<FriendlyCharacter> friendlyCharacters = new();
    private float actionTimeLength;
    private Vector3 startPos;
    /// <summary>
    /// A world position for MOVE_TO, but an offset from the finger's position for MOVE_BY.
    /// </summary>
    private Vector3 finishPos;
    private float delayBefore;
    private float delayAfter;
    private FriendlyCharacter? mainCharacter;
    private FingerUIAction fingerActionType = FingerUIAction.NONE;
    private bool isFingerActionStarted;
    /// <summary>
    /// Set by the move-to hint alone; it makes LateUpdate pause that hint while a card is aimed.
    /// </summary>
    private bool useSkillCardPos;

    public enum FingerUIAction
    {
        NONE = 0,
        TAP = 1,
        SWIPE = 2,
        MOVE_TO = 3,
        MOVE_BY = 4,
    }

    public FingerUIAction FingerActionType
    {
        get => fingerActionType;
        set => fingerActionType = value;
    }

    public Vector3 StartPosition => startPos;

    public Vector3 FinishPosition => finishPos;

    public FriendlyCharacter? MainCharacter => mainCharacter;

    /// <summary>A start transform gives its local position, taken as a world position.</summary>
    public void SetUpAndStartTapAction(Transform? startPosition, bool useSkillCard, float before, float after)
    {
        // With neither a transform nor a card, startPos keeps its last value.
        if (startPosition is not null)
        {
            startPos = startPosition.LocalPosition;
        }
        else if (useSkillCard && IsAlive(fingerUI))
        {
            startPos = fingerUI.Transform.Position;
        }

        fingerActionType = FingerUIAction.TAP;
        delayBefore = before;
        delayAfter = after;
        BeginTap();
    }

    public void SetUpAndStartMoveToAction(float timeLength, bool useSkillCard, Transform? startPosition, Transform? finishPosition, float before, float after, CombatState? combatState)
    {
        actionTimeLength = timeLength;
        TakeCharacters(combatState);
        useSkillCardPos = useSkillCard;
        if (startPosition is not null)
        {
            startPos = startPosition.Position;
        }
        else if (useSkillCard && IsAlive(fingerUI))
        {
            startPos = fingerUI.Transform.Position;
        }

        // On a 1920 by 1080 screen the fallback is (960, 540, 0).
        finishPos = finishPosition is not null ? finishPosition.Position : new Vector3(Screen.Width / 2, Screen.Height / 2, 0f);
        delayBefore = before;
        delayAfter = after;
        fingerActionType = FingerUIAction.MOVE_TO;
        BeginMoveTo();
    }

    /// <summary>The fling hint always starts on the first slinger, whatever the start arguments say.</summary>
    public void SetUpStartMoveByAction(Transform? startPosition, bool useSkillCard, float timeLength, float moveAmountX, float moveAmountY, float moveAmountZ, float before, float after, CombatState? combatState)
    {
        _ = startPosition;
        _ = useSkillCard;
        actionTimeLength = timeLength;
        TakeCharacters(combatState);
        finishPos = new Vector3(moveAmountX, moveAmountY, moveAmountZ);
        delayBefore = before;
        delayAfter = after;
        fingerActionType = FingerUIAction.MOVE_BY;
        StartRoutine(MoveBy(delayBefore));
    }

    /// <summary>Stops the finger where it is and hides it, ending any hint under way or pending.</summary>
    public void ResetAction()
    {
        if (IsAlive(fingerUI))
        {
            Tween.Stop(fingerUI);
            fingerUI.SetActive(false);
        }

        // Stopping the tween is not enough: a waiting Tap, MoveBy or LiftThen would show the
        // finger again or start the next round.
        StopAllRoutines();
    }

    public void StopAction()
    {
        ResetAction();
        fingerActionType = FingerUIAction.NONE;
    }

    /// <summary>The end of a move-to tween.</summary>
    public void MoveToActionFinished() => StartRoutine(LiftThen(BeginMoveTo));

    /// <summary>The end of a move-by tween.</summary>
    public void MoveByActionFinished() => StartRoutine(LiftThen(() => StartRoutine(MoveBy(delayBefore))));

    protected override void LateUpdate()
    {
        switch (fingerActionType)
        {
            // Applied on each frame, so setting FingerActionType to NONE from outside is enough to
            // hide the finger and end its hint.
            case FingerUIAction.NONE:
                ResetAction();
                break;
            case FingerUIAction.MOVE_TO when useSkillCardPos:
                if (IsAlive(specialMoveHud) && specialMoveHud.IsUsingSpecial)
                {
                    ResetAction();
                    isFingerActionStarted = false;
                }
                else if (!isFingerActionStarted)
                {
                    BeginMoveTo();
                    isFingerActionStarted = true;
                }

                break;
            case FingerUIAction.MOVE_BY:
                if (IsAlive(mainCharacter) && mainCharacter.IsHumanCurrentlyDragging)
                {
                    ResetAction();
                    isFingerActionStarted = false;
                }
                else if (!isFingerActionStarted)
                {
                    StartRoutine(MoveBy(delayBefore));
                    isFingerActionStarted = true;
                }

                break;
        }
    }

    protected override void OnDisable()
    {
        // ActiveSelf is still true when only the component or a parent was switched off; the
        // object is then switched off too and stays off until something activates it.
        if (IsAlive(GameObject) && GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    private void TakeCharacters(CombatState? combatState)
    {
        // Without a combat state the list stays as it was, so the last known first slinger is used
        // again.
        combatState?.ListFriendlyCharacters(friendlyCharacters);
        mainCharacter = friendlyCharacters.Count > 0 ? friendlyCharacters[0] : null;
    }

    private void BeginTap()
    {
        ShowAt(startPos);
        PlayPose(DragDownPose);
        StartRoutine(Tap());
    }

    /// <summary>
    /// The finger stays visible between taps; only the pose changes. With delays of 0.5 and 1 a
    /// round takes 1.5 seconds, and it repeats until the routines are stopped.
    /// </summary>
    private IEnumerator Tap()
    {
        yield return new WaitSeconds(delayBefore);
        PlayPose(DragUpPose);
        yield return new WaitSeconds(delayAfter);
        BeginTap();
    }

    private void BeginMoveTo()
    {
        ShowAt(startPos);
        PlayPose(DragDownPose);
        if (IsAlive(fingerUI))
        {
            // The tween is given its completion method by name, so MoveToActionFinished must stay
            // a method of a component on this object. With a delay of 0.5, a length of 1 and a
            // delayAfter of 0.5, the finger reaches the end at 1.5 seconds and the next round
            // starts at 2.
            Tween.MoveTo(fingerUI, Tween.Hash("position", finishPos, "delay", delayBefore, "time", actionTimeLength, "oncomplete", nameof(MoveToActionFinished), "oncompletetarget", GameObject));
        }
    }

    // Shows up after the wait, presses after twice the wait and moves after three times the wait.
    private IEnumerator MoveBy(float wait)
    {
        yield return new WaitSeconds(wait);
        // The position is read anew in each round, so the hint follows a slinger that has moved.
        if (IsAlive(mainCharacter))
        {
            ShowAt(mainCharacter.Transform.Position);
        }

        yield return new WaitSeconds(wait);
        PlayPose(DragDownPose);
        if (IsAlive(fingerUI))
        {
            Tween.MoveBy(fingerUI, Tween.Hash("amount", finishPos, "delay", wait, "time", actionTimeLength, "oncomplete", nameof(MoveByActionFinished), "oncompletetarget", GameObject));
        }
    }

    private IEnumerator LiftThen(Action again)
    {
        PlayPose(DragUpPose);
        yield return new WaitSeconds(delayAfter);
        if (IsAlive(fingerUI))
        {
            Tween.Stop(fingerUI);
            fingerUI.SetActive(false);
        }

        // Must come last: BeginMoveTo shows the finger at once, and the hide above would undo it.
        again();
    }

    private void ShowAt(Vector3 position)
    {
        if (IsAlive(fingerUI))
        {
            fingerUI.Transform.Position = position;
            fingerUI.SetActive(true);
        }
    }

    private void PlayPose(string pose)
    {
        if (!IsAlive(fingerAnim))
        {
            return;
        }

        foreach (var name in Poses)
        {
            fingerAnim.SetBool(name, false);
        }

        fingerAnim.SetBool(pose, true);
    }
}
