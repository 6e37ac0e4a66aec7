using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// Whole seeded matches on the real lane and physics, the human bowlers throwing through autoplay's
/// synthetic flicks: every match ends once, and every printed mark and total is what the
/// rules give for the pins reported.
/// </summary>
public class MatchSoakTests : HubTestBase
{
    // Ten frames of up to twelve seconds a ball, for two bowlers, with room to spare.
    private const float MaxMatchSeconds = 1200f;

    public static TheoryData<string, int, int, int?, int, int> Matches => new()
    {
        { "one human alone", 1, 0, null, 11, 1 },
        { "against the easy computer", 1, 1, 0, 12, 1 },
        { "against the medium computer", 1, 1, 1, 13, 1 },
        { "against the hard computer", 1, 1, 2, 14, 1 },
        { "two humans", 2, 0, null, 15, 1 },
        // Seeds whose slow balls once came to rest at the far end of a gutter and held the match for ever.
        { "easy computer, seed 17", 1, 1, 0, 17, 1 },
        { "easy computer, seed 357", 1, 1, 0, 357, 3 },
        { "easy computer, seed 742", 1, 1, 0, 742, 1 },
        { "easy computer, seed 937", 1, 1, 0, 937, 1 },
        { "easy computer, seed 977", 1, 1, 0, 977, 1 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void WholeMatch_EndsOnce_WithStandardTotals(string name, int humans, int ais, int? difficulty, int seed, int alley)
    {
        var runtime = new GameRuntime(seed);
        runtime.Log.EchoToStandardError = false;
        using var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        runtime.InputSource = new AutoplayInput(runtime, host.Input);
        var report = new StringWriter();
        MatchLaunch.AddReport(runtime, quitDelay: -1f).output = report;
        var pins = new List<(int Frame, int Throw, int Score)>[2] { new(), new() };
        var gameOvers = 0;
        BaseGameManager.onSetScore += (frame, throwIndex, score, _, player) => pins[player].Add((frame, throwIndex, score));
        BaseGameManager.onGameOver += _ => gameOvers++;

        MatchLaunch.Start(runtime, alley, humans, ais, difficulty);
        var ended = host.RunUntil(() => gameOvers > 0, MaxMatchSeconds);
        host.RunSeconds(2f);

        Assert.True(ended, $"{name}: the match stalled at {string.Join(", ", pins[0].Count, pins[1].Count)} balls");
        Assert.Equal(1, gameOvers);
        var board = runtime.FindObjectOfType<Scoreboard>()!;
        var bowlers = humans + ais;
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(bowlers, lines.Length);
        for (var p = 0; p < bowlers; p++)
        {
            var total = board.getPlayerScore(p)!.getScore();
            Assert.InRange(total, 0, 300);
            var balls = pins[p].ConvertAll(t => (t.Frame, t.Score));
            Assert.Equal(StandardRules.Total(balls), total);
            var computer = p >= humans ? "CPU · " + new[] { "Easy", "Medium", "Hard" }[difficulty ?? 1] : null;
            Assert.Equal(StandardRules.Line(p, balls, name: computer), lines[p].TrimEnd());
            Assert.Equal(10, pins[p].Select(t => t.Frame).Distinct().Count());
        }
    }
}
