using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// The avatar's destination marker: it goes to each new destination, grounded on the terrain, gliding
/// there or jumping when far or hidden, and points its arrow along a cruise.
/// </summary>
public class MoveReticuleRenderer : TessarynInitializableBehaviour
{
    public const float FollowSmoothTime = 0.05f;

    [TessarynInject]
    public WorldPlayerCharacter? Character;

    public Transform? PositionWithCharacter;

    public Transform? RotateWithCruise;

    public AnimParameterSelector OnCruise = new();

    public AnimParameterSelector OnUpdateDestination = new();

    public AnimStateHandle HiddenState = new();

    /// <summary>A move farther than this jumps instead of gliding.</summary>
    public float PositionThreshold = 8f;

    public LayerMask SeekGroundMask;

    public float SeekGroundRadius = 0.5f;

    public float SeekGroundOffset = 0.1f;

    private WorldPlayerCharacter? subscribed;

    /// <summary>The grounded target of the marker.</summary>
    public Vector3 Position { get; private set; }

    public Vector3 ArrowFacing { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>Grounds the point; moves the target there when asked; jumps the marker when asked, when far, or while hidden.</summary>
    public void UpdatePosition(Vector3 newWorldPos, bool forceUpdateTargetPosition, bool forceJumpToTargetPosition)
    {
        var probe = newWorldPos + new Vector3(0f, SeekGroundOffset + SeekGroundRadius, 0f);
        var grounded = AlignToGround.SeekGround(probe, SeekGroundRadius, SeekGroundMask, out var ground)
            ? new Vector3(newWorldPos.X, ground.Y, newWorldPos.Z)
            : newWorldPos;
        var jump = forceJumpToTargetPosition || Vector3.Distance(grounded, Position) > PositionThreshold || HiddenState.IsInSelectedState;
        if (forceUpdateTargetPosition)
        {
            Position = grounded;
        }

        if (jump && IsAlive(PositionWithCharacter))
        {
            Velocity = Vector3.Zero;
            PositionWithCharacter.Position = Position;
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();

        // Starts where it was put, so it does not glide in from the world's origin.
        Position = IsAlive(PositionWithCharacter) ? PositionWithCharacter.Position : Transform.Position;
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (subscribed is not null || !IsAlive(Character))
        {
            return;
        }

        subscribed = Character;
        subscribed.OnCruise += Cruised;
        subscribed.OnUpdateDestination += DestinationUpdated;
    }

    protected override void OnDisable()
    {
        if (subscribed is null)
        {
            return;
        }

        subscribed.OnCruise -= Cruised;
        subscribed.OnUpdateDestination -= DestinationUpdated;
        subscribed = null;
    }

    protected override void LateUpdate()
    {
        if (IsAlive(PositionWithCharacter))
        {
            // Each axis damped on its own, without a speed limit.
            var (at, velocity, dt) = (PositionWithCharacter.Position, Velocity, Time.DeltaTime);
            var (vx, vy, vz) = (velocity.X, velocity.Y, velocity.Z);
            var x = GameMath.SmoothDamp(at.X, Position.X, ref vx, FollowSmoothTime, float.PositiveInfinity, dt);
            var y = GameMath.SmoothDamp(at.Y, Position.Y, ref vy, FollowSmoothTime, float.PositiveInfinity, dt);
            var z = GameMath.SmoothDamp(at.Z, Position.Z, ref vz, FollowSmoothTime, float.PositiveInfinity, dt);
            PositionWithCharacter.Position = new Vector3(x, y, z);
            Velocity = new Vector3(vx, vy, vz);
        }

        if (IsAlive(RotateWithCruise) && ArrowFacing != Vector3.Zero)
        {
            RotateWithCruise.Rotation = QuaternionMath.LookRotation(ArrowFacing, Vector3.UnitY);
        }
    }

    private void DestinationUpdated(WorldPlayerCharacter.DestinationEvent destination)
    {
        if (!Enabled)
        {
            return;
        }

        UpdatePosition(destination.Location, true, false);
        OnCruise.ResetTrigger();
        OnUpdateDestination.ApplyTrigger();
    }

    private void Cruised(WorldPlayerCharacter.CruiseEvent cruise)
    {
        if (!Enabled)
        {
            return;
        }

        UpdatePosition(cruise.Location, false, false);
        ArrowFacing = new Vector3(cruise.Direction.X, 0f, cruise.Direction.Z);
        OnCruise.ApplyTrigger();
        OnUpdateDestination.ResetTrigger();
    }
}
