/*
 * Holds one lens from the navigation bar for each ticked flag while enabled, and flushes them all
 * on disable. The flags are read only when the lenses are requested, so a change made while
 * enabled shows after the next enable.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>Hides the chosen content of the navigation bar while it is enabled.</summary>
public class LockNavigationBarContent : TessarynInitializableBehaviour
{
    [TessarynInject]
    public NavigationBar NavigationBar = null!;

    public bool HideCampfire;

    public bool HideArsenal;

    public bool HideStore;

    public List<ILens> Lenses { get; } = new();

    protected override void Initialized()
    {
        this.InjectFields();
        // Requesting lenses needs the injected bar, so this call comes after injection.
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        // Flushing first keeps a repeated call from stacking a second set of locks.
        LensUtilities.FlushLenses(Lenses);
        if (HideCampfire)
        {
            Lenses.Add(NavigationBar.RequestLockCampfireLens());
        }

        if (HideArsenal)
        {
            Lenses.Add(NavigationBar.RequestLockArsenalLens());
        }

        if (HideStore)
        {
            Lenses.Add(NavigationBar.RequestLockStoreLens());
        }
    }

    protected override void OnDisable() => LensUtilities.FlushLenses(Lenses);
}
