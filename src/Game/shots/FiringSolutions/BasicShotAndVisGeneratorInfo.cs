/// <summary>The request key of the fight's firing-solution factory: a basic shot and its preview.</summary>
public struct BasicShotAndVisGeneratorInfo
{
    public BasicShotInfo BasicShotInfo;

    public VisGeneratorInfo VisGeneratorInfo;

    public BasicShotAndVisGeneratorInfo(BasicShotInfo basicShotInfo, VisGeneratorInfo visGeneratorInfo)
    {
        // The preview info carries nothing.
        _ = visGeneratorInfo;
        BasicShotInfo = basicShotInfo;
        VisGeneratorInfo = default;
    }
}
