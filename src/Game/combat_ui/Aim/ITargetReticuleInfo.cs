/// <summary>The crosshair of the shot being previewed.</summary>
public interface ITargetReticuleInfo
{
    TargetReticuleInfo? TargetReticuleInfo { get; }
}
