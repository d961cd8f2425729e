/*
 * Fills an input frame from Raylib's current state: pointer, three buttons, wheel and keys. Keys
 * are read in two ways, by asking whether each mapped key is down and by emptying the library's
 * queue of presses, so a short tap is still seen. The object keeps no state between polls; the
 * only shared data is the static key map, used forwards as an array and backwards as a dictionary.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>The window's mouse, wheel and keyboard, read once per frame for the engine.</summary>
public sealed class RaylibInput : IInputBackend
{
    /// <summary>
    /// Must come before ByRaylibKey, which is built from it in textual order when the type
    /// initialises.
    /// </summary>
    private static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    /// <summary>
    /// A Raylib key listed twice in the map would make ToDictionary throw and the type unusable.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Engine);

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var mouse = RL.GetMousePosition();
        // Flips y from Raylib's top-left origin to a bottom-left one: with a height of 720, y 700
        // becomes 20.
        frame.PointerPosition = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        // Buttons are sampled as they stand now, unlike keys, which also have a queue.
        frame.SetButtonHeld(MouseButton.Left, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        frame.SetButtonHeld(MouseButton.Right, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        frame.SetButtonHeld(MouseButton.Middle, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        frame.Wheel = RL.GetMouseWheelMove();
        // Only adds keys that are down; KeysHeld and KeysPressed are not cleared here, so entries
        // already in the frame remain.
        foreach (var (engineKey, raylibKey) in Keys)
        {
            if (RL.IsKeyDown(raylibKey))
            {
                frame.KeysHeld.Add(engineKey);
            }
        }

        // Keys pressed since the last frame, even when already released again.
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue(key, out var engineKey))
            {
                frame.KeysPressed.Add(engineKey);
            }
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
        // Adding i works only while both enums keep digits, letters and function keys in unbroken
        // runs: i = 2 pairs Alpha0 + 2 with Zero + 2.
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
