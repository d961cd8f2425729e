/*
 * Update watches for the frame in which the player's turn becomes endable and then lets
 * CheckNothingToDo judge the slingers first and the hand second. The verdict stays in NothingToDo
 * between frames, and while it holds and there is a current combat state, Update calls
 * ShowEndTurnHint again in each frame. HasAnythingToDo judges one slinger by its moves and by
 * trial firing solutions, HandHasAnythingToDo the cards by their mana cost.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Draws the eye to the end-of-turn button once nothing is left to do in the player's turn: no slinger can
/// move or hit anything and no card in the hand is affordable. It looks each time the turn becomes
/// endable, since that is when moves, shots and mana have just changed.
/// </summary>
public class EndTurnHint : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatSelectionController? Controller;

    [TessarynInject]
    public ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, ISpecifiedFiringSolutionCalculator>? ShotCalculatorFactory;

    [TessarynInject]
    public CombatState? State;

    public GameObject? GameObjectHintEffect;

    public bool NothingToDo;

    /// <summary>Whether the turn could be ended in the previous frame.</summary>
    public bool CanEndPlayerTurnToggle;

    public LegacyAnimation? ButtonAnim;

    public void ShowEndTurnHint()
    {
        if (IsAlive(GameObjectHintEffect))
        {
            GameObjectHintEffect.SetActive(true);
        }

        // Runs in each frame while the hint is up, so a clip is started only when none is playing;
        // one that has ended starts again.
        if (IsAlive(ButtonAnim) && !ButtonAnim.IsPlaying)
        {
            ButtonAnim.Play();
        }
    }

    public void HideEndTurnHint()
    {
        if (IsAlive(GameObjectHintEffect))
        {
            GameObjectHintEffect.SetActive(false);
        }

        // The animation may have left the button scaled.
        Transform.LocalScale = Vector3.One;
        if (IsAlive(ButtonAnim))
        {
            ButtonAnim.Stop();
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        NothingToDo = false;
        CanEndPlayerTurnToggle = false;
        // Must be fetched before the hide below, which stops it.
        ButtonAnim = GetComponent<LegacyAnimation>();
        HideEndTurnHint();
    }

    protected override void Update()
    {
        if (!HasStarted)
        {
            return;
        }

        if (Controller!.CanEndPlayerTurn)
        {
            // True only in the first endable frame, so firing solutions are not calculated anew in
            // each frame of the turn.
            if (!CanEndPlayerTurnToggle)
            {
                CheckNothingToDo();
            }

            CanEndPlayerTurnToggle = true;
        }
        else
        {
            CanEndPlayerTurnToggle = false;
            HideEndTurnHint();
        }

        if (NothingToDo && State!.CurrentState is not null)
        {
            ShowEndTurnHint();
        }
        else
        {
            NothingToDo = false;
        }
    }

    private void CheckNothingToDo()
    {
        if (!NothingToDo && State!.CurrentState is not null)
        {
            // The list is borrowed from a pool; the finally block returns it even when a check
            // throws.
            var slingers = TessarynListPool<FriendlyCharacter>.Claim();
            try
            {
                State.ListFriendlyCharacters(slingers);
                // Assumed until one slinger disproves it; with no slingers it stands, and the hand
                // alone decides.
                NothingToDo = true;
                foreach (var slinger in slingers)
                {
                    if (HasAnythingToDo(slinger))
                    {
                        NothingToDo = false;
                        break;
                    }
                }
            }
            finally
            {
                TessarynListPool<FriendlyCharacter>.Release(slingers);
            }
        }

        // Can only clear the verdict: one affordable card outweighs slingers that are all spent.
        if (HandHasAnythingToDo())
        {
            NothingToDo = false;
        }
    }

    private bool HasAnythingToDo(FriendlyCharacter slinger)
    {
        // A slinger without a player state counts as having nothing to do.
        if (State!.StateForCharacter(slinger) is not { } player)
        {
            return false;
        }

        var resources = player.Resources;
        var canMove = resources.RemainingMoves >= 1 && !resources.MovementIsDisabled;
        var solutions = new List<IFiringSolution>();
        if (player.Info.BasicShot is { } basicShot)
        {
            var calculator = ShotCalculatorFactory!.Create(new BasicShotAndVisGeneratorInfo(basicShot, default));
            var targets = new List<IShotTarget>();
            State.ListHostileTargets(targets);
            foreach (var target in targets)
            {
                // A null result means no shot at this target; without a basic shot the list stays
                // empty.
                if (calculator.Calculate(target, slinger) is { } solution)
                {
                    solutions.Add(solution);
                }
            }
        }

        // With no moves and one shot left, the slinger counts only if at least one hostile target
        // gave a solution.
        return canMove || (resources.RemainingShots >= 1 && !resources.ShootingIsDisabled && solutions.Count > 0);
    }

    private bool HandHasAnythingToDo()
    {
        var team = State!.FriendlyState;
        foreach (var card in team.Deck.CardsInHand)
        {
            // With 2 mana a card of cost 2 counts and one of cost 3 does not.
            if (card.BaseManaCost <= team.CurrentMana)
            {
                return true;
            }
        }

        return false;
    }
}
