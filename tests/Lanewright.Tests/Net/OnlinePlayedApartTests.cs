using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// A match played on two machines, as each player sees it: the bowlers go by their players' names in the
/// turn cue and the verdict on both sides, and one side's replays never hold the other side up.
/// </summary>
public class OnlinePlayedApartTests : HubTestBase
{
    [Fact]
    public void BothSides_NameTheBowlers_AndAReplayGivesWayToTheOthersThrow()
    {
        var pair = new OnlinePair();
        var cues = new[] { new HashSet<string>(), new HashSet<string>() };
        var replayFrames = 0;
        var heldUp = 0;
        pair.Host.StopWhen = rt => Watch(rt, cues[0]);
        pair.Joiner.Setup = rt => rt.Store.SetInt(AutoReplay.KEY, AutoReplay.ALL);
        pair.Joiner.StopWhen = rt =>
        {
            Watch(rt, cues[1]);
            if (rt.FindObjectOfType<InstantReplay>() is { isPlaying: true })
            {
                replayFrames++;
                if (pair.Joiner.Match!.peerHasBowled)
                    heldUp++;
            }
            return false;
        };
        pair.Play(20270103, hostName: "Ada", joinerName: "Bo");

        Assert.True(pair.Host.Ended && pair.Joiner.Ended, "a match did not end");
        Assert.Equal(pair.Host.Throws, pair.Joiner.Throws);
        Assert.Equal(["Ada's turn", "Bo's turn"], cues[0].Order());
        Assert.Equal(cues[0], cues[1]);
        // The verdict names the winner the sheets show ("Ada: X | ... = 87"); this seed's match has one.
        var totals = pair.Host.SheetLines.Select(l => int.Parse(l[(l.LastIndexOf('=') + 1)..])).ToArray();
        Assert.NotEqual(totals[0], totals[1]);
        var verdict = totals[0] > totals[1] ? "Ada Wins!" : "Bo Wins!";
        Assert.Equal((verdict, verdict), (pair.Host.Verdict, pair.Joiner.Verdict));
        Assert.True(replayFrames > 0, "no replay played");
        Assert.Equal(0, heldUp);
    }

    private static bool Watch(GameRuntime runtime, HashSet<string> cues)
    {
        if (runtime.Find("TurnText")?.GetComponent<TextLabel>() is { Text.Length: > 0 } cue)
            cues.Add(cue.Text);
        return false;
    }
}
