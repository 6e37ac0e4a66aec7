using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>The standings strip and the card rows: what they show against the score sheet, and when.</summary>
public class StandingsTests : HubTestBase
{
    private const string Open9 = "3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|";

    // Two bowlers' games (" / " between them; '|' between frames, ',' between balls, X ten, G a gutter
    // ball), played frame by frame in turn, and the rows the strip shows at the end: the printed sheet's form.
    public static TheoryData<string, string, string> Games => new()
    {
        { "7", "Player 1: 7 |  |  |  |  |  |  |  |  |  = 7", "Player 2:  |  |  |  |  |  |  |  |  |  = " },
        { "X / 7,3", "Player 1: X |  |  |  |  |  |  |  |  |  = 10", "Player 2: 7 / |  |  |  |  |  |  |  |  |  = 10" },
        { "X|X / G,5", "Player 1: X | X |  |  |  |  |  |  |  |  = 30", "Player 2: 0 5 |  |  |  |  |  |  |  |  |  = 5" },
        { Open9 + "X,X,X / " + Open9 + "7,3,5", "Player 1: 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | X X X = 93",
            "Player 2: 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 7 / 5 = 78" },
        { Open9 + "X,0,X / " + Open9 + "0,X", "Player 1: 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | X 0 / = 83",
            "Player 2: 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 0 / = 73" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void StripRows_AgreeWithTheSheetAfterEveryThrow(string games, string first, string second)
    {
        var match = new MatchScene(players: 2);
        var strip = ScoreCards.BuildStrip(match.Runtime);
        match.Host.Step();
        var board = match.Board!;
        var played = games.Split(" / ").Select(g => ScoreboardTests.Balls(g).ToList()).ToArray();
        var frames = played.Max(p => p.Count == 0 ? 0 : p[^1].Frame + 1);

        for (var f = 0; f < frames; f++)
        {
            for (var p = 0; p < played.Length; p++)
            {
                BaseGameManager.playersTurn(p);
                foreach (var (frame, ball, pins, gutter) in played[p].Where(b => b.Frame == f))
                {
                    BaseGameManager.setScore(frame, ball, pins, gutter, p);
                    match.Host.Step();
                    // The sheet shows the bowler who just threw: that bowler's row must read the same.
                    Assert.Equal(SheetCells(board), RowCells(strip.rows[p]!));
                    Assert.Equal(SheetTotals(board), RowTotals(strip.rows[p]!));
                }
            }
        }

        Assert.Equal(first, Printed(strip.rows[0]!));
        Assert.Equal(second, Printed(strip.rows[1]!));
    }

    [Fact]
    public void Strip_LightsTheBowlerUpAndTheirFrame_ShowsOneRowAlone_AndGivesWayToTheSheet()
    {
        var match = new MatchScene(players: 2);
        var strip = ScoreCards.BuildStrip(match.Runtime);
        match.Host.Step();
        Assert.True(strip.isShown);
        Assert.Equal((true, 0), Lit(strip.rows[0]!));
        Assert.Equal((false, -1), Lit(strip.rows[1]!));

        // A strike ends the frame: the mark moves on to the next frame at once, then the turn passes.
        BaseGameManager.setScore(0, 1, 10, false, 0);
        match.Host.Step();
        Assert.Equal((true, 1), Lit(strip.rows[0]!));
        BaseGameManager.playersTurn(1);
        match.Host.Step();
        Assert.Equal((false, -1), Lit(strip.rows[0]!));
        Assert.Equal((true, 0), Lit(strip.rows[1]!));

        // The sheet slides down from above the screen, through the strip, and rests over it.
        var hidden = 0;
        for (var i = 0; i < 240; i++)
        {
            match.Host.Step();
            hidden += strip.isShown ? 0 : 1;
            Assert.False(strip.isShown && Overlap(match.Runtime, strip, match.Board!));
        }
        Assert.InRange(hidden, 1, 239);

        match.Game.nomPlayers = 1;
        match.Host.Step();
        Assert.False(strip.rows[1]!.GameObject.ActiveSelf);

        BaseGameManager.gameover(true);
        match.Host.Step();
        Assert.False(strip.isShown);
    }

    [Fact]
    public void LastThrowsSheet_StaysAwayAtGameOver_LeavingTheResultsClear()
    {
        var match = new MatchScene(lastFrame: 0);
        var board = match.Board!;
        match.Bowl("3");
        match.Bowl("4");
        // The game ends long after the last throw's sheet has slid away; it does not come back over the results.
        Assert.Equal(1, match.Count("GAMEOVER"));
        for (var i = 0; i < 900; i++)
        {
            match.Host.Step();
            Assert.Equal(2f, board.Transform.Position.Y);
        }
        Assert.Equal("3 4", SheetCells(board)[..3]);
    }

    [Fact]
    public void RowFilledAgainAfterAThrow_AllocatesNothing()
    {
        var match = new MatchScene(players: 2);
        var strip = ScoreCards.BuildStrip(match.Runtime);
        match.Host.Step();
        var board = match.Board!;
        var row = strip.rows[0]!;
        long allocated = 0;
        // The first throws fill labels for the first time (the warm-up); a spare and a strike are measured.
        foreach (var (frame, ball, pins) in new[] { (0, 1, 7), (0, 2, 2), (1, 1, 6), (1, 2, 4), (2, 1, 10) })
        {
            BaseGameManager.setScore(frame, ball, pins, false, 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            row.show(board, 0, BowlerNames.nameOf(match.Runtime, 0));
            if (frame > 0)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal("Player 1: 7 2 | 6 / | X |  |  |  |  |  |  |  = 39", Printed(row));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("Player 1", "Player 1")]
    [InlineData("CPU · Hard", "CPU · Hard")]
    // An online player's sixteen letters and this machine's mark ran over the first frames' marks.
    [InlineData("WWWWWWWWWWWWWWWW (you)", "WWWWWWW...")]
    [InlineData("Ada Lovelace Byron (you)", "Ada Lov...")]
    public void NameOnACard_IsCutToItsCell(string name, string shown)
    {
        var match = new MatchScene(players: 1);
        var strip = ScoreCards.BuildStrip(match.Runtime);
        match.Host.Step();
        var row = strip.rows[0]!;

        row.show(match.Board!, 0, name);

        Assert.Equal(shown, row.nameLabel!.Text);
        Assert.True(match.Runtime.Ui.MeasureText(row.nameLabel.Font, shown) <= NameCell.MaxWidth);
    }

    [Theory]
    [InlineData(null, 0, "Player 1", "Player 1")]
    [InlineData(null, 1, "Player 2", "Player 2")]
    [InlineData("AIPlayer0", 1, "CPU · Easy", "CPU")]
    [InlineData("AIPlayer2", 1, "CPU · Hard", "CPU")]
    [InlineData("Bowler", 1, "CPU", "CPU")]
    public void Names_ByBowlerKind(string? computer, int index, string name, string shortName)
    {
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        runtime.Scenes.Register(1, rt =>
        {
            new GameObject(rt, "HumanPlayer1").AddComponent(new HumanPlayer { playerIndex = 0 });
            if (computer is not null)
                new GameObject(rt, computer).AddComponent(new AIPlayer { playerIndex = 1 });
        });
        runtime.Scenes.LoadImmediately(1);

        Assert.Equal(name, BowlerNames.nameOf(runtime, index));
        Assert.Equal(shortName, BowlerNames.shortNameOf(runtime, index));
    }

    [Theory]
    [InlineData(2, "Player 2's turn")]
    [InlineData(1, "")]
    public void TurnCue_NamesTheFirstBowlerAndEachBowlerUp_OnlyInAMatchOfTwo(int players, string cue)
    {
        var match = new MatchScene(players: players);
        var card = new GameObject(match.Runtime, "TurnCue");
        var turn = card.AddComponent<TurnCue>();
        turn.label = card.CreateChild("Text").AddComponent<TextLabel>();
        card.Transform.Position = new System.Numerics.Vector3(turn.hiddenX, 0f, 6f);
        match.Host.Step();
        // A match of two opens with its first bowler named.
        Assert.Equal(players == 2 ? "Player 1's turn" : "", turn.label.Text);
        match.Host.RunSeconds(3f);
        Assert.Equal(turn.hiddenX, card.Transform.Position.X, 3);

        BaseGameManager.playersTurn(players - 1);
        match.Host.RunSeconds(0.7f);
        Assert.Equal(cue, turn.label.Text);
        Assert.Equal(players == 2 ? 0f : turn.hiddenX, card.Transform.Position.X, 3);

        match.Host.RunSeconds(3f);
        Assert.Equal(turn.hiddenX, card.Transform.Position.X, 3);

        // The same bowler again (a solo game's every frame, or a turn repeated) brings no cue.
        BaseGameManager.playersTurn(players - 1);
        match.Host.RunSeconds(0.7f);
        Assert.Equal(turn.hiddenX, card.Transform.Position.X, 3);
    }

    private static (bool Up, int Frame) Lit(ScoreCardRow row)
    {
        var frame = Array.FindIndex(row.frameMarkers, m => m!.ActiveSelf);
        return (row.upMarker!.ActiveSelf, frame);
    }

    private static bool Overlap(GameRuntime runtime, StandingsStrip strip, Scoreboard board)
    {
        var s = strip.backings[strip.rows[1]!.GameObject.ActiveSelf ? 1 : 0]!.GetScreenRect(runtime.Screen);
        return board.GameObject.GetComponentsInChildren<UiElement>().Any(e =>
        {
            var r = e.GetScreenRect(runtime.Screen);
            return r.X < s.Right && s.X < r.Right && r.Y < s.Top && s.Y < r.Top;
        });
    }

    /// <summary>A row in the printed sheet's form: "Player 1: X | 7 / | ... = 27".</summary>
    internal static string Printed(ScoreCardRow row)
    {
        var frames = Enumerable.Range(0, 10).Select(f =>
            string.Join(" ", Enumerable.Range(f * 2, f == 9 ? 3 : 2).Select(k => row.markLabels[k]!.Text).Where(t => t.Length > 0)));
        return row.nameLabel!.Text + ": " + string.Join(" | ", frames) + " = " + row.totalLabel!.Text;
    }

    private static string Show(string text) => text.Length == 0 ? "_" : text;

    private static string RowCells(ScoreCardRow row) => string.Join(" ", row.markLabels.Select(l => Show(l!.Text)));

    private static string RowTotals(ScoreCardRow row) => string.Join(" ", row.totalLabels.Select(l => Show(l!.Text)));

    private static string BoardLabel(Scoreboard board, string name) =>
        Show(board.Transform.FindDescendant(name)!.GameObject.GetComponent<TextLabel>()!.Text);

    private static string SheetCells(Scoreboard board) => string.Join(" ", Enumerable.Range(1, 10).SelectMany(f =>
        Enumerable.Range(1, f == 10 ? 3 : 2).Select(t => BoardLabel(board, $"f{f}t{t}"))));

    private static string SheetTotals(Scoreboard board) =>
        string.Join(" ", Enumerable.Range(1, 10).Select(f => BoardLabel(board, $"f{f}s")));
}
