using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// The first game pad as the game reads it: buttons held and pressed this frame, sticks with a dead zone
/// (a stick drifting at rest reads 0), triggers from 0 (at rest, whatever the pad reports there) to 1, and
/// whether the pad arrived or went away this frame.
/// </summary>
public sealed class PadState
{
    /// <summary>A stick pushed less than this far reads as centred; beyond it the reading rises from 0 again.</summary>
    public const float DeadZone = 0.2f;

    private PadButton _held;
    private PadButton _pressed;
    private float _leftRest;
    private float _rightRest;

    public bool Present { get; private set; }

    /// <summary>The pad was plugged in (or first seen) this frame.</summary>
    public bool Connected { get; private set; }

    /// <summary>The pad went away this frame.</summary>
    public bool Disconnected { get; private set; }

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    /// <summary>How far the left trigger is pulled, 0 at rest to 1.</summary>
    public float LeftTrigger { get; private set; }

    /// <summary>How far the right trigger is pulled, 0 at rest to 1.</summary>
    public float RightTrigger { get; private set; }

    public bool IsHeld(PadButton button) => (_held & button) != 0;

    public bool WasPressed(PadButton button) => (_pressed & button) != 0;

    /// <summary>Some button went down this frame.</summary>
    public bool AnyPressed => _pressed != PadButton.None;

    internal void Apply(PadFrame raw)
    {
        Connected = raw.Present && !Present;
        Disconnected = !raw.Present && Present;
        Present = raw.Present;
        if (!raw.Present)
        {
            _held = _pressed = PadButton.None;
            LeftStick = RightStick = Vector2.Zero;
            LeftTrigger = RightTrigger = 0f;
            return;
        }
        // A trigger's first reading is where it rests: pads differ (−1 or 0), and a pull is measured from there.
        if (Connected)
        {
            _leftRest = raw.LeftTrigger;
            _rightRest = raw.RightTrigger;
        }
        _pressed = raw.Held & ~_held;
        _held = raw.Held;
        LeftStick = WithDeadZone(raw.LeftStick);
        RightStick = WithDeadZone(raw.RightStick);
        LeftTrigger = Pull(raw.LeftTrigger, ref _leftRest);
        RightTrigger = Pull(raw.RightTrigger, ref _rightRest);
    }

    /// <summary>Radial dead zone, rescaled so the reading starts at 0 at its edge and reaches 1 at full tilt.</summary>
    public static Vector2 WithDeadZone(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y))
            return Vector2.Zero;
        var length = stick.Length();
        if (length <= DeadZone)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }

    private static float Pull(float value, ref float rest)
    {
        if (!float.IsFinite(value))
            return 0f;
        // A trigger seen lower than its first reading rests lower than we thought.
        if (value < rest)
            rest = value;
        var travel = 1f - rest;
        if (travel <= 1e-3f)
            return 0f;
        var pull = (value - rest) / travel;
        return pull <= DeadZone ? 0f : MathF.Min(1f, (pull - DeadZone) / (1f - DeadZone));
    }
}
