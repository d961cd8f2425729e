namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A flag that is on while at least one of its lenses is live (read with <see cref="LensUtilities.AnyLensesExist"/>).</summary>
public class BooleanLensManager : LensManager<BooleanLens>
{
}
