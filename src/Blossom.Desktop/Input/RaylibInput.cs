using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The window's input for the world: the left mouse button or the first touch as the primary pointer (y
/// flipped to point up), the keys the game reads, and the axes from the arrow keys, WASD and a gamepad's
/// left stick. Key presses are read from raylib's queue of keys pressed since the last frame, so a key
/// pressed and released inside one frame still counts as pressed (its held state then reads up). A mouse
/// click shorter than a frame is not seen: raylib keeps no queue for buttons.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.UpArrow, KeyboardKey.Up),
        (Key.DownArrow, KeyboardKey.Down),
        (Key.LeftArrow, KeyboardKey.Left),
        (Key.RightArrow, KeyboardKey.Right),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
    };

    public void Poll(InputFrame frame)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        frame.PointerHeld = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPosition = AxisMixer.ToPointer(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition(), Raylib.GetScreenHeight());

        for (int i = 0; i < Keys.Length; i++)
            frame.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));
        // Every press since the last frame, however short; keys the game does not read are passed over.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].Raylib == pressed)
                    frame.PressKey(Keys[i].Key);
            }
        }

        float stickX = 0f, stickY = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            stickX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            // A stick pushed away from the player reads negative; the game's "Vertical" is positive away.
            stickY = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        }
        frame.Horizontal = AxisMixer.Axis(
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            stickX);
        frame.Vertical = AxisMixer.Axis(
            Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S),
            Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            stickY);
    }
}
