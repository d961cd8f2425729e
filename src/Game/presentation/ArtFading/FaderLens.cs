using Orvane.Tessaryn.Util.Lenses;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>A request on a block fader whose start, changes and end make the fader recompute.</summary>
public abstract class FaderLens : Lens
{
    public BlockArtFader? Fader { get; set; }

    /// <summary>Marks the combined values this lens takes part in as stale.</summary>
    internal abstract void MarkStale();
}
