using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Marks the aimed point on the surface it lies on, and tells its animator whether a shot lands there.</summary>
public class TargetReticule : TessarynInitializableBehaviour
{
    public const string CanTargetParameter = "CanTarget";

    public GameObject? ActiveWhenTargeting;

    public Animator? Animator;

    public ITargetReticuleInfo? Info;

    protected override void Initialized()
    {
        Info = this.InjectResolveType<ITargetReticuleInfo>();
        Update();
        LateUpdate();
    }

    protected override void Update()
    {
        if (HasStarted && IsAlive(Animator))
        {
            Animator.SetBool(CanTargetParameter, Info?.TargetReticuleInfo is { IsValidTarget: true });
        }
    }

    protected override void LateUpdate()
    {
        if (!HasStarted || !IsAlive(ActiveWhenTargeting))
        {
            return;
        }

        if (Info?.TargetReticuleInfo is not { } info)
        {
            ActiveWhenTargeting.SetActive(false);
            return;
        }

        ActiveWhenTargeting.SetActive(true);

        // Looking into the surface, then tipped over: a marker drawn flat in its x-z plane lies on the surface.
        Transform.SetPositionAndRotation(
            info.Position,
            QuaternionMath.LookRotation(-info.NormalTowardsSurface, VectorMath.Up) * QuaternionMath.Euler(90f, 0f, 0f));
    }
}
