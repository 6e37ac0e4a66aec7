using Lanewright.Runtime;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;

namespace Lanewright.Desktop;

/// <summary>Reads the window's mouse, touches and keys into the runtime's frame input (y upwards).</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (RlKey Raylib, Key Game)[] KeyMap =
    [
        (RlKey.Escape, Key.Escape),
        (RlKey.P, Key.P),
        (RlKey.M, Key.M),
        (RlKey.R, Key.R),
        (RlKey.Enter, Key.Enter),
        (RlKey.KpEnter, Key.Enter),
        (RlKey.F11, Key.F11),
        (RlKey.Space, Key.Space),
        (RlKey.Backspace, Key.Backspace),
        (RlKey.Left, Key.Left),
        (RlKey.Right, Key.Right),
        (RlKey.Q, Key.Q),
        (RlKey.E, Key.E),
        (RlKey.LeftShift, Key.Shift),
        (RlKey.RightShift, Key.Shift),
        (RlKey.V, Key.V),
        (RlKey.Up, Key.Up),
        (RlKey.Down, Key.Down),
        (RlKey.Tab, Key.Tab),
        (RlKey.Delete, Key.Delete),
        (RlKey.Home, Key.Home),
        (RlKey.End, Key.End),
        (RlKey.L, Key.L),
    ];

    // Keys a text field repeats while held, as the system's key repeat says.
    private static readonly RlKey[] Repeating = [RlKey.Backspace, RlKey.Delete, RlKey.Left, RlKey.Right];

    private static readonly (GamepadButton Raylib, PadButton Game)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    // Raylib numbers pads from 0; the game plays with the first one present, looked for again every frame
    // so a pad plugged in while the game runs is found.
    private const int PadSlots = 4;
    private int _pad = -1;

    public void Poll(InputFrame frame, int frameNumber)
    {
        var height = Raylib.GetScreenHeight();
        frame.MousePosition = RaylibConvert.FlipY(Raylib.GetMousePosition(), height);
        frame.MouseButton0Held = Raylib.IsMouseButtonDown(MouseButton.Left);
        foreach (var (raylib, game) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylib))
                Pressed(frame, game);
            if (Raylib.IsKeyDown(raylib) && !frame.KeysHeld.Contains(game))
                frame.KeysHeld.Add(game);
        }
        foreach (var raylib in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(raylib))
                Pressed(frame, Map(raylib));
        }
        // Typed characters after the keyboard layout; the game's fonts hold nothing past the basic plane.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue)
                frame.Typed.Add((char)c);
        }
        frame.MouseWheel = Raylib.GetMouseWheelMove();
        PollPad(frame.Pad);
        // The window's queue holds every press since the last frame, also one already released again (a
        // quick tap at a low frame rate), which the key's state no longer shows: empty it, any key at all.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            frame.AnyKeyPressed = true;
            foreach (var (raylib, game) in KeyMap)
            {
                if ((int)raylib == key)
                    Pressed(frame, game);
            }
        }
    }

    private static Key Map(RlKey raylib)
    {
        foreach (var (r, game) in KeyMap)
        {
            if (r == raylib)
                return game;
        }
        throw new ArgumentOutOfRangeException(nameof(raylib));
    }

    private static void Pressed(InputFrame frame, Key key)
    {
        if (!frame.KeysPressed.Contains(key))
            frame.KeysPressed.Add(key);
    }

    public void Rumble(float strength, float seconds)
    {
        if (_pad >= 0)
            Raylib.SetGamepadVibration(_pad, strength, strength, seconds);
    }

    private void PollPad(PadFrame pad)
    {
        _pad = -1;
        for (var i = 0; i < PadSlots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                _pad = i;
                break;
            }
        }
        if (_pad < 0)
            return;
        pad.Present = true;
        var held = PadButton.None;
        foreach (var (raylib, game) in PadMap)
        {
            if (Raylib.IsGamepadButtonDown(_pad, raylib))
                held |= game;
        }
        pad.Held = held;
        // Raylib's sticks read y downwards: pushed away from the player is negative there.
        pad.LeftStick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        pad.RightStick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightY));
        pad.LeftTrigger = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftTrigger);
        pad.RightTrigger = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger);
    }
}
