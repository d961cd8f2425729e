using Pellidor.Engine;
using Orvane.Tessaryn;

/// <summary>What every power and shot factory does to a fresh copy of its template.</summary>
internal static class ShotTemplates
{

    /// <summary>
    /// Gives the copy its creature (so objects inside can be given it by injection), sets the whole
    /// hierarchy up, and returns the copy's generator (null when the template carries none).
    /// </summary>
    public static T Prepare<T>(GameObject copy, Glorb? glorb)
        where T : class
    {
        copy.AddComponent<GlorbSource>().Glorb = glorb;
        copy.InitializeChildren();
        return copy.GetComponent<T>()!;
    }
}
