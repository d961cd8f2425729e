/*
 * Holds a subscription to the node's art event only between enable and disable, and forwards each
 * change straight to the responders.
 */
using Orvane.Tessaryn;

/// <summary>Calls its responders, without a context, each time a world-map node changes its look.</summary>
public class ListenForNodeArtChanged : TessarynInitializableBehaviour
{
    [TessarynInject]
    public WorldGraphNode? Node;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    protected override void Initialized()
    {
        this.InjectFields();
        // Injection must come first: while Node is null, subscribing is silently skipped.
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (Node is not null)
        {
            // Unsubscribing does nothing when not subscribed, and stops a repeated call from
            // doubling every dispatch.
            Node.OnNodeArtChanged -= HandleArtChanged;
            Node.OnNodeArtChanged += HandleArtChanged;
        }
    }

    protected override void OnDisable()
    {
        if (Node is not null)
        {
            Node.OnNodeArtChanged -= HandleArtChanged;
        }
    }

    private void HandleArtChanged() => Responders.DispatchToAll(null);
}
