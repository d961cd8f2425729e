/// <summary>The splash ring at the aimed point.</summary>
public interface ISplashDamageUIInfo
{
    TargetUIInfo? SplashDamageUIInfo { get; }
}
