namespace Orvane.Tessaryn.Util;

/// <summary>Holds the frame rate a platform asks for.</summary>
public class TargetFramerateService
{
    public TargetFramerateService(int targetFramerate) => TargetFramerate = targetFramerate;

    public int TargetFramerate { get; set; }
}
