namespace Pellidor.Engine;

public sealed class Collision2D
{
}
