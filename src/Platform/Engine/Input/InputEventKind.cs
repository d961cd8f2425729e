/*
 * Lets InputEvent tell presses from releases, and buttons from keys.
 */
namespace Pellidor.Engine;

public enum InputEventKind
{
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
}
