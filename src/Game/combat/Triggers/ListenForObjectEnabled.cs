using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>
/// Calls its responders on each enable after set-up (the first included), or on the first only with
/// <see cref="OnceOnly"/>. The context ends when the trigger is disabled, so responders that revert on
/// exit revert then.
/// </summary>
public class ListenForObjectEnabled : TessarynInitializableBehaviour
{
    public bool OnceOnly;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    /// <summary>Enables seen since set-up.</summary>
    public int Count;

    /// <summary>The current enabled period; settled at the next disable.</summary>
    public Deferred? IsEnabled;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        try
        {
            if (!OnceOnly || Count == 0)
            {
                EndEnabledPeriod();
                IsEnabled = new Deferred { DebugObject = "Enabled period of " + Name };
                Responders.DispatchToAll(ActionResponderExtensions.ContextWithEnd(this, IsEnabled));
            }
        }
        finally
        {
            Count++;
        }
    }

    protected override void OnDisable() => EndEnabledPeriod();

    private void EndEnabledPeriod()
    {
        if (IsEnabled is { } period && period.IsPending())
        {
            period.Resolve();
        }
    }
}
