using System.Numerics;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Turns the window system's button presses and releases into the engine's button events, checked
/// against the library's once-a-frame reading of the buttons. Without the window system's events the
/// reading alone decides, and a click shorter than a frame is not seen.
/// </summary>
public sealed class PointerButtonStream
{
    private const int Buttons = 3;

    /// <summary>Readings in a row that disagree with the events before the reading is believed.</summary>
    private const int ReadingsToOverrule = 2;

    private readonly bool[] reported = new bool[Buttons];
    private readonly int[] disagreements = new int[Buttons];

    /// <summary>Whether the engine was last told the button is held.</summary>
    public bool IsHeld(MouseButton button) => reported[(int)button];

    /// <summary>
    /// Adds to <paramref name="into"/> the changes since the last call: the window system's
    /// <paramref name="windowEvents"/> in their order (null when there are none to be had), then any
    /// lasting difference from <paramref name="held"/>, the buttons the library reads as held now.
    /// </summary>
    public void Read(IReadOnlyList<(MouseButton Button, bool Down)>? windowEvents, ReadOnlySpan<bool> held, Vector2 position, List<InputEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Span<bool> heard = stackalloc bool[Buttons];
        foreach (var (button, down) in windowEvents ?? [])
        {
            heard[(int)button] = true;
            disagreements[(int)button] = 0;

            // A release of a press never reported (made outside the window) or a press repeated says nothing new.
            Report(button, down, position, into);
        }

        for (var b = 0; b < Buttons; b++)
        {
            if (heard[b] || reported[b] == held[b])
            {
                disagreements[b] = 0;
                continue;
            }

            // The two sources reach the game a moment apart; only a difference that lasts is a lost event.
            if (windowEvents is null || ++disagreements[b] >= ReadingsToOverrule)
            {
                disagreements[b] = 0;
                Report((MouseButton)b, held[b], position, into);
            }
        }
    }

    private void Report(MouseButton button, bool down, Vector2 position, List<InputEvent> into)
    {
        if (reported[(int)button] != down)
        {
            reported[(int)button] = down;
            into.Add(InputEvent.ButtonChange(button, down, position));
        }
    }
}
