using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>The aim guide and the hook dial of a real alley, while a human bowler aims and after the throw.</summary>
public class AimGuideTests : HubTestBase, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly HeadlessHost _host;
    private readonly AimGuide _guide;
    private readonly HumanPlayer _bowler;

    public AimGuideTests()
    {
        _runtime = new GameRuntime(seed: 1);
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
        GameContent.Register(_runtime);
        MatchLaunch.Start(_runtime, 1, 1, 0, null);
        _host.RunSeconds(1f);
        _guide = _runtime.FindObjectOfType<AimGuide>()!;
        _bowler = _runtime.FindObjectOfType<HumanPlayer>()!;
    }

    private Vector3 FarEnd => _guide.points[^1];

    [Fact]
    public void Guide_RunsFromPastTheBallToThePins_FollowsTurnAndHook_AndHidesOnceThrown()
    {
        Assert.True(_guide.isShown);
        var ball = _bowler.ball!.Transform.Position;
        Assert.InRange(_guide.points[0].Z, ball.Z + 0.3f, ball.Z + 1f);
        Assert.Equal(LaneDimensions.HeadPinZ, FarEnd.Z, 3);
        var straightOn = FarEnd.X;
        // A new bowler's first ball, flicked straight up from where it waits, runs at the head pin.
        Assert.InRange(straightOn, -0.1f, 0.1f);

        // Turned right by keyboard: the far end moves right.
        _host.Input.HeldKeys.Add(Key.Shift);
        _host.Input.HeldKeys.Add(Key.Right);
        _host.RunSeconds(0.5f);
        _host.Input.HeldKeys.Clear();
        _host.Step();
        var turned = FarEnd.X;
        Assert.True(turned > straightOn + 0.2f, $"far end {straightOn} -> {turned}");

        // Three steps more hook to the left: the far end curves back left.
        var dial = _runtime.Find("HookValue")!.GetComponent<TextLabel>()!;
        Assert.Equal("STRAIGHT", dial.Text);
        for (var i = 0; i < 3; i++)
        {
            _host.Input.QueueKey(Key.Q);
            _host.Step();
        }
        Assert.Equal("LEFT 3", dial.Text);
        Assert.True(FarEnd.X < turned - 0.1f, $"far end {turned} -> {FarEnd.X}");

        var start = new Vector3(640f, 60f, 0f);
        BaseGameManager.flick(start, start + new Vector3(0f, 300f, 0f), 0.2f);
        _host.Step();
        Assert.False(_guide.isShown);
        Assert.Null(_runtime.Find("HookDial"));
    }

    // Where the guide would end for a release at this speed, from the waiting ball as it stands.
    private Vector3 EndAt(float speed)
    {
        var ball = _bowler.ball!;
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
        var points = new Vector3[_guide.dashCount + 1];
        BallPath.predict(ball.Transform.Position + forward * _guide.startAhead, forward, speed, ball.hook, LaneOil.of(_runtime), points);
        return points[^1];
    }

    private void BowlAndWait(float speed)
    {
        _bowler.bowlStraight(speed);
        _host.Step();
        Assert.True(_host.RunUntil(() => _guide.isShown, 30f));
        // A hook to bend the path by speed, as the dial leaves it after every reset.
        _host.Input.QueueKey(Key.Q);
        _host.Step();
    }

    [Fact]
    public void Guide_ShowsThePathAtTheMeanSpeedOfTheBowlersLastThreeThrows_TheDefaultBeforeAny()
    {
        _host.Input.QueueKey(Key.Q);
        _host.Step();
        Assert.Equal(EndAt(_guide.guideSpeed), FarEnd);
        Assert.NotEqual(EndAt(_bowler.minReleaseSpeed), FarEnd);

        BowlAndWait(7f);
        Assert.Equal(7f, _bowler.recentSpeed);
        Assert.Equal(EndAt(7f), FarEnd);

        foreach (var speed in new[] { 8f, 9.5f, 6.4f })
            BowlAndWait(speed);
        var mean = (8f + 9.5f + 6.4f) / 3f;
        Assert.Equal(mean, _bowler.recentSpeed, 4);
        Assert.Equal(EndAt(mean), FarEnd);
        Assert.NotEqual(EndAt(_guide.guideSpeed).X, FarEnd.X, 3);
    }

    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }
}
