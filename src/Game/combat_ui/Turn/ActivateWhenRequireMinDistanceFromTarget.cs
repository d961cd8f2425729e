using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A ring round a target as wide as the distance the aimed power must keep from it; hidden when no rule applies.</summary>
public class ActivateWhenRequireMinDistanceFromTarget : TessarynInitializableBehaviour
{
    public GameObject? ActivateAndScale;

    [TessarynInject]
    public IMinDistanceFromTargetInfo? TargetInfo;

    [TessarynInject]
    public IShotTarget? Target;

    protected override void Initialized() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (!HasStarted || !IsAlive(ActivateAndScale))
        {
            return;
        }

        if (TargetInfo!.MinDistanceFromTarget(Target!) is not { } distance)
        {
            ActivateAndScale.SetActive(false);
            return;
        }

        ActivateAndScale.SetActive(true);
        var scale = ActivateAndScale.Transform.LocalScale;
        ActivateAndScale.Transform.LocalScale = new Vector3(2f * distance, scale.Y, 2f * distance);
    }
}
