using Orvane.Tessaryn;

/// <summary>The camp's logo listener: once, at set-up, calls its responders when the start-up's wish to skip the logo is <see cref="ShouldSkipLogo"/>.</summary>
public class ListenForSkipCampfireLogo : TessarynInitializableBehaviour
{
    /// <summary>True fires when the logo is to be skipped; false serves the responders of the logo path.</summary>
    public bool ShouldSkipLogo = true;

    [TessarynInjectOptional]
    public PendingCampfire? PendingFire;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    protected override void Initialized()
    {
        this.InjectFields();
        var skip = PendingFire is not null && PendingFire.TryPeekPendingSceneData(out var data) && !data.ShowLogoOnStartup;
        if (skip != ShouldSkipLogo)
        {
            return;
        }

        foreach (var responder in Responders)
        {
            responder.DispatchEvent(null);
        }
    }
}
