/*
 * Turns the window library's input state into a list of timed-order events on the engine's frame.
 * Poll drives it: it sets pointer and wheel, then ReadButtons and ReadKeys append to the same
 * event list, so button events come before key events. What is held carries over between calls in
 * the button stream and in keysHeld, so one instance must do the polling from frame to frame.
 * Dispose closes the extra X connection where one was opened.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The window's mouse, wheel and keyboard for the engine: every press and release since the last
/// reading, in order. Keys come from the library's queue of key presses; mouse buttons from the X
/// server's own events where the window is on X, else from the library's once-a-frame reading.
/// </summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    /// <summary>
    /// Must stay above the two dictionaries: static fields initialise in textual order, and both
    /// are built from this array.
    /// </summary>
    private static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    /// <summary>
    /// ToDictionary throws on a duplicate key, so the map must pair keys one to one in both
    /// directions; a repeated entry would make the type fail to initialise.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Engine);
    private static readonly Dictionary<KeyCode, KeyboardKey> ByEngineKey = Keys.ToDictionary(k => k.Engine, k => k.Raylib);

    private readonly X11ButtonEvents? windowButtons;
    private readonly PointerButtonStream buttons = new();
    /// <summary>
    /// Keys whose press has been reported and whose release has not; this is what lets a release be
    /// noticed in a later Poll.
    /// </summary>
    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly List<KeyCode> released = new();
    /// <summary>
    /// Scratch list reused between polls; it carries releases as well as the presses that were let
    /// through.
    /// </summary>
    private readonly List<(MouseButton Button, bool Down)> pressesInWindow = new();

    public RaylibInput()
    {
        windowButtons = X11ButtonEvents.TryOpen(out var problem);
        if (windowButtons is null)
        {
            Log.Info($"Mouse buttons are read once a frame ({problem}): a click shorter than a frame may be missed.");
        }
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var mouse = RL.GetMousePosition();
        // Raylib measures y down from the top and the engine up from the bottom: in a window 600
        // high, y 10 becomes 590. Each event of this poll gets this one position, wherever the
        // pointer was when it happened.
        var position = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        frame.PointerPosition = position;
        frame.Wheel = RL.GetMouseWheelMove();
        ReadButtons(frame.Events, position);
        ReadKeys(frame.Events, position);
    }

    public void Dispose() => windowButtons?.Dispose();

    private void ReadButtons(List<InputEvent> into, Vector2 position)
    {
        // Index 0 is left, 1 right and 2 middle.
        Span<bool> held =
        [
            RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle),
        ];
        if (windowButtons is null)
        {
            buttons.Read(null, held, position, into);
            return;
        }

        // The X server tells of every click on the display; a press counts only over the window's own area.
        pressesInWindow.Clear();
        // Read once and applied to the whole batch, so a press is judged by where the cursor is
        // now. The loop drains the X events even when the cursor is outside, so old presses do not
        // wait for a later poll.
        var overWindow = RL.IsCursorOnScreen();
        foreach (var change in windowButtons.Read())
        {
            // Releases pass wherever the cursor is, so a drag that ends outside the window still
            // lets its button go.
            if (!change.Down || overWindow)
            {
                pressesInWindow.Add(change);
            }
        }

        buttons.Read(pressesInWindow, held, position, into);
    }

    private void ReadKeys(List<InputEvent> into, Vector2 position)
    {
        // The library queues every key press, however short; a queued key no longer down was let go again.
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            if (!ByRaylibKey.TryGetValue(key, out var engineKey))
            {
                continue;
            }

            // Already held yet queued again means the key went up and down between polls, so the
            // missing release is put in first. A key tapped and then pressed and held within one
            // poll is queued twice and gives down, up, down.
            if (!keysHeld.Add(engineKey))
            {
                into.Add(InputEvent.KeyChange(engineKey, false, position));
            }

            into.Add(InputEvent.KeyChange(engineKey, true, position));
            if (!RL.IsKeyDown(key))
            {
                keysHeld.Remove(engineKey);
                into.Add(InputEvent.KeyChange(engineKey, false, position));
            }
        }

        // Finds keys held from before that are now up. They are gathered first, so that keysHeld
        // is not changed while it is walked; their releases follow the events from the queue.
        released.Clear();
        foreach (var key in keysHeld)
        {
            if (!RL.IsKeyDown(ByEngineKey[key]))
            {
                released.Add(key);
            }
        }

        foreach (var key in released)
        {
            keysHeld.Remove(key);
            into.Add(InputEvent.KeyChange(key, false, position));
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
        };
        // These loops rely on both enums numbering digits, letters and function keys
        // consecutively: i = 9 pairs Alpha0 + 9 with Zero + 9.
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return map.ToArray();
    }
}
