using Orvane.Tessaryn.Util.Lenses;

namespace Orvane.Tessaryn.Util;

/// <summary>A request to slow the game down or speed it up, held until the lens is finished.</summary>
public class TimeDilationLens : Lens
{
    /// <summary>Set by the holder; until then the lens asks for time scale 0 at priority 0.</summary>
    public TimeDilationConfig Config;
}
