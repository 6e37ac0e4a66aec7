using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class HumanFlickTests : LaneTestBase
{
    private HumanPlayer _bowler = null!;
    private Rigidbody _body = null!;
    private int _fired;
    private readonly List<string> _hints = new();

    public HumanFlickTests()
    {
        Physics.Gravity = Vector3.Zero;
        BaseGameManager.onFireBall += () => _fired++;
        BaseGameManager.onThrowHint += _hints.Add;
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

    public static TheoryData<int, float, float, double> ReleaseSpeeds => new()
    {
        // window height, upward travel (px), seconds, release speed (m/s; 0: no throw). In window heights a
        // second: 0.567 is too slow, 0.6 the slowest throw, 6 the fast flick, above it the cap.
        { 720, 204f, 0.5f - 0.01f, 0.0 },
        { 720, 175f, 0.4f, 7.5164 },
        { 720, 150f, 0.25f, 7.928 },
        { 720, 300f, 0.2f, 9.1218 },
        { 720, 270f, 0.1f, 9.8876 },
        { 720, 432f, 0.1f, 10.5 },
        { 720, 600f, 0.08f, 10.5 },
        // The same flick in a smaller window is a faster one, in heights a second.
        { 600, 300f, 0.2f, 9.3593 },
        { 720, 150f, 0.4f, 0.0 },
        { 600, 150f, 0.4f, 7.5532 },
    };

    [Theory]
    [MemberData(nameof(ReleaseSpeeds))]
    public void Flick_LeavesAtAReleaseSpeedThatGrowsWithTheFlicksSpeedInWindowHeights(int height, float dy, float seconds, double release)
    {
        Runtime.Screen.Height = height;
        Start();
        Flick(0f, dy, seconds);
        Assert.Equal(release > 0 ? 1 : 0, _fired);
        // The ball takes the force as a velocity: release speed times the bowler's power of 100.
        Assert.Equal(release * 100.0, _body.Velocity.Z, 1.0);
        Assert.Equal(0f, _body.Velocity.X);
    }

    [Fact]
    public void Flick_AtRankOne_KeepsItsSidewaysWeightInTheDirection()
    {
        Start(rank: 1);
        Flick(40f, 400f, 0.25f);
        var force = _body.Velocity;
        Assert.Equal(10.0 / 400.0, force.X / force.Z, 5);
        // 402 px in 0.25 s is 2.23 window heights a second: 9.21 m/s, at the power of 100 less the quarter of a percent the side takes.
        Assert.Equal(918.9, force.Length(), 1);
    }

    [Theory]
    [InlineData(2, 0f, 0.4f)]
    [InlineData(0, -29f, 0f)] // a drift of under a tenth of the rise leaves a straight ball straight
    [InlineData(0, 29f, 0f)]
    [InlineData(2, -60f, 0.5f)] // drifting left hooks left: a fifth of the rise, less the tenth no hand avoids
    [InlineData(2, 90f, 0.2f)]
    [InlineData(5, -200f, 1f)] // never beyond the strongest hook
    [InlineData(-5, 250f, -1f)]
    public void Flick_SidewaysTravelAddsToTheBowlersHook_OnlyForThatThrow(int step, float dx, float hook)
    {
        Start();
        _bowler.stepHook(step - _bowler.hookStep);
        Flick(dx, 300f, 0.2f);
        Assert.Equal(1, _fired);
        Assert.Equal(hook, _bowler.ball!.hook, 4);
        BaseGameManager.resetPlayer(0);
        Assert.Equal(step / 5f, _bowler.ball!.hook, 4);
    }

    // A flick upwards within the angles that is too slow to bowl says so by the ball; any other drag is silent.
    [Theory]
    [InlineData(0, 0f, 300f, 0.49f, true, false)]
    [InlineData(0, 0f, 300f, 0.5f, false, true)]
    [InlineData(0, 0f, 300f, 0.8f, false, true)]
    [InlineData(0, 0f, 150f, 0.4f, false, true)] // under the slowest speed, well inside the time
    [InlineData(0, 290f, 300f, 0.2f, true, false)] // sideways travel does not count at rank 0
    [InlineData(0, 300f, 300f, 0.2f, false, false)]
    [InlineData(0, -400f, 300f, 0.2f, false, false)]
    [InlineData(0, 0f, -300f, 0.9f, false, false)] // downwards, however slow
    [InlineData(1, 60f, 400f, 0.2f, true, false)] // about 88 degrees
    [InlineData(1, 200f, 250f, 0.2f, false, false)] // about 79 degrees
    [InlineData(1, 200f, 250f, 0.9f, false, false)]
    public void Flick_IsAThrowOnlyWhenQuickUpwardAndWithinTheAngles(int rank, float dx, float dy, float seconds, bool throws, bool flickFaster)
    {
        Start(rank);
        Flick(dx, dy, seconds);
        Assert.Equal(throws ? 1 : 0, _fired);
        if (throws && rank == 0)
            Assert.Equal(0f, _body.Velocity.X);
        Assert.Equal(flickFaster ? [HumanPlayer.FLICK_FASTER] : [], _hints);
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
        // Nor does a slow flick then say anything: the ball is not there to be bowled.
        Flick(0f, 300f, 0.8f);
        Assert.Empty(_hints);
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
        // 275 px in 0.2 s is 1.91 window heights a second: 9.01 m/s.
        Assert.Equal(900.84f, _body.Velocity.Z, 1f);
    }
}
