using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>Carries an identifier assigned by authoring tools.</summary>
public class UniqueId : Behaviour
{
    [UniqueIdentifier]
    public string uniqueId = string.Empty;
}
