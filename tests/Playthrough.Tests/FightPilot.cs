using System.Numerics;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Playthrough.Tests;

/// <summary>How a fight ended for the player.</summary>
public enum FightOutcome
{
    Undecided,
    Victory,
    Defeat,
}

/// <summary>A card the pilot played: its power, the foe it was let go over, and where its shot came down.</summary>
public sealed record CardShot(string Power, Vector3 Target, Vector3 Landed);

/// <summary>The hit points of every combatant still standing when a round ended, by name.</summary>
public sealed record RoundEnd(int Round, bool FriendlyRound, IReadOnlyDictionary<string, decimal> HitPoints)
{
    public override string ToString() => $"{(FriendlyRound ? "friendly" : "computer")} {Round}: " + string.Join(", ", HitPoints.Select(p => $"{p.Key} {p.Value}"));
}

/// <summary>
/// Plays the player's side of a fight with the pointer only, the way a plain player would: each slinger in
/// turn is picked with a click, shoots its basic shot at a foe it can reach, and is flung at a foe by a
/// pull on its body; then the turn ends with the button. The computer's side plays itself. What it reads of
/// the fight only decides where to point. A dialog that comes up over the fight (the tutorial's words) is
/// read on by its next clicks, as any click on the screen moves a dialog on.
/// </summary>
public sealed class FightPilot(HeadlessRunner runner)
{
    /// <summary>The field's half extents, as the arena lays it; a slinger is never flung to end nearer its edge than this margin.</summary>
    private static readonly float HalfWidth = ArenaScene.FieldSize.X / 2f;
    private static readonly float HalfDepth = ArenaScene.FieldSize.Y / 2f;
    private const float Margin = 2.5f;

    /// <summary>A turn's actions wait at most this long for the field to come to rest.</summary>
    private const int SettleFrames = 1200;

    private readonly List<RoundEnd> rounds = new();

    private readonly List<CardShot> cardShots = new();

    private (bool Friendly, int Round)? lastRound;

    private bool decided;

    /// <summary>Every round end seen so far, in order.</summary>
    public IReadOnlyList<RoundEnd> Rounds => rounds;

    /// <summary>Called at every frame the pilot steps while it waits on the fight: a watch of what happens in it.</summary>
    public Action? EachFrame { get; init; }

    /// <summary>Whether the pilot throws its own slingers off the field instead of fighting.</summary>
    public bool Flee { get; init; }

    /// <summary>Whether the pilot also plays one card from the hand, dragged onto a foe, in the fight.</summary>
    public bool PlayACard { get; init; }

    /// <summary>Each card played, with where its shot came down.</summary>
    public IReadOnlyList<CardShot> CardShots => cardShots;

    public static CombatState State => EngineObject.FindObjectOfType<CombatState>()!;

    public static CombatSelectionController Turn => EngineObject.FindObjectOfType<CombatSelectionController>()!;

    public static FightOutcome Outcome =>
        EngineObject.FindObjectOfType<FinishVictoryScreen>() is not null ? FightOutcome.Victory
        : EngineObject.FindObjectsOfType<Transform>().Any(t => t.GameObject.Name == "Back To Map") ? FightOutcome.Defeat
        : FightOutcome.Undecided;

    public static List<FriendlyCharacter> Slingers => EngineObject.FindObjectsOfType<FriendlyCharacter>().OrderBy(f => f.State!.Skin!.Name, StringComparer.Ordinal).ToList();

    /// <summary>The other side's combatants, by name; the computer's slingers on the player's side are not among them.</summary>
    public static List<AICharacter> Foes => EngineObject.FindObjectsOfType<AICharacter>().Where(c => c.Alignment?.IsOnFriendlyTeam != true).OrderBy(b => b.Skin!.Name, StringComparer.Ordinal).ToList();

    /// <summary>The computer's slingers on the player's side.</summary>
    public static List<AICharacter> Allies => EngineObject.FindObjectsOfType<AICharacter>().Where(c => c.Alignment?.IsOnFriendlyTeam == true).OrderBy(b => b.Skin!.Name, StringComparer.Ordinal).ToList();

    /// <summary>A fight that takes longer than this has stalled.</summary>
    private const int MaxFrames = 12000;

