using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class RotateBallTests : LaneTestBase
{
    private readonly HumanPlayer _bowler;
    private readonly Camera _camera;
    private readonly GameObject _floor;

    public RotateBallTests()
    {
        _floor = Floor();
        _camera = MakeCamera(new Vector3(0f, 1.2f, -2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f));
        _bowler = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        Host.Step();
    }

    private Vector2 OnScreen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private float BallHeadingDegrees()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, _bowler.ball!.Transform.Rotation);
        Assert.Equal(0f, forward.Y, 5);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    // A drag of 600 pixels in a 1280-pixel window: 6 degrees a window width gives 2.8125 degrees.
    [Theory]
    [InlineData("lane", true, 1f / 30f, 2.8125f)]
    [InlineData("lane", true, 1f / 60f, 2.8125f)]
    [InlineData("lane", true, 1f / 144f, 2.8125f)]
    [InlineData("lane", false, 1f / 60f, 0f)]
    [InlineData("ball", true, 1f / 60f, 0f)]
    [InlineData("nothing", true, 1f / 60f, 0f)] // above the horizon: no collider under the press
    [InlineData("beside", true, 1f / 60f, 2.8125f)] // beside the lane, where the hall has no collider: a drag there turns too
    public void DraggingOnTheLane_TurnsTheBallByTheDistanceDragged_AtAnyFrameRate(string on, bool held, float frameTime, float degrees)
    {
        var ball = _bowler.ball!;
        if (on == "beside")
            _floor.SetActive(false);
        var start = on switch
        {
            "ball" => OnScreen(ball.Transform.Position),
            "nothing" => new Vector2(340f, 715f),
            "beside" => OnScreen(new Vector3(1.5f, 0f, 2f)),
            _ => OnScreen(new Vector3(0.4f, 0f, 2f)),
        };
        Host.Input.MousePosition = start;
        Runtime.RunFrame(frameTime);
        Host.Input.MouseHeld = held;
        Runtime.RunFrame(frameTime);
        var steps = (int)MathF.Round(0.3f / frameTime);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MousePosition = start + new Vector2(600f * i / steps, 0f);
            Runtime.RunFrame(frameTime);
        }
        if (on == "ball")
            Assert.Equal(start.X + 600f, OnScreen(ball.Transform.Position).X, 1);
        Assert.Equal(degrees, BallHeadingDegrees(), 0.001f);
    }

    [Fact]
    public void APressThatBeganOnTheBall_DoesNotTurnIt_WhenThePointerLeavesTheBall()
    {
        var start = OnScreen(_bowler.ball!.Transform.Position);
        Host.Input.MousePosition = start;
        Host.Step();
        Host.Input.MouseHeld = true;
        Host.Step();
        // Straight up past the drag threshold (the ball stays), then sideways over the lane.
        for (var i = 1; i <= 10; i++)
        {
            Host.Input.MousePosition = start + new Vector2(i > 5 ? 60f * (i - 5) : 0f, i <= 5 ? 30f * i : 150f);
            Host.Step();
        }
        Assert.Equal(0f, BallHeadingDegrees(), 4);
    }
}
