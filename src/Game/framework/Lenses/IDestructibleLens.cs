namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A lens that tells when it ends.</summary>
public interface IDestructibleLens : ILens
{
    /// <summary>Runs the callback when the lens is finished, or at once if it already is.</summary>
    void Always(Action callback);
}
