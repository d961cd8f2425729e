/// <summary>The range ring of the shooter being aimed with.</summary>
public interface ITargetUIInfo
{
    TargetUIInfo? TargetUIInfo { get; }
}
