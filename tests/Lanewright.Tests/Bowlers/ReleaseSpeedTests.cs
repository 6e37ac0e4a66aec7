using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>In a real alley, a flick's ball leaves at the speed the flick asked for, and the readout says so.</summary>
public class ReleaseSpeedTests : HubTestBase
{
    // On the 720 px window: 0.6 window heights a second is the slowest throw (7.5 m/s), six the fast flick
    // (10.5 m/s), and every tenfold between adds 3 m/s.
    [Theory]
    [InlineData(175f, 0.4f, 7.51f)] // the slowest throw
    [InlineData(273.23f, 0.2f, 9f)] // half way, 1.9 heights a second
    [InlineData(600f, 0.08f, 10.5f)] // beyond the fast flick: the cap
    public void Flick_InTheAlley_LeavesAtItsReleaseSpeed_AndTheReadoutShowsIt(float dy, float seconds, float speed)
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Log.EchoToStandardError = false;
        using var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        MatchLaunch.Start(runtime, 1, 1, 0, null);
        host.RunSeconds(1f);
        var bowler = runtime.FindObjectOfType<HumanPlayer>()!;
        var readout = runtime.FindObjectOfType<SpeedReadout>()!;
        // The lane's own floor on the ball's speed, if it keeps one, lifts a slower release to it.
        var floor = bowler.ball!.GameObject.GetComponent<MinSpeed>() is { } min ? min.minSpeed : 0f;
        Assert.Equal(720, runtime.Screen.Height);
        var expected = MathF.Max(floor, speed);
        var start = new Vector3(640f, 60f, 0f);
        BaseGameManager.flick(start, start + new Vector3(0f, dy, 0f), seconds);
        host.RunSeconds(0.2f);
        var label = runtime.Find("BallSpeed")!.GetComponent<TextLabel>()!;
        Assert.Equal(expected, readout.lastSpeed, 0.05f);
        Assert.Equal(SpeedReadout.format(readout.lastSpeed), label.Text);
        Assert.InRange(readout.lastSpeed, 7.4f, 10.5f);
    }

    [Fact]
    public void Format_GivesKilometresAndMilesAnHour()
    {
        Assert.Equal("29.7 km/h (18.5 mph)", SpeedReadout.format(8.25f));
        Assert.Equal("34.2 km/h (21.3 mph)", SpeedReadout.format(9.5f));
    }

    [Fact]
    public void Format_OfEveryBowlableSpeed_ReadsAsWrittenOut_AndAllocatesNothing()
    {
        SpeedReadout.format(8f);
        long allocated = 0;
        // Every thousandth of a m/s from 3 to 15: both tenths roll over somewhere in each step of the table.
        for (var milli = 3000; milli <= 15000; milli++)
        {
            var speed = milli / 1000f;
            var written = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{speed * SpeedReadout.KMH_PER_MS:0.0} km/h ({speed * SpeedReadout.MPH_PER_MS:0.0} mph)");
            var before = GC.GetAllocatedBytesForCurrentThread();
            var shown = SpeedReadout.format(speed);
            if (speed is >= 3f and <= 13.8f)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(written, shown);
        }
        Assert.Equal(0, allocated);
    }
}
