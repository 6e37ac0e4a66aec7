using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Plays the human bowlers' throws by itself, through the same input path a person's mouse takes: when a
/// human bowler's ball is waiting, it mostly drags the ball off centre to the side its hook comes from,
/// then flicks up from just below it, as a person could. The spread comes from the game's seeded random
/// source, so a seed repeats a match.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>Frames a ready ball waits before the first move (the view glides back meanwhile).</summary>
    public const int SettleFrames = 60;

    // The line-up drag, in frames (it takes no account of time, so it works at any frame rate).
    private const int MaxSteps = 16;

    /// <summary>A hand lets go about one 60th of a second after its flick reaches the top.</summary>
    private const float ReleaseAfterSeconds = 1f / 60f;

    private readonly GameRuntime _runtime;
    private readonly IInputSource? _inner;
    private readonly List<HumanPlayer> _humans = new();
    private readonly Vector2[] _path = new Vector2[MaxSteps];
    private readonly bool[] _held = new bool[MaxSteps];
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
        Plan(camera.WorldToScreenPoint(ball.Transform.Position), ball.hook);
        Gestures++;
        Play(frame);
    }

    private Ball? ReadyBall() => HumanPlayer.aiming(_runtime, _humans)?.ball;

    private void Plan(Vector3 ballOnScreen, float hook)
    {
        var random = _runtime.Random;
        var ball = new Vector2(ballOnScreen.X, ballOnScreen.Y);
        _length = 0;
        if (random.NextDouble() < 0.8)
        {
            // Line up by dragging the ball itself towards the side its hook comes from, as a bowler
            // stands off centre so the ball curves back into the pocket.
            var side = hook < 0f ? -1f : hook > 0f ? 1f : random.Range(-1f, 1f);
            var dx = side * random.Range(0.04f, 0.125f) * _runtime.Screen.Width;
            for (var i = 0; i <= 8; i++)
                Add(ball + new Vector2(dx * i / 8f, 0f), true);
            Add(ball + new Vector2(dx, 0f), true);
            Add(ball + new Vector2(dx, 0f), false);
            Add(ball + new Vector2(dx, 0f), false);
            ball.X += dx;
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
