/*
 * Offers two choices about receivers; an unset value means DontRequireReceiver, the zero member.
 */
namespace Pellidor.Engine;

public enum SendMessageOptions
{
    DontRequireReceiver,
    RequireReceiver,
}
