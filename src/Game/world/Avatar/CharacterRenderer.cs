/*
 * Drives the avatar's animation by polling and by events. Start subscribes to the parent
 * character, whose events raise the walk, cruise and dust effects, while each Update reads the
 * current move type, sets the facing and switches one animation flag on. The two paths share
 * LastWalkEventRealtime: a destination event stamps it, and Update compares against it before
 * announcing a stop. LastMoveType is written at the end of Update, so during the next one it still
 * holds the previous frame's value.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Skeletal;

/// <summary>
/// The avatar's art: walks, runs or idles by its move type, faces where it travels as the camera sees
/// it, puffs dust when a cruise starts, and raises events for each new walk or cruise and for stopping.
/// </summary>
public class CharacterRenderer : Behaviour
{
    public const float SlowCruiseRunSpeed = 0.8f;
    public const float FastCruiseRunSpeed = 1f;

    public WorldPlayerCharacter? Character;

    public SkeletonAnimation? Animator;

    public AnimParameterSelector Running = new();

    public AnimParameterSelector Walking = new();

    public AnimParameterSelector Idle = new();

    public AnimParameterSelector RunSpeed = new();

    /// <summary>Real seconds that must pass after a walk or cruise event before a stop is announced.</summary>
    public float MinTimeBeforeStopEvent = 0.2f;

    public EngineEvent OnWalk = new();

    public EngineEvent OnSlowCruise = new();

    public EngineEvent OnFastCruise = new();

    public EngineEvent OnStop = new();

    public ParticleSystem? SmallDustSplooshEmitter;

    public ParticleSystem? DustSplooshEmitter;

    public List<AnimParameterSelector> AllSelectors { get; } = new();

    public Vector3 LastHumanVelocity { get; private set; }

    public WorldPlayerCharacter.MoveType? LastMoveType { get; private set; }

    /// <summary>
    /// Real time of the latest destination event or announced stop, whichever came later.
    /// </summary>
    public float LastWalkEventRealtime { get; private set; }

    protected override void Start()
    {
        Character = GetComponentInParent<WorldPlayerCharacter>();
        if (Character is not null)
        {
            // These subscriptions last until destruction, not just while enabled, so Cruised has
            // to check Enabled itself.
            Character.OnCruise += Cruised;
            Character.OnUpdateDestination += DestinationUpdated;
        }

        // RunSpeed stays out because SwitchOn writes bools to this list, while RunSpeed takes a
        // float.
        AllSelectors.AddRange([Running, Walking, Idle]);
    }

    protected override void OnDestroy()
    {
        if (Character is not null)
        {
            Character.OnCruise -= Cruised;
            Character.OnUpdateDestination -= DestinationUpdated;
        }
    }

    protected override void Update()
    {
        if (!IsAlive(Character))
        {
            return;
        }

        Face();
        var moveType = Character.CurrentMoveType;
        switch (moveType)
        {
            case WorldPlayerCharacter.MoveType.SlowCruise or WorldPlayerCharacter.MoveType.FastCruise:
                SwitchOn(Running);
                RunSpeed.ApplyFloat(moveType == WorldPlayerCharacter.MoveType.SlowCruise ? SlowCruiseRunSpeed : FastCruiseRunSpeed);
                break;
            case WorldPlayerCharacter.MoveType.Walk:
                SwitchOn(Walking);
                break;
            default:
                SwitchOn(Idle);
                var now = Time.RealTimeSinceStartup;
                // Passes only on the first idle frame after a move, since LastMoveType is then
                // overwritten. With the default 0.2, a walk event at 10.0 and idling from 10.3
                // raises the stop; idling from 10.1 raises none, then or later.
                if (LastMoveType is not null && now - LastWalkEventRealtime >= MinTimeBeforeStopEvent)
                {
                    LastWalkEventRealtime = now;
                    OnStop.Invoke();
                }

                break;
        }

        LastMoveType = moveType;
    }

    /// <summary>Mirrors the figure to face the way it goes on screen; standing still keeps the last facing.</summary>
    private void Face()
    {
        // Recorded before the animator check, so the velocity is kept even when there is no figure
        // to flip.
        if (Character!.IsMovementHumanControlled)
        {
            LastHumanVelocity = Character.Velocity;
        }

        if (!IsAlive(Animator))
        {
            return;
        }

        // Without a move type the last human-steered velocity decides; at a length of 0.01 or less
        // the flip is left as it was.
        var velocity = Character.CurrentMoveType is not null ? Character.Velocity : LastHumanVelocity;
        if (velocity.Length() > 0.01f && Camera.Main is { } camera)
        {
            // Only the sideways part in camera space counts: a world velocity of (3, 0, 0) seen by
            // a camera turned half round has X = -3, so the figure flips.
            Animator.FlipX = camera.Transform.InverseTransformDirection(velocity).X < 0f;
        }
    }

    private void SwitchOn(AnimParameterSelector chosen)
    {
        foreach (var selector in AllSelectors)
        {
            if (selector != chosen)
            {
                selector.ApplyBool(false);
            }
        }

        // Set after the others are cleared, so two of the flags are never switched on together.
        chosen.ApplyBool(true);
    }

    private void DestinationUpdated(WorldPlayerCharacter.DestinationEvent destination)
    {
        var raised = destination.MoveType switch
        {
            WorldPlayerCharacter.MoveType.FastCruise => OnFastCruise,
            WorldPlayerCharacter.MoveType.SlowCruise => OnSlowCruise,
            _ => OnWalk,
        };
        raised.Invoke();
        LastWalkEventRealtime = Time.RealTimeSinceStartup;
    }

    private void Cruised(WorldPlayerCharacter.CruiseEvent cruise)
    {
        if (!Enabled)
        {
            return;
        }

        // A cruise speed of 1 plays the small emitter, 2 the other.
        var dust = cruise.CruiseSpeed < 2 ? SmallDustSplooshEmitter : DustSplooshEmitter;
        if (IsAlive(dust))
        {
            dust.Play();
            dust.PlaybackTime = 0f;
        }
    }
}
