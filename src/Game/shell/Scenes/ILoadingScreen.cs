using Orvane.Tessaryn.Util.Lenses;

/// <summary>A full-screen cover shown while any of its lenses is live.</summary>
public interface ILoadingScreen
{
    ILens CreateLens();

    /// <summary>The cover rested fully visible during the last frame.</summary>
    bool IsDisplayingLoadScreen { get; }
}
