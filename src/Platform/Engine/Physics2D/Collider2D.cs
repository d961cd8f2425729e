namespace Pellidor.Engine;

public abstract class Collider2D : Behaviour
{
}
