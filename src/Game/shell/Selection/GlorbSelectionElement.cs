using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A creature's cell on the collection screen.</summary>
public class GlorbSelectionElement : TessarynInitializableBehaviour
{
    /// <summary>Raised with true when the cell's creature becomes equipped, false when it is unequipped.</summary>
    public EngineEvent<bool> OnEquippedChanged = new();
}
