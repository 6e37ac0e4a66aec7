using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// An opponent who leaves in the middle of a lobby's match: "Opponent left" comes up over the cards so far
/// with MAIN MENU and KEEP BOWLING, and the player who keeps bowling plays every frame of their own to the
/// end, the one who left giving up each of its turns.
/// </summary>
public class OnlineBowlOnAloneTests : HubTestBase
{
    [Fact]
    public void TheOneLeft_SeesOpponentLeft_AndKeepsBowlingAloneToTheEnd()
    {
        const int ThrowsBeforeLeaving = 5;
        var pair = new OnlinePair { Network = (0, 0) };
        pair.Joiner.Vanish = true;
        pair.Joiner.StopWhen = _ => pair.Joiner.Throws.Count >= ThrowsBeforeLeaving;
        pair.Host.OfferBowlingOn = true;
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
            return false;
        };
        pair.Play(20270106);

        Assert.True(pair.Host.Ended, "the host's match did not end");
        Assert.Equal("Opponent left / KeepBowling Main Menu", panel);
        Assert.Contains(pair.Host.Throws, t => t.StartsWith("bowler 0 frame 9 "));
        var joinerThrowsSeen = pair.Host.Throws.Count(t => t.StartsWith("bowler 1 "));
        Assert.InRange(joinerThrowsSeen, ThrowsBeforeLeaving / 2 - 1, ThrowsBeforeLeaving);
        Assert.True(pair.Host.Throws.Count > throwsWhenLeft);
        Assert.Equal(OnlineMatch.OPPONENT_LEFT, pair.Host.Verdict);
    }
}
