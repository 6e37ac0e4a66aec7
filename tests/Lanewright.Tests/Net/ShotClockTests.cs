using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// The shot clock of an online match: a host whose player never touches the ball has it bowled for them
/// after 45 s, straight at 7 m/s, with the last ten seconds counted down on the screen; the joiner's lane
/// bowls the same ball. A match on one machine has no clock.
/// </summary>
public class ShotClockTests : HubTestBase
{
    [Fact]
    public void AnIdleBowler_HasTheBallBowledAfter45Seconds_AndBothLanesAgree()
    {
        var shown = new List<string>();
        var readyFrame = -1;
        var firedFrame = -1;
        var velocity = System.Numerics.Vector3.Zero;
        var pair = new OnlinePair();
        pair.Host.Autoplay = false;
        pair.Host.StopWhen = runtime =>
        {
            var clock = runtime.FindObjectOfType<ShotClock>()!;
            if (clock.shown.Length > 0 && (shown.Count == 0 || shown[^1] != clock.shown))
                shown.Add(clock.shown);
            if (readyFrame < 0 && clock.secondsLeft > 0f)
                readyFrame = runtime.Time.FrameCount;
            if (runtime.FindObjectOfType<HumanPlayer>()?.ball is not { } ball)
                return false;
            if (firedFrame < 0 && ball.isFired)
                firedFrame = runtime.Time.FrameCount;
            if (firedFrame > 0 && runtime.Time.FrameCount == firedFrame + 3)
                velocity = ball.GameObject.GetComponent<Rigidbody>()!.Velocity;
            return pair.Host.Throws.Count >= 1;
        };
        pair.Joiner.StopWhen = _ => pair.Joiner.Throws.Count >= 1;
        pair.Play(20261228);

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.InRange((firedFrame - readyFrame) / 60f, 44.9f, 45.2f);
        Assert.InRange(velocity.Z, 6.8f, 7.05f);
        Assert.InRange(MathF.Abs(velocity.X), 0f, 0.01f);
        var first = Assert.Single(pair.Host.Throws);
        Assert.Equal(first, Assert.Single(pair.Joiner.Throws));
        Assert.Contains(pair.Host.Log, l => l.Contains("Shot clock: the ball is bowled for the player", StringComparison.Ordinal));
    }

    [Fact]
    public void AMatchOnOneMachine_HasNoClock()
    {
        var runtime = new GameRuntime(3);
        runtime.Log.EchoToStandardError = false;
        GameContent.Register(runtime);
        MatchLaunch.Start(runtime, 1, 1, 0, null);
        using var host = new HeadlessHost(runtime);
        host.RunSeconds(50f);

        Assert.Equal(0f, runtime.FindObjectOfType<ShotClock>()!.secondsLeft);
        Assert.False(runtime.FindObjectOfType<HumanPlayer>()!.ball!.isFired);
    }
}
