using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>The plain base of the game's components that need no life cycle of their own.</summary>
public class TessarynBehaviour : Behaviour
{
}
