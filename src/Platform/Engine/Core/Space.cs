/*
 * Picks the axes for Transform's Translate and Rotate, which default to Self, though an unset
 * value is World.
 */
namespace Pellidor.Engine;

public enum Space
{
    World,
    Self,
}
