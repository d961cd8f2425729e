/// <summary>The build kind, as the build configuration says.</summary>
public class PellidorBuildConfiguration : IReleaseBuildService
{
    public PellidorBuildConfiguration(bool isRelease)
    {
        IsReleaseBuild = isRelease;
    }

    public bool IsReleaseBuild { get; set; }
}
