using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// An opponent who leaves in the middle of a lobby's match: "Opponent left" comes up over the cards so far
/// with MAIN MENU and KEEP BOWLING, and the player who keeps bowling plays every frame of their own to the
/// end, the one who left giving up each of its turns. Played to the end, left on the way by the menu, or the
/// window closed on the way, the game is kept as an unfinished online one.
/// </summary>
public class OnlineBowlOnAloneTests : HubTestBase
{
    [Theory]
    [InlineData(Way.BowlsToTheEnd)]
    [InlineData(Way.LeavesByTheMenu)]
    [InlineData(Way.ClosesTheWindow)]
    public void TheOneLeft_SeesOpponentLeft_AndKeepsBowlingAlone_AndTheGameIsKeptUnfinished(Way way)
    {
        var leavesOnTheWay = way != Way.BowlsToTheEnd;
        const int ThrowsBeforeLeaving = 5;
        using var records = new RecordsFolder();
        var pair = new OnlinePair { Network = (0, 0) };
        pair.Joiner.Vanish = true;
        pair.Joiner.StopWhen = _ => pair.Joiner.Throws.Count >= ThrowsBeforeLeaving;
        pair.Host.OfferBowlingOn = true;
        pair.Host.Setup = rt => RecordsKeeper.Add(rt, records.Store());
        var panel = "";
        var throwsWhenLeft = -1;
        pair.Host.StopWhen = rt =>
        {
            if (throwsWhenLeft < 0 && rt.Find(ResultsState.KEEP_BOWLING) is { ActiveInHierarchy: true } && rt.Find("WinnerText")!.GetComponent<TextLabel>()!.Text.Length > 0)
            {
                throwsWhenLeft = pair.Host.Throws.Count;
                panel = rt.Find("WinnerText")!.GetComponent<TextLabel>()!.Text + " / "
                    + string.Join(" ", rt.FindObjectsOfType<TouchButton2>().Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.Transform.Parent?.GameObject.Name == "GameOverPanel").Select(b => b.GameObject.Name).Order());
                BaseGameManager.buttonPress(ResultsState.KEEP_BOWLING);
            }
            if (!leavesOnTheWay || throwsWhenLeft < 0 || pair.Host.Throws.Count < throwsWhenLeft + 2)
                return false;
            if (way == Way.LeavesByTheMenu)
                BaseGameManager.buttonPress("Main Menu");
            else
                rt.FindObjectOfType<GameRecorder>()!.keepLeftGame(); // what the program does once its window has closed
            return true;
        };
        pair.Play(20270106, hostName: "Ada", joinerName: "Bo");

        Assert.True(pair.Host.Ended, "the host's match did not end");
        Assert.Equal("Opponent left / KeepBowling Main Menu", panel);
        Assert.Equal(new object?[] { "online", "Bo", 0L }, Assert.Single(records.Query("SELECT match_kind, opponent, finished FROM games")));
        if (leavesOnTheWay)
            return;
        Assert.Contains(pair.Host.Throws, t => t.StartsWith("bowler 0 frame 9 "));
        var joinerThrowsSeen = pair.Host.Throws.Count(t => t.StartsWith("bowler 1 "));
        Assert.InRange(joinerThrowsSeen, ThrowsBeforeLeaving / 2 - 1, ThrowsBeforeLeaving);
        Assert.True(pair.Host.Throws.Count > throwsWhenLeft);
        Assert.Equal(OnlineMatch.OPPONENT_LEFT, pair.Host.Verdict);
    }

    public enum Way
    {
        BowlsToTheEnd,
        LeavesByTheMenu,
        ClosesTheWindow,
    }
}
