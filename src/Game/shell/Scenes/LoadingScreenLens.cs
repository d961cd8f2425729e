using Orvane.Tessaryn.Util.Lenses;

/// <summary>A request to show the loading screen, optionally with how far its load has come.</summary>
public class LoadingScreenLens : Lens
{
    public float? LoadedPercent;
}
