/*
 * Connects one renderer to a block fader through a lens, held from Acquire to Release. A change
 * marks the lens dirty, which enables the dispatcher; its next call to OnWillRender writes the
 * block and disables the dispatcher again, so an unchanged renderer costs nothing per draw.
 * Disabling the component finishes the lens, and enabling it requests a new one.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>
/// Holds a renderer's lens on a block fader and updates the renderer's override block at the first
/// draw after a change; renderers that are not drawn are not updated.
/// </summary>
public class ArtFaderRenderer : TessarynInitializableBehaviour, IOnWillRenderResponder
{
    private BlockArtFader? fader;
    private Renderer? thisRenderer;
    private ArtFaderRendererLens? rendererLens;
    private OnWillRenderDispatcher? dispatcher;

    public BlockArtFader? ArtFader
    {
        get => fader;
        set
        {
            if (ReferenceEquals(fader, value))
            {
                return;
            }

            fader = value;
            // Before initialization this only leaves the fader stored; InitializedThenEnabled
            // acquires the lens later.
            RecreateLens();
        }
    }

    public void OnWillRender()
    {
        rendererLens?.UpdatePropertyBlock();
        if (dispatcher is not null)
        {
            // Goes back to sleep after the update, until the lens is marked dirty again.
            dispatcher.Enabled = false;
        }
    }

    protected override void Initialized()
    {
        thisRenderer = GetComponent<Renderer>();
        dispatcher = GameObject.AddComponent<OnWillRenderDispatcher>();
        dispatcher.Responder = this;
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (IsAlive(fader) && thisRenderer is not null)
        {
            Acquire(fader, thisRenderer);
        }
    }

    protected override void OnDisable() => Release();

    private void RecreateLens()
    {
        if (IsInitialized && IsActiveAndEnabled && IsAlive(fader) && thisRenderer is not null)
        {
            // The old lens is finished first, because Acquire overwrites the field and the old
            // subscription could then no longer be removed.
            Release();
            Acquire(fader, thisRenderer);
        }
    }

    private void Acquire(BlockArtFader from, Renderer renderer)
    {
        rendererLens = from.RequestRendererLens(renderer);
        rendererLens.IsDirty.OnValueChanged += OnDirtyChanged;
        // The lens comes from the fader already dirty, before the handler was attached, so no
        // event announces that first change and the dispatcher must be woken by hand.
        WakeDispatcher();
    }

    private void Release()
    {
        if (rendererLens is null)
        {
            return;
        }

        // Detached before the lens is finished, so nothing that happens to it afterwards can wake
        // the dispatcher.
        rendererLens.IsDirty.OnValueChanged -= OnDirtyChanged;
        rendererLens.Finish();
        rendererLens = null;
    }

    private void OnDirtyChanged()
    {
        // The event also reports the change back to false made by the update itself, which must
        // not wake the dispatcher.
        if (rendererLens is { IsDirty.Current: true })
        {
            WakeDispatcher();
        }
    }

    private void WakeDispatcher()
    {
        if (IsAlive(dispatcher))
        {
            dispatcher.Enabled = true;
        }
    }
}
