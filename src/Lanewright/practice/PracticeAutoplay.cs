using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Bowls practice by itself, through the keys a person would press: when the ball waits it takes the hook
/// off (a straight ball, as bowlers shoot spares), moves the ball across the lane from the side away from
/// the leave, turns it at the leave's front pin, and holds Space for a chosen speed. Each step runs until
/// the ball is where it should be, so it bowls the same at any frame rate. The spread of its aim and speed
/// comes from the game's seeded random source, so a seed repeats a challenge.
/// </summary>
public sealed class PracticeAutoplay : IInputSource
{
    private enum Step
    {
        Waiting,
        Hook,
        Move,
        Turn,
        Charge,
    }

    /// <summary>Frames a ready ball waits before the first key (the view glides back meanwhile).</summary>
    public const int SettleFrames = 60;

    /// <summary>Where the ball is stood for a pin well off centre: across the lane from it.</summary>
    public const float CrossLaneX = 0.25f;

    /// <summary>Most the aim strays either way, in degrees: about 12 cm at the pins.</summary>
    public const float AimSpread = 0.35f;

    private const float RadiansToDegrees = 57.29578f;

    private readonly GameRuntime _runtime;
    private readonly IInputSource? _inner;
    private readonly List<HumanPlayer> _humans = new();
    private readonly List<Pin> _pins = new();
    private Step _step;
    private int _readyFrames;
    private float _startX;
    private float _aim;
    private float _meter;
    private bool _tapped;

    public PracticeAutoplay(GameRuntime runtime, IInputSource? inner)
    {
        _runtime = runtime;
        _inner = inner;
    }

    public void Poll(InputFrame frame, int frameNumber)
    {
        _inner?.Poll(frame, frameNumber);
        if (_runtime.Time.TimeScale == 0f)
            return;
        if (HumanPlayer.aiming(_runtime, _humans) is not { ball: { } ball } human
            || _runtime.FindObjectOfType<PracticeScript>() is not { } practice)
        {
            _step = Step.Waiting;
            _readyFrames = 0;
            return;
        }
        switch (_step)
        {
            case Step.Waiting:
                if (++_readyFrames < SettleFrames)
                    return;
                _readyFrames = 0;
                plan(ball, practice.leave);
                _step = Step.Hook;
                break;
            case Step.Hook:
                // One press every other frame: a key held down is pressed only once.
                _tapped = !_tapped;
                if (human.hookStep == 0)
                    _step = Step.Move;
                else if (_tapped)
                    frame.KeysPressed.Add(human.hookStep > 0 ? Key.E : Key.Q);
                break;
            case Step.Move:
                var dx = _startX - ball.Transform.Position.X;
                if (MathF.Abs(dx) > 0.6f * human.keyMoveSpeed * MathF.Max(_runtime.Time.DeltaTime, GameTime.FixedStep))
                    frame.KeysHeld.Add(dx > 0f ? Key.Right : Key.Left);
                else
                    _step = Step.Turn;
                break;
            case Step.Turn:
                var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
                var turn = _aim - MathF.Atan2(forward.X, forward.Z) * RadiansToDegrees;
                if (MathF.Abs(turn) > 0.6f * human.keyTurnSpeed * MathF.Max(_runtime.Time.DeltaTime, GameTime.FixedStep))
                {
                    frame.KeysHeld.Add(Key.Shift);
                    frame.KeysHeld.Add(turn > 0f ? Key.Right : Key.Left);
                }
                else
                {
                    _step = Step.Charge;
                    frame.KeysPressed.Add(Key.Space);
                    frame.KeysHeld.Add(Key.Space);
                }
                break;
            case Step.Charge:
                // Letting go of Space bowls at the meter's fill.
                if (human.powerMeter < _meter)
                    frame.KeysHeld.Add(Key.Space);
                else
                    _step = Step.Waiting;
                break;
        }
    }

    private void plan(Ball ball, SpareLeave leave)
    {
        var random = _runtime.Random;
        var target = frontPin(leave, out var centre);
        // Into the front pin's side that faces the rest of the leave, so it carries them.
        var targetX = target.X + Math.Clamp(centre - target.X, -0.06f, 0.06f);
        _startX = targetX > 0.15f ? -CrossLaneX : targetX < -0.15f ? CrossLaneX : 0f;
        var length = target.Z - ball.Transform.Position.Z;
        _aim = MathF.Atan2(targetX - _startX, length) * RadiansToDegrees + random.Range(-AimSpread, AimSpread);
        _meter = random.Range(0.45f, 0.85f);
    }

    /// <summary>The pin of the leave nearest the bowler (the right one of a row), and the leave's middle across the lane.</summary>
    private Vector3 frontPin(SpareLeave leave, out float centre)
    {
        _runtime.FindObjectsOfType(_pins);
        var front = new Vector3(0f, 0f, float.MaxValue);
        var sum = 0f;
        var count = 0;
        foreach (var pin in _pins)
        {
            var name = pin.GameObject.Name;
            if (!name.StartsWith("Pin", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(3), out var n) || !leave.has(n))
                continue;
            var p = pin.initialPosition;
            sum += p.X;
            count++;
            if (p.Z < front.Z - 0.01f || (MathF.Abs(p.Z - front.Z) <= 0.01f && p.X > front.X))
                front = p;
        }
        centre = count > 0 ? sum / count : 0f;
        return count > 0 ? front : new Vector3(0f, 0f, LaneDimensions.HeadPinZ);
    }
}
