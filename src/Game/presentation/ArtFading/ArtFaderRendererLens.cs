using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>One faded renderer of a block fader; dirty from any change until the renderer is next updated.</summary>
public class ArtFaderRendererLens : Lens
{
    public BlockArtFader? Fader { get; set; }

    /// <summary>The material the renderer had at its last update.</summary>
    public Material? LastMaterial { get; set; }

    public Renderer? Renderer { get; set; }

    public ObservableStruct<bool> IsDirty { get; } = new(false);

    public Util.IObservable<bool> NeedsUpdate => IsDirty;

    /// <summary>The property ids this fader wrote into the renderer's block at its last update.</summary>
    internal HashSet<int> WrittenVectorIds { get; } = new();

    internal HashSet<int> WrittenNumberIds { get; } = new();

    public void UpdatePropertyBlock() => Fader?.UpdateBlock(this);
}
