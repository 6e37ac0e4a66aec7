using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// REMATCH on the results of a match played on two machines: the one who asks first waits and the other
/// sees the ask; once both have asked a new match starts on both and is played alike. A player who leaves
/// the results instead is named on the other side, whose REMATCH goes away.
/// </summary>
public class OnlineRematchTests : HubTestBase
{
    private static string Line(GameRuntime runtime) => runtime.Find("NewBest")?.GetComponent<TextLabel>()?.Text ?? "";

    private static bool ResultsShown(GameRuntime runtime) =>
        runtime.Find("GameOverPanel") is { ActiveSelf: true } && runtime.Find("WinnerText")?.GetComponent<TextLabel>() is { Text.Length: > 0 };

    private static bool RematchShown(GameRuntime runtime) =>
        runtime.FindObjectsOfType<TouchButton2>().Any(b => b.GameObject.Name == ResultsState.REMATCH && b.GameObject.ActiveInHierarchy);

    [Fact]
    public void BothAsk_AndANewMatchIsPlayedAlikeOnBoth()
    {
        var pair = new OnlinePair();
        pair.Host.QuitDelay = pair.Joiner.QuitDelay = -1f;
        var hostSaw = new HashSet<string>();
        var joinerSaw = new HashSet<string>();
        var hostAsked = false;
        var joinerAsked = false;
        pair.Host.StopWhen = rt =>
        {
            hostSaw.Add(Line(rt));
            if (!hostAsked && pair.Host.SheetLines.Length == 2 && ResultsShown(rt) && RematchShown(rt))
            {
                hostAsked = true;
                BaseGameManager.buttonPress(ResultsState.REMATCH);
            }
            return pair.Host.SheetLines.Length == 4;
        };
        // The joiner asks only once it has seen that the host wants one.
        pair.Joiner.StopWhen = rt =>
        {
            joinerSaw.Add(Line(rt));
            if (!joinerAsked && Line(rt) == "Ada wants a rematch")
            {
                joinerAsked = true;
                BaseGameManager.buttonPress(ResultsState.REMATCH);
            }
            return pair.Joiner.SheetLines.Length == 4;
        };
        pair.Play(20270104, hostName: "Ada", joinerName: "Bo");

        Assert.True(pair.Host.Ended && pair.Joiner.Ended, "a rematch was not played to its end");
        Assert.Contains("Waiting for Bo...", hostSaw);
        Assert.Contains("Ada wants a rematch", joinerSaw);
        Assert.Equal(pair.Host.SheetLines, pair.Joiner.SheetLines);
        Assert.Equal(pair.Host.Throws, pair.Joiner.Throws);
        Assert.NotEqual(pair.Host.SheetLines[..2], pair.Host.SheetLines[2..]);
        Assert.Equal(0, pair.Host.Faults + pair.Joiner.Faults);
    }

    [Fact]
    public void OneLeavesTheResults_TheOtherSeesItAndCannotAsk()
    {
        var pair = new OnlinePair();
        pair.Host.QuitDelay = -1f;
        var left = false;
        var hostAsked = false;
        pair.Host.StopWhen = rt =>
        {
            if (!hostAsked && ResultsShown(rt) && RematchShown(rt))
            {
                hostAsked = true;
                BaseGameManager.buttonPress(ResultsState.REMATCH);
            }
            left = Line(rt) == "Bo left";
            return left && !RematchShown(rt);
        };
        // The joiner leaves by its results' MAIN MENU, as a player would.
        pair.Joiner.QuitDelay = -1f;
        pair.Joiner.StopWhen = rt =>
        {
            if (!ResultsShown(rt))
                return false;
            BaseGameManager.buttonPress("Main Menu");
            return true;
        };
        pair.Play(20270105, hostName: "Ada", joinerName: "Bo");

        Assert.True(left, "the host was not told the joiner left");
        Assert.Equal(pair.Host.SheetLines, pair.Joiner.SheetLines);
    }
}