    /// <summary>Plays turns until the fight is decided or the round limit passes; gives the outcome.</summary>
    public FightOutcome Play(int maxRounds = 40)
    {
        var start = Time.FrameCount;
        while (true)
        {
            if (Time.FrameCount - start > MaxFrames)
            {
                throw new InvalidOperationException($"The fight stalled in {State.RoundInfo} after {MaxFrames} frames.");
            }

            if (!runner.StepUntil(() => Record() is not FightOutcome.Undecided || IsPlayersTurn(), 20 * SettleFrames))
            {
                throw new InvalidOperationException($"The fight stalled in {State.RoundInfo}.");
            }

            if (Outcome is not FightOutcome.Undecided || State.RoundInfo.RoundNumber > maxRounds)
            {
                return Outcome;
            }

            PlayTurn();
        }
    }

    /// <summary>One turn of the player's: every slinger shoots and moves once if it can, then the turn ends.</summary>
    public void PlayTurn()
    {
        foreach (var slinger in Slingers)
        {
            if (!EngineObject.IsAlive(slinger) || Outcome is not FightOutcome.Undecided)
            {
                continue;
            }

            Select(slinger);
            if (PlayACard && cardShots.Count == 0)
            {
                PlayCard();
            }

            if (!Flee)
            {
                Shoot(slinger);
            }

            Fling(slinger);
            if (!Flee)
            {
                Shoot(slinger);
            }

            // A foe out of the cards' reach may have come within it after the fling.
            if (PlayACard && cardShots.Count == 0 && EngineObject.IsAlive(slinger))
            {
                PlayCard();
            }
        }

        // A click that did not take (a shot still pending, a drag not let go) is tried again, as a player would.
        var round = State.RoundInfo;
        for (var tries = 0; tries < 5 && State.RoundInfo.Equals(round) && Outcome is FightOutcome.Undecided && Settle(); tries++)
        {
            runner.Click(SceneLookup.Center("End Turn"));
            runner.StepUntil(() => Record() is not FightOutcome.Undecided || !State.RoundInfo.Equals(round), SettleFrames / 4);
        }
    }

    /// <summary>Steps until the field is at rest and the turn is the player's to act in; false when the fight ended first.</summary>
    public bool Settle()
    {
        var open = 0;
        runner.StepUntil(() => Record() is not FightOutcome.Undecided || (open = IsPlayersTurn() ? open + 1 : 0) > 5, SettleFrames);
        return Outcome is FightOutcome.Undecided && IsPlayersTurn();
    }

    private static bool IsPlayersTurn() =>
        EngineObject.FindObjectOfType<CombatSelectionController>() is { CanEndPlayerTurn: true } && State.RoundInfo.IsFriendlyRound;

    private void Select(FriendlyCharacter slinger)
    {
        if (!Settle())
        {
            return;
        }

        runner.Click(slinger.Transform.Position);
        runner.Step(2);
    }

    /// <summary>A click on the first foe the slinger's basic shot reaches, if any, and the wait for it to land.</summary>
    private void Shoot(FriendlyCharacter slinger)
    {
        if (!Settle() || !EngineObject.IsAlive(slinger) || !slinger.Hud!.PlayerCanShoot)
        {
            return;
        }

        runner.Step();
        if (Foes.FirstOrDefault(b => Turn.IsValidTarget(b)) is { } foe)
        {
            runner.Click(foe.Transform.Position);
            runner.Step(2);
        }
    }

