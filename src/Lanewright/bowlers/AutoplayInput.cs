using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Plays the human bowlers' throws by itself, through the same input path a person's mouse takes: when a
/// human bowler's ball is waiting, it reads its line off the lane's oil as the aim guide shows it
/// (a spot out towards the side its hook comes from and a turn, so the ball runs out to a board near the
/// edge and hooks back to the pocket), drags the ball there, turns it with a drag on the lane, then flicks
/// up from just below it, as a person could. The spread comes from the game's seeded random source, so a
/// seed repeats a match.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>Frames a ready ball waits before the first move (the view glides back meanwhile).</summary>
    public const int SettleFrames = 60;

    // The line-up drag, in frames (it takes no account of time, so it works at any frame rate).
    private const int MaxSteps = 32;

    /// <summary>The release speed the line is read for, in metres a second: a medium flick.</summary>
    private const float LineSpeed = 9f;

    /// <summary>Where across the window the turning drag presses: beside the lane, on the floor to its right.</summary>
    private const float TurnPressAcross = 0.7f;

    /// <summary>A hand lets go about one 60th of a second after its flick reaches the top.</summary>
    private const float ReleaseAfterSeconds = 1f / 60f;

    private readonly GameRuntime _runtime;
    private readonly IInputSource? _inner;
    private readonly List<HumanPlayer> _humans = new();
    private readonly Vector2[] _path = new Vector2[MaxSteps];
    private readonly bool[] _held = new bool[MaxSteps];
    private readonly Vector3[] _line = new Vector3[32];
    private int _length;
    private int _step = -1;
    private int _readyFrames;

    // The flick after the drag, planned in game seconds (the clock the flick gesture times it by), so it
    // takes as long at any frame rate: its start, its travel, its length, and the time played so far
    // (below 0: not begun).
    private bool _flicking;
    private Vector2 _flickStart;
    private Vector2 _flickTravel;
    private float _flickSeconds;
    private float _flickElapsed = -1f;

    public AutoplayInput(GameRuntime runtime, IInputSource? inner)
    {
        _runtime = runtime;
        _inner = inner;
    }

    /// <summary>Throws started so far.</summary>
    public int Gestures { get; private set; }

    public void Poll(InputFrame frame, int frameNumber)
    {
        _inner?.Poll(frame, frameNumber);
        if (_step >= 0 || _flicking)
        {
            Play(frame);
            return;
        }
        if (_runtime.Time.TimeScale == 0f || ReadyBall() is not { } ball || _runtime.Rendering.MainCamera is not { } camera)
        {
            _readyFrames = 0;
            return;
        }
        if (++_readyFrames < SettleFrames)
            return;
        _readyFrames = 0;
        Plan(ball, camera);
        Gestures++;
        Play(frame);
    }

    private Ball? ReadyBall() => ReadyHuman()?.ball;

    private HumanPlayer? ReadyHuman() => HumanPlayer.aiming(_runtime, _humans);

    private void Plan(Ball waiting, Camera camera)
    {
        var random = _runtime.Random;
        var hook = waiting.hook;
        var at = waiting.Transform.Position;
        var onScreen = camera.WorldToScreenPoint(at);
        var ball = new Vector2(onScreen.X, onScreen.Y);
        _length = 0;
        // Line up as a bowler does: out towards the side the hook comes from, to the spot that takes
        // the ball out near the edge and back into the pocket on this lane (a straight ball stands a
        // little off centre), then turned onto that line.
        var side = hook < 0f ? -1f : hook > 0f ? 1f : random.Range(-1f, 1f);
        var spot = at.X + side * random.Range(0.04f, 0.125f);
        var degrees = 0f;
        if (hook != 0f)
        {
            var target = side * random.Range(0.04f, 0.08f);
            (spot, degrees) = BallPath.lineFor(side * random.Range(0.3f, 0.42f), target, at.Z, LineSpeed, hook, LaneOil.of(_runtime), AIPlayer.SPOT_LIMIT, _line);
        }
        var there = camera.WorldToScreenPoint(new Vector3(spot, at.Y, at.Z));
        var dx = there.X - ball.X;
        for (var i = 0; i <= 8; i++)
            Add(ball + new Vector2(dx * i / 8f, 0f), true);
        Add(ball + new Vector2(dx, 0f), true);
        Add(ball + new Vector2(dx, 0f), false);
        Add(ball + new Vector2(dx, 0f), false);
        ball.X += dx;
        // The ball may still face the way it was last turned: only the difference is turned.
        var facing = Vector3.Transform(Vector3.UnitZ, waiting.Transform.Rotation);
        var turnBy = degrees - MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        if (MathF.Abs(turnBy) > 0.01f && ReadyHuman() is { } human)
        {
            // The turn: a drag beside the lane, level with the ball (clear of the faint marker of the last
            // line, which a press on the lane might take), as far as the bowler's turning rate asks.
            var press = new Vector2(TurnPressAcross * _runtime.Screen.Width, ball.Y);
            var turn = turnBy / human.rotationSpeed * _runtime.Screen.Width;
            for (var i = 0; i <= 8; i++)
                Add(press + new Vector2(turn * i / 8f, 0f), true);
            Add(press + new Vector2(turn, 0f), false);
            Add(press + new Vector2(turn, 0f), false);
        }
        // A flick as a hand makes one: a quarter to a half of a 720-pixel window's height in 0.12 to 0.23 s
        // (about 1 to 4.5 window heights a second), drifting a few pixels sideways.
        _flickStart = ball + new Vector2(random.Range(-4f, 4f), -40f);
        var rise = random.Range(180f, 380f);
        var sixtieths = random.Range(7, 15);
        var drift = random.Range(-2f, 2f);
        _flickTravel = new Vector2(drift * sixtieths, rise);
        _flickSeconds = sixtieths / 60f;
        _flickElapsed = -1f;
        _flicking = true;
        _step = _length > 0 ? 0 : -1;
    }

    private void Add(Vector2 position, bool held)
    {
        _path[_length] = position;
        _held[_length] = held;
        _length++;
    }

    private void Play(InputFrame frame)
    {
        if (_step >= 0)
        {
            frame.MousePosition = _path[_step];
            frame.MouseButton0Held = _held[_step];
            _step++;
            if (_step >= _length)
                _step = -1;
            return;
        }
        // The flick: pressed on its first frame, then wherever the hand is by now, let go at the top.
        _flickElapsed = _flickElapsed < 0f ? 0f : _flickElapsed + _runtime.Time.DeltaTime;
        var released = _flickElapsed >= _flickSeconds + ReleaseAfterSeconds - Tolerance;
        frame.MousePosition = _flickStart + _flickTravel * MathF.Min(_flickElapsed / _flickSeconds, 1f);
        frame.MouseButton0Held = !released;
        if (released)
            _flicking = false;
    }

    // Sums of frame times fall a hair short of the moment they add up to.
    private const float Tolerance = 1e-4f;
}
