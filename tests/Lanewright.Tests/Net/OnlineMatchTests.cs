namespace Lanewright.Tests.Net;

/// <summary>
/// A whole online match between a host and a joiner in this process, over real UDP on loopback: both
/// machines must score every throw alike and print the same two sheets, on a clean network and on one
/// that loses a tenth of the packets and delays them.
/// </summary>
public class OnlineMatchTests : HubTestBase
{
    public static TheoryData<int, int, int> Networks => new()
    {
        { 20261226, 0, 0 },
        { 20261227, 10, 100 },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void BothMachines_ScoreEveryThrowAlike(int seed, int lossPercent, int latencyMs)
    {
        var pair = new OnlinePair();
        if (lossPercent > 0)
            pair.Network = (lossPercent, latencyMs);
        pair.Play(seed);

        Assert.True(pair.Host.Ended, "the host's match did not end");
        Assert.True(pair.Joiner.Ended, "the joiner's match did not end");
        Assert.NotEmpty(pair.Host.Throws);
        Assert.Equal(pair.Host.Throws, pair.Joiner.Throws);
        Assert.Equal(2, pair.Host.SheetLines.Length);
        Assert.Equal(pair.Host.SheetLines, pair.Joiner.SheetLines);
        Assert.StartsWith("Player 1: ", pair.Host.SheetLines[0]);
        Assert.StartsWith("Player 2: ", pair.Host.SheetLines[1]);
        Assert.True(pair.Host.Faults + pair.Joiner.Faults == 0, string.Join("\n", pair.Host.Log.Concat(pair.Joiner.Log).Where(l => l.Contains("Dropped") || l.Contains("desync"))));
    }
}