    /// <summary>
    /// The first card the selected slinger can play that reaches the nearest foe, pressed in the hand and let go
    /// over the foe; a card whose aim shows no shot there is let go over the hand again, as a player would.
    /// </summary>
    private void PlayCard()
    {
        if (!Settle() || Turn.ExpandedCharacter is not { } slinger)
        {
            return;
        }

        var team = State.FriendlyState;
        var foe = Foes.OrderBy(b => Vector3.Distance(b.Transform.Position, slinger.Transform.Position)).FirstOrDefault();
        if (foe is null)
        {
            return;
        }

        foreach (var card in team.Deck.CardsInHand.Where(Turn.CanHighlightSpecialMove).Distinct().ToList())
        {
            if (EngineObject.FindObjectsOfType<SpecialMoveHUDIcon>().FirstOrDefault(i => i.GameObject.Name == card.Name) is not { } icon)
            {
                continue;
            }

            var mana = team.CurrentMana;
            var slot = SceneLookup.Center(icon.Transform);
            runner.Press(slot);
            runner.Drag(foe.Transform.Position + new Vector3(0f, 0.5f, 0f), frames: 8);
            runner.Step();
            if (Turn.PendingPowerShot?.Calculator?.CurrentVisualization?.Solution is null)
            {
                runner.Drag(slot, frames: 4);
                runner.Release();
                runner.Step(2);
                continue;
            }

            var target = foe.Transform.Position;
            runner.Release();
            var landed = FollowShotDown();
            if (team.CurrentMana < mana)
            {
                cardShots.Add(new CardShot(card.Id, target, landed ?? new Vector3(float.NaN)));
            }

            return;
        }
    }

    /// <summary>Steps while a shot is in flight; gives where it last was before it came down, if one flew.</summary>
    private Vector3? FollowShotDown()
    {
        Vector3? last = null;
        runner.StepUntil(
            () =>
            {
                var shot = EngineObject.FindObjectOfType<KinematicSpawnableShot>();
                last = shot is null ? last : shot.Transform.Position;
                return shot is null && last is not null;
            },
            300);
        return last;
    }

    /// <summary>A pull on the slinger's body, away from where it is to go, long enough to slide there.</summary>
    private void Fling(FriendlyCharacter slinger)
    {
        if (!Settle() || !EngineObject.IsAlive(slinger) || !slinger.CanDrag)
        {
            return;
        }

        var from = slinger.Transform.Position;
        var (direction, distance) = Flee ? OffTheNearestEdge(from) : TutorialRing(from) ?? AtAFoe(from);
        if (distance <= 0f)
        {
            return;
        }

        var pull = PullFor(slinger, direction, distance);
        runner.Press(from);
        runner.Drag(from - (direction * pull), frames: 8);
        runner.Release();
        runner.Step(2);
    }

    /// <summary>
    /// At the nearest foe and a little past it, so that the slinger strikes it with its kick. When a wall
    /// stands in the way the slinger goes round it: of the bearings that open up to a quarter turn either side,
    /// the one whose clear run ends nearest the foe; never past the field's edge less the margin.
    /// </summary>
    private static (Vector3 Direction, float Distance) AtAFoe(Vector3 from)
    {
        var foe = Foes.Select(b => b.Transform.Position).OrderBy(p => Vector3.Distance(p, from)).Cast<Vector3?>().FirstOrDefault();
        if (foe is not { } at)
        {
            return (Vector3.Zero, 0f);
        }

        var offset = (at - from) with { Y = 0f };
        var straight = MathF.Atan2(offset.Z, offset.X);
        var best = (Direction: Vector3.Zero, Distance: 0f, Miss: float.PositiveInfinity);
        for (var step = 0; step <= 12; step++)
        {
            // 0, +15, -15, +30, -30 ... degrees off the straight bearing.
            var turn = (step + 1) / 2 * (step % 2 == 0 ? -1 : 1) * MathF.PI / 12f;
            var direction = new Vector3(MathF.Cos(straight + turn), 0f, MathF.Sin(straight + turn));
            var along = MathF.Max(0f, Vector3.Dot(offset, direction));
            var distance = MathF.Min(along + 1.5f, ClearRun(from, direction));
            while (distance > 0.5f && !Inside(from + (direction * distance)))
            {
                distance -= 0.25f;
            }

            var miss = Vector3.Distance(from + (direction * distance), at with { Y = from.Y });
            if (distance > 0.5f && miss < best.Miss - 0.25f)
            {
                best = (direction, distance, miss);
            }
        }

        return (best.Direction, best.Distance);
    }

