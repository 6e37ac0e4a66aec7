using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>Raw input of one frame, filled by an <see cref="IInputSource"/>. Reused every frame.</summary>
public sealed class InputFrame
{
    /// <summary>Pixels, x to the right, y upwards.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseButton0Held { get; set; }

    public List<Touch> Touches { get; } = new();

    public List<Key> KeysPressed { get; } = new();

    public void Clear()
    {
        Touches.Clear();
        KeysPressed.Clear();
    }
}
