using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>Raw input of one frame, filled by an <see cref="IInputSource"/>. Reused every frame.</summary>
public sealed class InputFrame
{
    /// <summary>Pixels, x to the right, y upwards.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseButton0Held { get; set; }

    public List<Touch> Touches { get; } = new();

    /// <summary>Keys that went down this frame.</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Keys held down this frame (those that went down this frame included).</summary>
    public List<Key> KeysHeld { get; } = new();

    /// <summary>Characters typed this frame, in order (the window's character queue, after the keyboard layout).</summary>
    public List<char> Typed { get; } = new();

    /// <summary>Mouse wheel movement this frame, in notches; positive away from the user.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Some key went down this frame, whether or not the game has a use for it.</summary>
    public bool AnyKeyPressed { get; set; }

    /// <summary>The first game pad present, if any.</summary>
    public PadFrame Pad { get; } = new();

    public void Clear()
    {
        Touches.Clear();
        KeysPressed.Clear();
        KeysHeld.Clear();
        Typed.Clear();
        MouseWheel = 0f;
        AnyKeyPressed = false;
        Pad.Clear();
    }
}