    /// <summary>How far the slinger's body slides along the bearing before it meets a wall or a prop (combatants aside).</summary>
    private static float ClearRun(Vector3 from, Vector3 direction)
    {
        const float Radius = 0.45f;
        var props = Physics.DefaultRaycastLayers & ~(1 << Content.GameLayers.Player) & ~(1 << Content.GameLayers.Interaction);
        return Physics.SphereCast(from, Radius, direction, out var hit, 40f, props, QueryTriggerInteraction.Ignore) ? MathF.Max(0f, hit.Distance - 0.3f) : 40f;
    }

    /// <summary>While the tutorial asks for a fling into a ring, through the nearest ring and a little past it.</summary>
    private static (Vector3 Direction, float Distance)? TutorialRing(Vector3 from)
    {
        if (TutorialManager.Instance?.CurrentMission is not MoveToAreaTutorialMission mission
            || mission.destAreas.Where(a => a is not null && a.GameObject.ActiveInHierarchy).Select(a => a!.Transform.Position with { Y = from.Y }).OrderBy(p => Vector3.Distance(p, from)).Cast<Vector3?>().FirstOrDefault() is not { } ring)
        {
            return null;
        }

        var offset = ring - from;
        return (Vector3.Normalize(offset), offset.Length() + 0.5f);
    }

    private static (Vector3 Direction, float Distance) OffTheNearestEdge(Vector3 from)
    {
        var edges = new (Vector3 Direction, float Room)[]
        {
            (Vector3.UnitX, HalfWidth - from.X), (-Vector3.UnitX, HalfWidth + from.X),
            (Vector3.UnitZ, HalfDepth - from.Z), (-Vector3.UnitZ, HalfDepth + from.Z),
        };
        var nearest = edges.MinBy(e => e.Room);
        return (nearest.Direction, nearest.Room + 6f);
    }

    private static bool Inside(Vector3 point) => MathF.Abs(point.X) < HalfWidth - Margin && MathF.Abs(point.Z) < HalfDepth - Margin;

    /// <summary>The pull length whose fling the slinger's own body expects to slide the distance; the longest pull when none slides that far.</summary>
    private static float PullFor(FriendlyCharacter slinger, Vector3 direction, float distance)
    {
        var handler = slinger.DragHandler!;
        float Slide(float pull)
        {
            var power = slinger.FlingPower.Evaluate(GameMath.InverseLerp(handler.OuterDeadZone, handler.MaxFlingDist, pull));
            return slinger.Rig!.ComputeProjectedDistance(slinger.ComputeDashImpulse(direction, power));
        }

        var (low, high) = (handler.OuterDeadZone + 0.01f, handler.MaxFlingDist);
        if (Slide(high) <= distance)
        {
            return high + 0.2f;
        }

        for (var i = 0; i < 24; i++)
        {
            var middle = (low + high) / 2f;
            (low, high) = Slide(middle) < distance ? (middle, high) : (low, middle);
        }

        return high;
    }

    /// <summary>Notes the hit points at each round's end; gives the outcome so far.</summary>
    private FightOutcome Record()
    {
        EachFrame?.Invoke();
        if (EngineObject.FindObjectOfType<CombatState>() is not { } state)
        {
            return Outcome;
        }

        var now = (state.RoundInfo.IsFriendlyRound, state.RoundInfo.RoundNumber);
        var outcome = Outcome;
        if (lastRound is { } previous && (previous != now || (outcome is not FightOutcome.Undecided && !decided)))
        {
            rounds.Add(new RoundEnd(previous.Round, previous.Friendly, HitPoints()));
            decided = outcome is not FightOutcome.Undecided;
        }

        lastRound = now;
        return outcome;
    }

    private static Dictionary<string, decimal> HitPoints()
    {
        var points = new SortedDictionary<string, decimal>(StringComparer.Ordinal);
        foreach (var rig in EngineObject.FindObjectsOfType<PhysicsRig>())
        {
            if (rig.HPModule is { } hp && (rig.GetComponent<FriendlyCharacter>() is not null || rig.GetComponent<AICharacter>() is not null))
            {
                var name = rig.GetComponent<FriendlyCharacter>()?.State?.Skin?.Name ?? rig.GetComponent<AICharacter>()!.Skin!.Name;
                points[name] = hp.Module.RemainingHits;
            }
        }

        return new Dictionary<string, decimal>(points, StringComparer.Ordinal);
    }
}
