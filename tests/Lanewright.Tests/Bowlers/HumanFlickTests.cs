using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class HumanFlickTests : LaneTestBase
{
    private HumanPlayer _bowler = null!;
    private Rigidbody _body = null!;
    private int _fired;

    public HumanFlickTests()
    {
        Physics.Gravity = Vector3.Zero;
        BaseGameManager.onFireBall += () => _fired++;
    }

    /// <summary>A human bowler of <paramref name="rank"/> on turn; its ball takes the force as a velocity, so the velocity reads the force.</summary>
    private void Start(int rank = 0)
    {
        if (rank != 0)
            Runtime.Store.SetInt("Rank", rank);
        _bowler = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        Host.Step();
        _bowler.ball!.forceMode = ForceMode.VelocityChange;
        _body = BodyOf(_bowler.ball);
    }

    private static void Flick(float dx, float dy, float seconds)
    {
        var start = new Vector3(600f, 100f, 0f);
        BaseGameManager.flick(start, start + new Vector3(dx, dy, 0f), seconds);
    }

    [Theory]
    [InlineData(0, 0f, 300f, 0.2f, 0.0, 150000.0)]
    [InlineData(1, 40f, 400f, 0.25f, 4008.65, 160345.91)]
    public void Flick_ThrowsWithTheWorkedExamplesForce(int rank, float dx, float dy, float seconds, double forceX, double forceZ)
    {
        Start(rank);
        Flick(dx, dy, seconds);
        Assert.Equal(1, _fired);
        var force = _body.Velocity;
        Assert.Equal(forceX, force.X, 0.005);
        Assert.Equal(0f, force.Y);
        // A float holds 160345.91 to within 0.016.
        Assert.Equal(forceZ, force.Z, 0.02);
    }

    [Theory]
    [InlineData(0, 0f, 300f, 0.49f, true)]
    [InlineData(0, 0f, 300f, 0.5f, false)]
    [InlineData(0, 0f, 300f, 0.8f, false)]
    [InlineData(0, 290f, 300f, 0.2f, true)] // sideways travel does not count at rank 0
    [InlineData(0, 300f, 300f, 0.2f, false)]
    [InlineData(0, -400f, 300f, 0.2f, false)]
    [InlineData(0, 0f, -300f, 0.2f, false)]
    [InlineData(1, 60f, 400f, 0.2f, true)] // about 88 degrees
    [InlineData(1, 200f, 250f, 0.2f, false)] // about 79 degrees
    public void Flick_IsAThrowOnlyWhenQuickUpwardAndWithinTheAngles(int rank, float dx, float dy, float seconds, bool throws)
    {
        Start(rank);
        Flick(dx, dy, seconds);
        Assert.Equal(throws ? 1 : 0, _fired);
        if (throws && rank == 0)
            Assert.Equal(0f, _body.Velocity.X);
    }

    [Theory]
    [InlineData("other bowler's turn", 0)]
    [InlineData("paused", 0)]
    [InlineData("game over", 0)]
    [InlineData("already thrown", 1)]
    public void Flick_WhenTheBowlerMayNotThrow_ThrowsNothing(string state, int throwsInAll)
    {
        Start();
        switch (state)
        {
            case "other bowler's turn":
                BaseGameManager.playersTurn(1);
                break;
            case "paused":
                Runtime.Time.TimeScale = 0f;
                break;
            case "game over":
                BaseGameManager.gameover(true);
                break;
            default:
                Flick(0f, 300f, 0.2f);
                break;
        }
        Flick(0f, 300f, 0.2f);
        Assert.Equal(throwsInAll, _fired);
    }

    [Fact]
    public void MouseFlickThroughTheGesture_ThrowsTheBall()
    {
        Start();
        new GameObject(Runtime, "Flick").AddComponent<FlickScript>();
        Host.Step();
        // Pressed for 12 frames, released on the 13th: 0.2 s from press to release.
        for (var i = 0; i < 12; i++)
        {
            Host.Input.MousePosition = new Vector2(640f, 100f + 25f * i);
            Host.Input.MouseHeld = true;
            Host.Step();
        }
        Host.Input.MouseHeld = false;
        Host.Step();
        Assert.Equal(1, _fired);
        Assert.Equal(275f / 0.2f * 100f, _body.Velocity.Z, 1f);
    }
}
