using Lanewright.Runtime;

namespace Lanewright.Tests;

public class DummySceneTests : HubTestBase
{
    private readonly HeadlessHost _host;
    private readonly List<(int Frame, string Name)> _events = new();

    public DummySceneTests()
    {
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(runtime);
        void Add(string name) => _events.Add((runtime.Time.FrameCount, name));
        BaseGameManager.onSetPins += up => Add($"setPins({up})");
        BaseGameManager.onSweepPins += () => Add("sweepPins");
        BaseGameManager.onResetPin += () => Add("reset");
        BaseGameManager.onRemovePin += () => Add("remove");
        BaseGameManager.onResetPlayer += p => Add($"resetPlayer({p})");
        BaseGameManager.onSetScore += (_, _, _, _, _) => Add("setScore");
        BaseGameManager.onFadeOut += () => Add("fadeOut");
        BaseGameManager.onShowTitleCard += _ => Add("title");
        new GameObject(runtime, "Lane").AddComponent<DummyScene>();
        _host.Step();
    }

    // Balls by pins knocked down, and the rack each one is followed by.
    [Theory]
    [InlineData("10 10", "reset reset")]
    [InlineData("6 2 6 4", "remove reset remove reset")]
    [InlineData("0 0", "remove reset")]
    [InlineData("3 10 10", "remove reset reset")]
    public void EachBall_IsFollowedByTheRackOfATwoBallFrame(string balls, string racks)
    {
        var decided = new List<string>();
        foreach (var pins in balls.Split(' ').Select(int.Parse))
        {
            var start = _events.Count;
            var pit = Bowl(pins);
            var raised = _events.Skip(start).Select(e => (e.Frame - pit, e.Name)).ToList();
            Assert.Equal(
            [
                (120, "setPins(True)"),
                (270, "sweepPins"),
                (480, raised[2].Name),
                (480, "resetPlayer(0)"),
            ], raised);
            decided.Add(raised[2].Name);
        }
        Assert.Equal(racks, string.Join(" ", decided));
    }

    [Fact]
    public void PitEvents_WhileResetting_OrNotFromThePit_AreIgnored()
    {
        BaseGameManager.ballHitBowlingPit("SlowZone");
        _host.RunSeconds(10f);
        Assert.Empty(_events);

        for (var i = 0; i < 10; i++)
            BaseGameManager.pinDown();
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        _host.RunSeconds(7.9f);
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        _host.RunSeconds(10f);

        Assert.Equal(["setPins(True)", "sweepPins", "reset", "resetPlayer(0)"], _events.Select(e => e.Name));
    }

    private int Bowl(int pins)
    {
        for (var i = 0; i < pins; i++)
            BaseGameManager.pinDown();
        var pit = _host.Runtime.Time.FrameCount;
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        _host.Step(480);
        return pit;
    }
}
