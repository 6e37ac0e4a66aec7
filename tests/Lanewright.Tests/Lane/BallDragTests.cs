using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class BallDragTests : LaneTestBase
{
    private static readonly Vector3 Spot = new(0f, BallRadius, 0f);
    private readonly Ball _ball;
    private readonly Camera _camera;

    public BallDragTests()
    {
        Floor();
        _ball = MakeBall(Spot);
        _camera = MakeCamera(new Vector3(0f, 0.6f, -2.5f), Quaternion.Identity);
        Host.Step();
    }

    private Vector2 BallOnScreen
    {
        get
        {
            var p = _camera.WorldToScreenPoint(_ball.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    private void Pointer(Vector2 position, bool held = true)
    {
        Host.Input.MousePosition = position;
        Host.Input.MouseHeld = held;
        Host.Step();
    }

    [Fact]
    public void Drag_FollowsThePointerAcross_OnlyWhileWithinTwentyPixelsOfThePressHeight()
    {
        var press = BallOnScreen;
        Pointer(press);
        Assert.Same(_ball.GameObject, Runtime.Pointers.Pressed);

        foreach (var (dx, dy, follows) in new[] { (60f, 25f, false), (60f, 20f, false), (60f, 19f, true), (-40f, -19f, true), (90f, -25f, false) })
        {
            var before = _ball.Transform.Position;
            var pointer = press + new Vector2(dx, dy);
            Pointer(pointer);
            var after = _ball.Transform.Position;
            if (follows)
                Assert.Equal(pointer.X, BallOnScreen.X, 2);
            else
                Assert.Equal(before, after);
            Assert.Equal(Spot.Y, after.Y);
            Assert.Equal(Spot.Z, after.Z);
        }
    }

    [Fact]
    public void PressOnAThrownBall_IsIgnoredUntilReset()
    {
        _ball.angVel = Vector3.Zero;
        _ball.fireBall(Vector3.Zero);
        Host.Step(10);
        var resting = _ball.Transform.Position;
        var press = BallOnScreen;
        Pointer(press);
        Pointer(press + new Vector2(80f, 0f));
        Assert.Equal(resting.X, _ball.Transform.Position.X, 4);
        Pointer(press, held: false);

        _ball.reset();
        Pointer(press);
        Pointer(press + new Vector2(80f, 0f));
        Assert.Equal(press.X + 80f, BallOnScreen.X, 2);
    }
}
