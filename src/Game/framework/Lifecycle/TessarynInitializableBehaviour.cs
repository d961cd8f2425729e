namespace Orvane.Tessaryn;

/// <summary>
/// A component whose set-up (<see cref="Initialized"/>) runs exactly once: when the engine first starts
/// it, or earlier when other code needs it ready. <see cref="InitializedThenEnabled"/> runs on each
/// enabling after the set-up; a derived set-up that needs it calls it itself when active and enabled.
/// </summary>
public class TessarynInitializableBehaviour : TessarynBehaviour, IInitializableBehaviour
{
    /// <summary>Set just before the set-up runs and never reset. Not a field, so that copies of a live object start unset.</summary>
    public bool HasStarted { get; private set; }

    public virtual bool IsInitialized => HasStarted;

    /// <summary>Runs the set-up unless it has run (or is running: the flag is set first, so re-entry returns at once).</summary>
    public virtual void Initialize()
    {
        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        Initialized();
    }

    /// <summary>
    /// Drives a component before it would run by itself: enabling it runs its enable hook at once when
    /// its object is active.
    /// </summary>
    public void InitializeAndEnable()
    {
        if (!Enabled)
        {
            Enabled = true;
        }

        Initialize();
    }

    protected override void Start() => Initialize();

    protected override void OnEnable()
    {
        if (HasStarted)
        {
            InitializedThenEnabled();
        }
    }

    protected virtual void Initialized()
    {
    }

    protected virtual void InitializedThenEnabled()
    {
    }
}
