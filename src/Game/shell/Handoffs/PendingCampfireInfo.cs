/// <summary>How the camp starts: with its logo (a fresh start) or without (the player came from the map).</summary>
public readonly struct PendingCampfireInfo
{
    public PendingCampfireInfo(bool showLogoOnStartup)
    {
        ShowLogoOnStartup = showLogoOnStartup;
    }

    public bool ShowLogoOnStartup { get; }
}
