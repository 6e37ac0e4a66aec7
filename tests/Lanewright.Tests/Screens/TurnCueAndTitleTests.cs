using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>A real alley's match of two: the turn cue and the title card never show at once.</summary>
public class TurnCueAndTitleTests : HubTestBase, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly HeadlessHost _host;

    public TurnCueAndTitleTests()
    {
        _runtime = new GameRuntime(seed: 3);
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
        GameContent.Register(_runtime);
    }

    [Fact]
    public void WhenTheTurnPasses_TheNextBallsTitleGoesOnTheCuesSecondLine_AndTheCardStaysAway()
    {
        MatchLaunch.Start(_runtime, 1, 1, 1, 1);
        _host.RunSeconds(1f);
        var cue = _runtime.FindObjectOfType<TurnCue>()!;
        var card = _runtime.FindObjectOfType<TitleCard>()!;
        var detail = _runtime.Find("TurnDetail")!.GetComponent<TextLabel>()!;
        var ribbon = _runtime.Find("TurnRibbon")!.GetComponent<TexturedQuad>()!;
        var oneLine = ribbon.GetScreenRect(_runtime.Screen);
        Assert.True(cue.isShowing);

        var guide = _runtime.FindObjectOfType<AimGuide>()!;
        var start = new System.Numerics.Vector3(640f, 60f, 0f);
        var cueAgain = false;
        var cueGone = false;
        for (var frame = 0; frame < 60 * 40 && !cueAgain; frame++)
        {
            // The human bowls each ball of the frame as soon as it can be aimed.
            if (guide.isShown)
                BaseGameManager.flick(start, start + new System.Numerics.Vector3(0f, 300f, 0f), 0.2f);
            _host.Step();
            Assert.False(cue.isShowing && card.isShowing, $"the cue and the title \"{_runtime.Find("TitleText")?.GetComponent<TextLabel>()?.Text}\" at once, frame {frame}");
            cueGone |= !cue.isShowing;
            cueAgain = cueGone && cue.isShowing;
        }

        Assert.True(cueAgain, "the turn never passed");
        Assert.Equal("CPU's turn", _runtime.Find("TurnText")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Frame 1 throw 1", detail.Text);
        // The ribbon deepens downwards for its second line: its top edge stays where it was.
        var twoLines = ribbon.GetScreenRect(_runtime.Screen);
        Assert.True(twoLines.Height > oneLine.Height, $"{oneLine} -> {twoLines}");
        Assert.Equal(oneLine.Top, twoLines.Top, 2);
        Assert.True(detail.GetScreenRect(_runtime.Screen).Y >= twoLines.Y, "the second line hangs below its ribbon");
    }

    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }
}
