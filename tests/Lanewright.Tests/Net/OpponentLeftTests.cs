namespace Lanewright.Tests.Net;

/// <summary>
/// The other side gone, by leaving or by falling silent for ten seconds: the match ends for the one left
/// with "Opponent left", and the sheets show the score so far, both bowlers' throws up to then.
/// </summary>
public class OpponentLeftTests : HubTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOneLeft_EndsTheMatch_WithTheScoreSoFar(bool fallsSilent)
    {
        const int ThrowsBeforeLeaving = 5;
        var pair = new OnlinePair { Network = (0, 0) };
        pair.Joiner.Vanish = true;
        pair.Joiner.StopWhen = _ =>
        {
            if (pair.Joiner.Throws.Count < ThrowsBeforeLeaving)
                return false;
            if (fallsSilent)
                pair.Relay!.lossPercent = 100;
            return true;
        };
        var started = DateTime.UtcNow;
        pair.Play(20261229);

        Assert.True(pair.Host.Ended, "the host's match did not end");
        Assert.Equal("Opponent left", pair.Host.Reasons.ToString().Trim());
        var sheets = pair.Host.SheetLines;
        Assert.Equal(2, sheets.Length);
        // The leaver's last result may go down with it, and the host may have bowled on meanwhile: the
        // throws both saw agree, and the host kept every one it was told of.
        Assert.True(pair.Host.Throws.Count >= ThrowsBeforeLeaving - 1, $"the host has {pair.Host.Throws.Count} throws");
        var both = Math.Min(pair.Host.Throws.Count, pair.Joiner.Throws.Count);
        Assert.Equal(pair.Joiner.Throws.Take(both), pair.Host.Throws.Take(both));
        if (fallsSilent)
            Assert.True(DateTime.UtcNow - started > TimeSpan.FromSeconds(NetProtocol.SILENCE_LIMIT_MS / 1000.0), "it did not wait for the silence");
    }
}
