/// <summary>Whether the running build is a release build (a player's build).</summary>
public interface IReleaseBuildService
{
    bool IsReleaseBuild { get; }
}
