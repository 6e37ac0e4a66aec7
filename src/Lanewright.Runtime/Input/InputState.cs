using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// This frame's input snapshot: mouse, touches, keys, the "Mouse X" axis and the "Fire1" button.
/// Positions are pixels with x to the right and y upwards.
/// </summary>
public sealed class InputState
{
    /// <summary>"Mouse X" is the horizontal pointer movement of the frame in pixels times this.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private readonly InputFrame _raw = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Key> _keys = new();
    private readonly List<Key> _keysHeld = new();
    private readonly List<char> _typed = new();
    private bool _anyKey;
    private bool _held;
    private bool _down;
    private bool _up;
    private bool _polled;
    private Vector2 _mouseDelta;
    private IInputSource? _source;

    /// <summary>True on a phone or tablet (touch is the pointer); false on the desktop.</summary>
    public bool IsPhone { get; set; }

    public Vector2 MousePosition { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButtonDown(int button) => button == 0 && _down;

    public bool GetMouseButton(int button) => button == 0 && _held;

    public bool GetMouseButtonUp(int button) => button == 0 && _up;

    public bool GetButtonDown(string name) => name == "Fire1" && _down;

    public bool GetButton(string name) => name == "Fire1" && _held;

    public bool GetButtonUp(string name) => name == "Fire1" && _up;

    public float GetAxis(string name) => name switch
    {
        "Mouse X" => _mouseDelta.X * MouseAxisSensitivity,
        "Mouse Y" => _mouseDelta.Y * MouseAxisSensitivity,
        _ => 0f,
    };

    public bool WasKeyPressed(Key key) => _keys.Contains(key);

    /// <summary>True while the key is held, from the frame it went down to the last frame before it went up.</summary>
    public bool IsKeyHeld(Key key) => _keysHeld.Contains(key);

    /// <summary>Mouse wheel movement this frame, in notches; positive away from the user.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => _typed;

    /// <summary>
    /// A text field was being typed in when the frame began: the keys are its own this frame, and the
    /// shortcuts, the menu's focus and the ball leave them alone.
    /// </summary>
    public bool IsTyping { get; internal set; }

    /// <summary>Some key went down this frame, any key at all.</summary>
    public bool AnyKeyPressed => _anyKey || _keys.Count > 0;

    /// <summary>The first game pad: buttons, sticks (with their dead zone) and triggers.</summary>
    public PadState Pad { get; } = new();

    /// <summary>Shakes the game pad, where it has motors; <paramref name="strength"/> from 0 to 1.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (Pad.Present)
            _source?.Rumble(Math.Clamp(strength, 0f, 1f), seconds);
    }

    internal void Poll(IInputSource? source, int frameNumber)
    {
        _raw.Clear();
        _raw.MousePosition = MousePosition;
        _source = source;
        if (source is not null)
            source.Poll(_raw, frameNumber);
        else
            _raw.MouseButton0Held = false;
        Apply(_raw);
    }

    private void Apply(InputFrame raw)
    {
        if (IsPhone)
            FollowFirstTouch(raw);
        // The first position comes from nowhere: it is not a movement.
        _mouseDelta = _polled ? raw.MousePosition - MousePosition : Vector2.Zero;
        _polled = true;
        MousePosition = raw.MousePosition;
        _down = raw.MouseButton0Held && !_held;
        _up = !raw.MouseButton0Held && _held;
        _held = raw.MouseButton0Held;
        _touches.Clear();
        _touches.AddRange(raw.Touches);
        _keys.Clear();
        _keys.AddRange(raw.KeysPressed);
        _keysHeld.Clear();
        _keysHeld.AddRange(raw.KeysHeld);
        _typed.Clear();
        _typed.AddRange(raw.Typed);
        MouseWheel = raw.MouseWheel;
        _anyKey = raw.AnyKeyPressed;
        Pad.Apply(raw.Pad);
    }

    /// <summary>On a phone the first finger is the mouse: its position, and button 0 held while it touches.</summary>
    private static void FollowFirstTouch(InputFrame raw)
    {
        if (raw.Touches.Count == 0)
        {
            raw.MouseButton0Held = false;
            return;
        }
        var first = raw.Touches[0];
        raw.MousePosition = first.Position;
        raw.MouseButton0Held = first.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }
}
