/*
 * Ties its subscription to the enabled state: set-up injects the cell and then subscribes if
 * already enabled, and disabling unsubscribes, so changes made while disabled are not replayed.
 */
using Orvane.Tessaryn;

/// <summary>Calls its responders, without a context, when its creature cell becomes equipped (with <see cref="OnEnabled"/>) or unequipped (with <see cref="OnDisabled"/>).</summary>
public class ListenForGlorbSelectionElementChangedActiveness : TessarynInitializableBehaviour
{
    public bool OnEnabled = true;

    public bool OnDisabled = true;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    [TessarynInject]
    public GlorbSelectionElement? Element;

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
        if (Element is not null)
        {
            // Removing first keeps a single subscription when this runs again, so one change
            // dispatches once.
            Element.OnEquippedChanged.RemoveListener(HandleEquippedChanged);
            Element.OnEquippedChanged.AddListener(HandleEquippedChanged);
        }
    }

    protected override void OnDisable() => Element?.OnEquippedChanged.RemoveListener(HandleEquippedChanged);

    private void HandleEquippedChanged(bool equipped)
    {
        // With OnEnabled false and OnDisabled true, equipping is ignored and unequipping
        // dispatches.
        if (equipped ? OnEnabled : OnDisabled)
        {
            Responders.DispatchToAll(null);
        }
    }
}
