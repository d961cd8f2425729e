// Tests of what only a developer's build has (the stand-ins switched online, the cheats, the log
// console, the screenshot key): a Release build leaves it out, so there they are skipped, not failed.

/// <summary>A fact that needs a developer's build.</summary>
public sealed class DevelopmentBuildFactAttribute : Xunit.FactAttribute
{
    public DevelopmentBuildFactAttribute()
    {
#if RELEASE_BUILD
        Skip = DevelopmentBuild.SkipReason;
#endif
    }
}

/// <summary>A theory that needs a developer's build.</summary>
public sealed class DevelopmentBuildTheoryAttribute : Xunit.TheoryAttribute
{
    public DevelopmentBuildTheoryAttribute()
    {
#if RELEASE_BUILD
        Skip = DevelopmentBuild.SkipReason;
#endif
    }
}

internal static class DevelopmentBuild
{
    public const string SkipReason = "a Release build has no developer's tools";
}
