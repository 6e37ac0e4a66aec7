using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class BallThrowTests : LaneTestBase
{
    private static readonly Vector3 Spot = new(0.1f, BallRadius, 0f);
    private readonly Ball _ball;
    private readonly Rigidbody _body;
    private int _fired;

    public BallThrowTests()
    {
        // In the air with no gravity: the throw alone moves the ball.
        Physics.Gravity = Vector3.Zero;
        _ball = MakeBall(Spot);
        _body = BodyOf(_ball);
        BaseGameManager.onFireBall += () => _fired++;
        Host.Step();
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        var unit = Vector3.Normalize(actual);
        Assert.True(Vector3.Distance(expected, unit) < 1e-4f, $"expected direction {expected}, got {unit}");
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void Throw_PushesAlongTheTurnedForward_AndSpinsInWorldAxes(float spinX, float spinY, float spinZ)
    {
        var spin = new Vector3(spinX, spinY, spinZ);
        _ball.angVel = spin;
        _ball.forwardRoll = 0f;
        _ball.Transform.Rotation = Yaw(10f);
        _ball.fireBall(new Vector3(0f, 0f, 1000f));
        Assert.Equal(1, _fired);
        Assert.False(_body.IsKinematic);
        Assert.False(_ball.pointerGO!.ActiveSelf);

        PhysicsStep();
        AssertDirection(Vector3.Transform(Vector3.UnitZ, Yaw(10f)), _body.Velocity);
        // A force acts for exactly one 0.02 s step.
        Assert.Equal(1000f * 0.02f / BallMass, _body.Velocity.Length(), 3);
        AssertDirection(Vector3.Normalize(spin), _body.AngularVelocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.4f)]
    public void Throw_RollsForward_AndTheHookSideRollsAboutTheLineOfTheThrow(float hook)
    {
        _ball.angVel = Vector3.Zero;
        _ball.hook = hook;
        _ball.Transform.Rotation = Yaw(10f);
        _ball.fireBall(new Vector3(0f, 0f, 1000f));
        PhysicsStep();

        var line = Vector3.Transform(Vector3.UnitZ, Yaw(10f));
        var speed = 1000f * 0.02f / BallMass;
        var across = Vector3.Cross(Vector3.UnitY, line);
        var expected = Ball.FORWARD_ROLL * speed / BallRadius * across + Ball.sideRollOf(hook) * line;
        Assert.True(Vector3.Distance(expected, _body.AngularVelocity) < 1e-3f, $"expected spin {expected}, got {_body.AngularVelocity}");
        // Forward roll turns the ball's underside backwards against its motion: part way to rolling.
        var slip = _body.Velocity + Vector3.Cross(_body.AngularVelocity, new Vector3(0f, -BallRadius, 0f));
        Assert.Equal((1f - Ball.FORWARD_ROLL) * speed, Vector3.Dot(slip, line), 3);
    }

    public static TheoryData<string> IgnoredThrows => new() { "paused", "no body" };

    [Theory]
    [MemberData(nameof(IgnoredThrows))]
    public void IgnoredThrow_ChangesNothing(string why)
    {
        var ball = _ball;
        if (why == "paused")
        {
            Runtime.Time.TimeScale = 0f;
        }
        else
        {
            var bare = new GameObject(Runtime, "Bare Ball");
            bare.AddComponent(new SphereCollider { Radius = BallRadius });
            ball = bare.AddComponent<Ball>();
            ball.pointerGO = new GameObject(Runtime, "Pointer");
            Host.Step();
        }
        ball.fireBall(new Vector3(0f, 0f, 1000f));
        Host.Step(3);
        Assert.Equal(0, _fired);
        Assert.True(ball.pointerGO!.ActiveSelf);
        Assert.False(ball.isFired);
        Assert.True(_body.IsKinematic);
        Assert.Equal(Spot, _ball.Transform.Position);
    }

    [Fact]
    public void Reset_OfAThrownBall_PutsItBackStillAndKinematicOnItsSpot()
    {
        _ball.Transform.Rotation = Yaw(-5f);
        _ball.fireBall(new Vector3(100f, 0f, 1000f));
        PhysicsStep(20);
        Assert.NotEqual(Spot, _ball.Transform.Position);

        _ball.reset();
        Assert.Equal(Spot, _ball.Transform.Position);
        Assert.Equal(Quaternion.Identity, _ball.Transform.Rotation);
        Assert.True(_body.IsKinematic);
        Assert.True(_ball.pointerGO!.ActiveSelf);
        PhysicsStep(5);
        Assert.Equal(Spot, _ball.Transform.Position);
        Assert.Equal(Vector3.Zero, _body.Velocity);
        Assert.Equal(Vector3.Zero, _body.AngularVelocity);
    }

    [Fact]
    public void Reset_OfABallNeverThrown_KeepsItsDragAndAim()
    {
        var aimed = new Vector3(-0.2f, BallRadius, 0f);
        _ball.Transform.SetPositionAndRotation(aimed, Yaw(15f));
        _ball.reset();
        Assert.Equal(aimed, _ball.Transform.Position);
        Assert.Equal(Yaw(15f), _ball.Transform.Rotation);
        Assert.True(_body.IsKinematic);
    }

    [Fact]
    public void RollingSound_StopsOnlyAtAPitReport()
    {
        var source = _ball.GameObject.AddComponent(new AudioSource
        {
            Clip = new AudioClip("roll", new float[AudioClip.StandardRate], AudioClip.StandardRate),
        });
        _ball.fireBall(new Vector3(0f, 0f, 1000f));
        Assert.True(source.IsPlaying);
        BaseGameManager.ballHitBowlingPit("SlowZone");
        BaseGameManager.ballHitBowlingPit("bowlingpit");
        Assert.True(source.IsPlaying);
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        Assert.False(source.IsPlaying);
    }
}
