using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>The whole throw by keyboard, through the input layer: move, turn, hook, power meter.</summary>
public class KeyboardPlayTests : LaneTestBase
{
    private readonly HumanPlayer _bowler;
    private readonly Rigidbody _body;
    private int _fired;

    public KeyboardPlayTests()
    {
        Physics.Gravity = Vector3.Zero;
        BaseGameManager.onFireBall += () => _fired++;
        _bowler = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        Host.Step();
        _bowler.ball!.forceMode = ForceMode.VelocityChange;
        _body = BodyOf(_bowler.ball);
    }

    private void Hold(int frames, params Key[] keys)
    {
        foreach (var key in keys)
            Host.Input.HeldKeys.Add(key);
        Host.Step(frames);
        Host.Input.HeldKeys.Clear();
        Host.Step();
    }

    [Fact]
    public void MoveTurnHookAndPower_BowlTheBall()
    {
        var ball = _bowler.ball!;
        Hold(30, Key.Right);
        Assert.Equal(0.3f, ball.Transform.Position.X, 0.011f);
        Hold(600, Key.Right);
        Assert.Equal(LaneDimensions.LaneHalfWidth - LaneDimensions.BallRadius, ball.Transform.Position.X, 5);

        Hold(60, Key.Shift, Key.Left);
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
        Assert.Equal(-3f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0.06f);

        var startStep = _bowler.hookStep;
        Host.Input.QueueKey(Key.Q);
        Host.Step();
        Host.Input.QueuedWheel = 1f;
        Host.Step();
        Host.Input.QueueKey(Key.E);
        Host.Step();
        Assert.Equal(startStep + 1, _bowler.hookStep);
        Assert.Equal((startStep + 1) / 5f, ball.hook, 5);
        Assert.Equal(0, _fired);

        // Half a meter: 0.625 s of the 1.25 s it takes to fill.
        Host.Input.HeldKeys.Add(Key.Space);
        Host.Step(38);
        Assert.True(_bowler.isCharging);
        var meter = _bowler.powerMeter;
        Assert.Equal(0.5f, meter, 0.01f);
        Assert.Equal(0, _fired);
        Host.Input.HeldKeys.Clear();
        Host.Step();
        Assert.Equal(1, _fired);
        // Release speed 7 to 9.5 m/s by the meter, times the bowler's power of 100.
        Assert.Equal((7.5f + 3f * meter) * 100f, _body.Velocity.Length(), 0.5f);
        Assert.Equal(Vector3.Normalize(_body.Velocity), forward, new Vector3Comparer(1e-5f));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("other bowler's turn")]
    [InlineData("already thrown")]
    public void Keys_WhenTheBowlerMayNotThrow_DoNothing(string state)
    {
        var ball = _bowler.ball!;
        if (state == "paused")
            Runtime.Time.TimeScale = 0f;
        else if (state == "other bowler's turn")
            BaseGameManager.playersTurn(1);
        else
            Hold(10, Key.Space);
        var fired = _fired;
        var x = ball.Transform.Position.X;
        var step = _bowler.hookStep;
        Host.Input.QueueKey(Key.Q);
        Hold(30, Key.Right);
        Hold(30, Key.Space);
        Assert.Equal(fired, _fired);
        Assert.Equal(step, _bowler.hookStep);
        if (state != "already thrown")
            Assert.Equal(x, ball.Transform.Position.X);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
