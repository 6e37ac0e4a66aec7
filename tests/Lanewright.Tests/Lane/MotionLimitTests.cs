using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class MotionLimitTests : LaneTestBase
{
    private readonly Ball _ball;
    private readonly Rigidbody _body;

    public MotionLimitTests()
    {
        // No gravity, no drag: between steps only the limits change the velocity.
        Physics.Gravity = Vector3.Zero;
        _ball = MakeBall(new Vector3(0f, 1f, 0f));
        _body = BodyOf(_ball);
    }

    private void Limits(bool max, bool min)
    {
        if (max)
            _ball.GameObject.AddComponent<MaxSpeed>();
        if (min)
            _ball.GameObject.AddComponent<MinSpeed>();
        Host.Step();
    }

    private Vector3 AfterOneStep(Vector3 velocity)
    {
        _body.IsKinematic = false;
        _body.Velocity = velocity;
        PhysicsStep();
        return _body.Velocity;
    }

    private static void AssertVelocity(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public static TheoryData<bool, bool, Vector3, Vector3> Speeds => new()
    {
        // max limit, min limit, velocity, velocity after the next step
        { true, false, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 11f) },
        { true, false, new Vector3(0f, 0f, 11f), new Vector3(0f, 0f, 11f) },
        { true, false, new Vector3(-12f, 0f, 16f), new Vector3(-6.6f, 0f, 8.8f) },
        { false, true, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 8f) },
        { false, true, new Vector3(3f, 0f, -4f), new Vector3(4.8f, 0f, -6.4f) },
        { false, true, new Vector3(0f, 0f, 0.000005f), Vector3.Zero },
        { true, true, new Vector3(6f, 0f, 8f), new Vector3(6f, 0f, 8f) },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void SpeedLimits_ScaleTheSpeedAndKeepTheDirection(bool max, bool min, Vector3 velocity, Vector3 expected)
    {
        Limits(max, min);
        AssertVelocity(expected, AfterOneStep(velocity));
    }

    [Fact]
    public void SpeedLimits_LeaveAWaitingKinematicBallAlone()
    {
        Limits(max: true, min: true);
        var spot = new Vector3(0.2f, 1f, 0.5f);
        _ball.Transform.Position = spot;
        PhysicsStep(5);
        Assert.Equal(spot, _ball.Transform.Position);
        Assert.Equal(Vector3.Zero, _body.Velocity);
    }

    [Fact]
    public void MinSpeed_IsOffFromASlowZoneReport_UntilThePlayerReset()
    {
        Limits(max: false, min: true);
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        BaseGameManager.ballHitBowlingPit("slowzone");
        AssertVelocity(new Vector3(0f, 0f, 8f), AfterOneStep(new Vector3(0f, 0f, 3f)));

        BaseGameManager.ballHitBowlingPit("SlowZone");
        AssertVelocity(new Vector3(0f, 0f, 3f), AfterOneStep(new Vector3(0f, 0f, 3f)));
        PhysicsStep(5);
        AssertVelocity(new Vector3(0f, 0f, 3f), _body.Velocity);

        BaseGameManager.resetPlayer(1);
        AssertVelocity(new Vector3(0f, 0f, 8f), AfterOneStep(new Vector3(0f, 0f, 3f)));
    }

    public static TheoryData<Axis, Vector3, Vector3> Clamps => new()
    {
        // clamped axes (x in -0.5..0.5, y and z in their defaults 0..40), position, position after the frame
        { Axis.X, new Vector3(0.8f, 1f, 2f), new Vector3(0.5f, 1f, 2f) },
        { Axis.X, new Vector3(-0.8f, -1f, 45f), new Vector3(-0.5f, -1f, 45f) },
        { Axis.Y | Axis.Z, new Vector3(0.8f, -1f, 45f), new Vector3(0.8f, 0f, 40f) },
        { Axis.X | Axis.Y | Axis.Z, new Vector3(0.1f, 2f, -3f), new Vector3(0.1f, 2f, 0f) },
        { Axis.None, new Vector3(0.8f, -1f, 45f), new Vector3(0.8f, -1f, 45f) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Constraint_ClampsEachChosenAxisAfterTheFrame(Axis axes, Vector3 position, Vector3 expected)
    {
        _ball.GameObject.AddComponent(new Constraint
        {
            constraintX = axes.HasFlag(Axis.X),
            constraintY = axes.HasFlag(Axis.Y),
            constraintZ = axes.HasFlag(Axis.Z),
            xAxis = new Vector2(-0.5f, 0.5f),
        });
        Host.Step();
        _ball.Transform.Position = position;
        Host.Step();
        Assert.Equal(expected, _ball.Transform.Position);
    }

    [Flags]
    public enum Axis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
    }
}
