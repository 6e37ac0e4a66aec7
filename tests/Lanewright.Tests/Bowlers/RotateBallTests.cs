using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class RotateBallTests : LaneTestBase
{
    private readonly HumanPlayer _bowler;
    private readonly Camera _camera;

    public RotateBallTests()
    {
        Floor();
        _camera = MakeCamera(new Vector3(0f, 1.2f, -2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f));
        _bowler = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        Host.Step();
    }

    private Vector2 OnScreen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData("lane", true, 5f)]
    [InlineData("lane", false, 0f)]
    [InlineData("ball", true, 0f)]
    public void DraggingAcrossACollider_TurnsTheBallAboutItsUpAxis_UnlessItIsTheBall(string on, bool held, float degrees)
    {
        var ball = _bowler.ball!;
        var start = on == "ball" ? OnScreen(ball.Transform.Position) : OnScreen(new Vector3(0.4f, 0f, 2f));
        Host.Input.MousePosition = start;
        Host.Step();
        Host.Input.MouseHeld = held;
        Host.Step();
        // "Mouse X" is 6 a frame: 6 x 5 degrees a second for 1/60 s is half a degree a frame.
        for (var i = 1; i <= 10; i++)
        {
            Host.Input.MousePosition = start + new Vector2(60f * i, 0f);
            Host.Step();
        }
        if (on == "ball")
            Assert.Equal(start.X + 600f, OnScreen(ball.Transform.Position).X, 1);
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
        Assert.Equal(degrees * MathF.PI / 180f, MathF.Atan2(forward.X, forward.Z), 4);
        Assert.Equal(0f, forward.Y, 5);
    }
}
