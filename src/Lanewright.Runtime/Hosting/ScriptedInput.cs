using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Input for the headless host: a held mouse state that persists from frame to frame, plus touches and
/// key presses queued for the next frame only, and an optional per-frame script.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Touch> _nextTouches = new();
    private readonly List<Key> _nextKeys = new();

    /// <summary>Pixels, x to the right, y upwards.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    /// <summary>Runs after the queued input is applied; may change anything in the frame.</summary>
    public Action<InputFrame, int>? Script { get; set; }

    public void QueueTouch(Touch touch) => _nextTouches.Add(touch);

    public void QueueKey(Key key) => _nextKeys.Add(key);

    public void Poll(InputFrame frame, int frameNumber)
    {
        frame.MousePosition = MousePosition;
        frame.MouseButton0Held = MouseHeld;
        frame.Touches.AddRange(_nextTouches);
        frame.KeysPressed.AddRange(_nextKeys);
        _nextTouches.Clear();
        _nextKeys.Clear();
        Script?.Invoke(frame, frameNumber);
        MousePosition = frame.MousePosition;
        MouseHeld = frame.MouseButton0Held;
    }
}
