using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// The player's input this frame: the pointer (the mouse, which is also touch 0), its buttons, the
/// wheel (which stands in for a pinch) and the keyboard.
/// </summary>
public static class Input
{
    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public static Vector2 MousePosition => System?.PointerPosition ?? Vector2.Zero;

    /// <summary>Wheel scroll this frame, in notches, along y.</summary>
    public static Vector2 MouseScrollDelta => new(0f, System?.Wheel ?? 0f);

    /// <summary>A pinch this frame as zoom steps: positive spreads (zooms in). The wheel produces it.</summary>
    public static float PinchZoomDelta => System?.Wheel ?? 0f;

    /// <summary>Kept for the game's settings; a single mouse pointer never makes a second touch.</summary>
    public static bool MultiTouchEnabled { get; set; }

    public static int TouchCount => System?.TouchCount ?? 0;

    public static bool AnyKey => System?.AnyKey ?? false;

    public static bool AnyKeyDown => System?.AnyKeyDown ?? false;

    public static Touch GetTouch(int index) =>
        (System ?? throw new ArgumentOutOfRangeException(nameof(index), index, "There are no touches.")).GetTouch(index);

    public static bool GetMouseButton(int button) => IsButton(button) && System!.GetButton((MouseButton)button);

    public static bool GetMouseButtonDown(int button) => IsButton(button) && System!.GetButtonDown((MouseButton)button);

    public static bool GetMouseButtonUp(int button) => IsButton(button) && System!.GetButtonUp((MouseButton)button);

    public static bool GetKey(KeyCode key) => System?.GetKey(key) ?? false;

    public static bool GetKeyDown(KeyCode key) => System?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(KeyCode key) => System?.GetKeyUp(key) ?? false;

    private static InputSystem? System => GameEngine.Current?.GetSystem<InputSystem>();

    private static bool IsButton(int button) => button is >= 0 and <= 2 && System is not null;
}
