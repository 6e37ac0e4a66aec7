using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Input for the headless host: a held mouse state and held keys that persist from frame to frame, plus
/// touches, key presses and wheel notches queued for the next frame only, and an optional per-frame script.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly List<Touch> _nextTouches = new();
    private readonly List<Key> _nextKeys = new();
    private readonly List<Key> _heldLastFrame = new();
    private readonly List<char> _nextTyped = new();

    /// <summary>Pixels, x to the right, y upwards.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    /// <summary>Keys held from frame to frame until removed; a key added here also counts as pressed in its first frame.</summary>
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Wheel notches for the next frame only.</summary>
    public float QueuedWheel { get; set; }

    /// <summary>A scripted game pad, held from frame to frame as set; absent until <see cref="PadFrame.Present"/> is set.</summary>
    public PadFrame Pad { get; } = new();

    /// <summary>Every rumble the game asked for: strength and seconds.</summary>
    public List<(float Strength, float Seconds)> Rumbles { get; } = new();

    public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));

    /// <summary>Runs after the queued input is applied; may change anything in the frame.</summary>
    public Action<InputFrame, int>? Script { get; set; }

    public void QueueTouch(Touch touch) => _nextTouches.Add(touch);

    public void QueueKey(Key key) => _nextKeys.Add(key);

    /// <summary>Characters typed in the next frame, as the window's character queue would give them.</summary>
    public void QueueText(string text) => _nextTyped.AddRange(text);

    public void Poll(InputFrame frame, int frameNumber)
    {
        frame.MousePosition = MousePosition;
        frame.MouseButton0Held = MouseHeld;
        frame.Touches.AddRange(_nextTouches);
        frame.KeysPressed.AddRange(_nextKeys);
        frame.Typed.AddRange(_nextTyped);
        foreach (var key in AllKeys)
        {
            if (!HeldKeys.Contains(key))
                continue;
            frame.KeysHeld.Add(key);
            if (!_heldLastFrame.Contains(key) && !frame.KeysPressed.Contains(key))
                frame.KeysPressed.Add(key);
        }
        _heldLastFrame.Clear();
        _heldLastFrame.AddRange(frame.KeysHeld);
        frame.MouseWheel = QueuedWheel;
        frame.Pad.Present = Pad.Present;
        frame.Pad.Held = Pad.Held;
        frame.Pad.LeftStick = Pad.LeftStick;
        frame.Pad.RightStick = Pad.RightStick;
        frame.Pad.LeftTrigger = Pad.LeftTrigger;
        frame.Pad.RightTrigger = Pad.RightTrigger;
        QueuedWheel = 0f;
        _nextTouches.Clear();
        _nextKeys.Clear();
        _nextTyped.Clear();
        Script?.Invoke(frame, frameNumber);
        MousePosition = frame.MousePosition;
        MouseHeld = frame.MouseButton0Held;
    }
}
