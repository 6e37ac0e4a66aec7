using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>Autoplay's flick takes the time a hand's does at any frame rate, so every flick it makes bowls.</summary>
public class AutoplayFrameRateTests : HubTestBase
{
    [Theory]
    [InlineData(60)]
    [InlineData(19)]
    [InlineData(10)]
    public void EveryFlick_Bowls_AtAnyFrameRate(int framesPerSecond)
    {
        var runtime = new GameRuntime(7);
        runtime.Log.EchoToStandardError = false;
        using var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        var autoplay = new AutoplayInput(runtime, host.Input);
        runtime.InputSource = autoplay;
        var bowled = 0;
        var flicksAtEachBall = new List<int>();
        BaseGameManager.onFireBall += () =>
        {
            bowled++;
            flicksAtEachBall.Add(autoplay.Gestures);
        };
        MatchLaunch.Start(runtime, 1, 1, 0, null);

        var frame = 1f / framesPerSecond;
        for (var t = 0f; bowled < 4 && t < 120f; t += frame)
            runtime.RunFrame(frame);

        Assert.Equal([1, 2, 3, 4], flicksAtEachBall);
    }
}
