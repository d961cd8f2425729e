using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Skeletal;

/// <summary>
/// The figure of a combatant, kept apart from its body: it follows the body's mount point, picks the pose
/// (idle, aiming, charging a fling, dashing, hurt) through the animator's parameters, turns the figure
/// to face what matters, plays the shot and death animations, raises the events its voice listens to,
/// and holds the round open while the death explosion plays.
/// </summary>
public partial class PlayerRenderer : TessarynBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/PlayerRenderer";
    public const string FireState = "Fire";

    /// <summary>Speed above which the figure faces its motion.</summary>
    public float VelocityThreshold = 2f;

    /// <summary>The parent of the skin's figure.</summary>
    public GameObject? SkeletalContainer;

    /// <summary>Fired when the death has finished: the explosion.</summary>
    public AnimParameterSelector ExplodeTrigger = new();

    /// <summary>The state that ends the renderer's life.</summary>
    public AnimStateHandle FinishedDestructionState = new();

    public ArtFader? PlayerArtFader;

    public EngineEvent OnPlayerWounded = new();

    public EngineEvent OnPlayerFatallyWounded = new();

    public EngineEvent OnPlayerDash = new();

    public EngineEvent OnPlayerExplosionStart = new();

    public EngineEvent OnPlayerShoot = new();

    public Transform? MountPoint;

    public IPlayerRendererDelegate? Character;

    public Animator? Animator;

    public SkeletonAnimation? SkeletalAnimation;

    public LastHitType LastHit;

    public HoldPose HeldPose;

    /// <summary>A hit waits to be told as a wound at the next frame, unless the death begins first.</summary>
    public bool PendingDamage;

    private bool subscribed;

    public enum LastHitType
    {
        None = 0,
        Damage = 1,
        Dash = 2,
    }

    public enum HoldPose
    {
        None = 0,
        Aim = 1,
        SlideCharge = 2,
    }

    private bool DestructionBegun => Character is null || !Character.BeginDestructionPromise.IsPending();

    /// <summary>Mirrors the figure exactly when the direction points to the renderer's local left.</summary>
    public void FaceDirection(Vector3 worldDirection)
    {
        if (SkeletalAnimation is not null)
        {
            SkeletalAnimation.FlipX = Transform.InverseTransformDirection(worldDirection).X < 0f;
        }
    }

    public void Character_OnFire(ShotResult result)
    {
        FaceDirection(result.AimResult.AimDirection);
        Animator?.SetTrigger("Fire");
        OnPlayerShoot.Invoke();
    }

    public void Character_OnDamaged(DamageResult result)
    {
        LastHit = LastHitType.Damage;
        UpdateRig();
        PendingDamage = true;
    }

    public void Character_OnDash(DashConfiguration configuration)
    {
        LastHit = LastHitType.Dash;
        UpdateRig();
        OnPlayerDash.Invoke();
    }

    /// <summary>Chooses the pose and the facing from the body's state and writes them into the animator.</summary>
    public void UpdateRig()
    {
        if (FinishedDestructionState.IsInSelectedState)
        {
            GameObject.GameplayDestroy();
        }

        if (DestructionBegun)
        {
            return;
        }

        Vector3? facing = null;
        if (Character!.ChargingDashDirection is { } charge)
        {
            // The figure turns once, when the charge begins.
            if (HeldPose != HoldPose.SlideCharge)
            {
                facing = charge.AimDirection;
                HeldPose = HoldPose.SlideCharge;
            }
        }
        else if (Character.AimingShotDirection.HasValue)
        {
            HeldPose = HoldPose.Aim;
        }
        else
        {
            HeldPose = HoldPose.None;
            var velocity = Character.CurrentCharacterVelocity;
            if (!IsPlayingFire() && velocity.Length() > VelocityThreshold)
            {
                // A body knocked back faces where the hit came from.
                facing = LastHit == LastHitType.Damage ? -velocity : velocity;
            }
        }

        if (facing is { } direction)
        {
            FaceDirection(direction);
        }

        if (Character.IsIdle)
        {
            LastHit = LastHitType.None;
        }

        var idle = HeldPose == HoldPose.None && LastHit == LastHitType.None;
        if (Animator is not null)
        {
            Animator.SetBool("IsIdle", idle);
            Animator.SetBool("IsChargingDash", HeldPose == HoldPose.SlideCharge);
            Animator.SetBool("IsAimingShot", HeldPose == HoldPose.Aim);
            Animator.SetBool("IsDashing", !idle && LastHit == LastHitType.Dash);
            Animator.SetBool("IsTakingDamage", !idle && LastHit == LastHitType.Damage);
        }
    }

    protected override void Start()
    {
        if (Character is null)
        {
            return;
        }

        Character.BeginDestructionPromise.Always(() =>
        {
            Animator?.SetTrigger("Die");
            OnPlayerFatallyWounded.Invoke();
        });
        Character.FinishedDestructionPromise.Always(() =>
        {
            // The round waits for the explosion: the hold goes with the renderer.
            GameObject.AddComponent<DelayEndOfRound>().InitializeAndEnable();
            ExplodeTrigger.ApplyTrigger();
            OnPlayerExplosionStart.Invoke();
        });
        Character.OnFire += Character_OnFire;
        Character.OnDamaged += Character_OnDamaged;
        Character.OnDash += Character_OnDash;
        subscribed = true;
    }

    protected override void Update()
    {
        if (PendingDamage && !DestructionBegun)
        {
            OnPlayerWounded.Invoke();
        }

        PendingDamage = false;
        UpdateRig();
    }

    protected override void LateUpdate()
    {
        if (IsAlive(MountPoint))
        {
            Transform.Position = MountPoint.Position;
        }
    }

    private bool IsPlayingFire() =>
        Animator is not null && Animator.IsInitialized && Animator.LayerCount > 0 && Animator.GetCurrentAnimatorStateInfo(0).IsName(FireState);

    private void OnGameplayDestroy()
    {
        if (subscribed && Character is not null)
        {
            Character.OnFire -= Character_OnFire;
            Character.OnDamaged -= Character_OnDamaged;
            Character.OnDash -= Character_OnDash;
            subscribed = false;
        }
    }
}
