using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.PowerRange.Components;

/// <summary>The range's shooter: its shots start at its centre, beside its body, and their recoil rocks its figure back.</summary>
public sealed class RangeSlinger : Behaviour, IShooter, IShotTarget, IShotResultDelegate
{
    private const float RecoilScale = 0.12f;

    public SphereCollider? Body;

    public Transform? Figure;

    private Vector3 recoil;

    public Vector3 ShotOrigin => Transform.Position;

    public float HorizontalOffsetRadius => Body!.Radius;

    public IShotTarget SelfTarget => this;

    public Collider TargetCollider => Body!;

    /// <summary>The last recoil received; none before the first shot.</summary>
    public ShotResult? LastResult { get; private set; }

    public void ApplyShotResult(ShotResult result)
    {
        LastResult = result;
        recoil = result.KnockbackImpulse * RecoilScale;
    }

    protected override void Update()
    {
        recoil = Vector3.Lerp(recoil, Vector3.Zero, GameMath.Clamp01(Time.DeltaTime * 4f));
        Figure!.LocalPosition = new Vector3(recoil.X, Figure.LocalPosition.Y, recoil.Z);
    }
}
