using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ScoreboardTests : HubTestBase
{
    private const string Open9 = "3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|";
    private const string Open9Cells = "3 4|3 4|3 4|3 4|3 4|3 4|3 4|3 4|3 4|";
    private const string Open9Totals = "7 14 21 28 35 42 49 56 63 ";

    private readonly MatchScene _match;

    // Built after the base class has emptied the hub, so the sheet's subscriptions stay.
    public ScoreboardTests() => _match = new MatchScene();

    private Scoreboard Board => _match.Board!;

    // One bowler's game frame by frame ('|' between frames, ',' between balls; X ten, G a gutter ball), the
    // sheet it leaves (each frame's cells, _ for blank), the totals shown, and how the last ball was announced.
    [Theory]
    [InlineData("7", "7 _", "7", "'7 Pins!' pinKnockDown(7)")]
    [InlineData("7,3", "7 /", "10", "'Spare!' spareUI")]
    [InlineData("X", "X _", "10", "'Strike!' strikeUI")]
    [InlineData("G", "0 _", "0", "'Gutter Ball!' gutterBallUI")]
    [InlineData("0", "0 _", "0", "'0 Pins!' pinKnockDown(0)")]
    [InlineData("0,X", "0 /", "10", "'Spare!' spareUI")]
    [InlineData("X|7,2", "X _|7 2", "19 28", "'2 Pins!' pinKnockDown(2)")]
    [InlineData("5,G", "5 0", "5", "'Gutter Ball!' gutterBallUI")]
    [InlineData(Open9 + "X,X,X", Open9Cells + "X X X", Open9Totals + "93", "'Strike!' strikeUI")]
    [InlineData(Open9 + "X,7,3", Open9Cells + "X 7 /", Open9Totals + "83", "'Spare!' spareUI")]
    [InlineData(Open9 + "7,3,5", Open9Cells + "7 / 5", Open9Totals + "78", "'5 Pins!' pinKnockDown(5)")]
    [InlineData(Open9 + "0,X", Open9Cells + "0 / _", Open9Totals + "73", "'Spare!' spareUI")]
    [InlineData(Open9 + "X,0", Open9Cells + "X 0 _", Open9Totals + "73", "'0 Pins!' pinKnockDown(0)")]
    [InlineData(Open9 + "X,0,X", Open9Cells + "X 0 /", Open9Totals + "83", "'Spare!' spareUI")]
    [InlineData(Open9 + "X,G", Open9Cells + "X 0 _", Open9Totals + "73", "'Gutter Ball!' gutterBallUI")]
    public void Throws_AreMarkedTotalledAndAnnounced(string game, string cells, string totals, string announced)
    {
        var last = 0;
        foreach (var (frame, ball, pins, gutter) in Balls(game))
        {
            last = _match.Events.Count;
            BaseGameManager.setScore(frame, ball, pins, gutter, 0);
        }

        var played = cells.Split('|').Length;
        Assert.Equal(cells + BlankCells(played), Cells());
        Assert.Equal(totals + string.Concat(Enumerable.Repeat(" _", 10 - played)), Totals());
        Assert.Equal(announced, string.Join(" ", _match.Events.Skip(last).Select(e => e.Name).Skip(1)));
        Assert.Equal("Player 1", _match.PlayerName.Text);
    }

    [Fact]
    public void Sheet_ReadsFrameByFrameLeftToRight_EachFramesMarksOverItsTotal_AndFillsWithoutAddingLabels()
    {
        var labels = Board.GameObject.GetComponentsInChildren<TextLabel>();
        var elements = _match.Runtime.Ui.Count;
        // Ten totals and 21 ball cells, blank until the first throw.
        Assert.Equal(31, labels.Count);
        Assert.All(labels, l => Assert.Equal("", l.Text));

        var totals = Enumerable.Range(1, 10).Select(f => Label($"f{f}s").PixelOffset).ToArray();
        for (var f = 1; f <= 10; f++)
        {
            var total = totals[f - 1];
            var marks = Enumerable.Range(1, f == 10 ? 3 : 2).Select(t => Label($"f{f}t{t}").PixelOffset).ToArray();
            // The marks run left to right above the total, inside their frame: before the next frame's total begins.
            var next = f < 10 ? totals[f].X : float.PositiveInfinity;
            Assert.All(marks, m => Assert.True(m.Y > total.Y && m.X >= total.X && m.X < next, $"frame {f}: a mark outside its frame"));
            Assert.All(marks.Skip(1).Zip(marks), pair => Assert.True(pair.First.X > pair.Second.X, $"frame {f}: marks out of order"));
            if (f > 1)
                Assert.True(total.X > totals[f - 2].X, $"frame {f} left of frame {f - 1}");
            Assert.Equal(Fonts.Large, Label($"f{f}s").Font.Name);
            Assert.All(Enumerable.Range(1, marks.Length), t => Assert.Equal(Fonts.Small, Label($"f{f}t{t}").Font.Name));
        }

        foreach (var (frame, ball, pins, gutter) in Balls(Open9 + "X,X,X"))
            BaseGameManager.setScore(frame, ball, pins, gutter, 0);

        Assert.Equal(labels, Board.GameObject.GetComponentsInChildren<TextLabel>());
        Assert.Equal(elements, _match.Runtime.Ui.Count);
    }

    [Fact]
    public void TwoBowlers_TheSheetShowsOnlyTheBowlerWhoThrew()
    {
        BaseGameManager.setScore(0, 1, 7, false, 0);
        BaseGameManager.setScore(0, 2, 2, false, 0);
        BaseGameManager.setScore(0, 1, 10, false, 1);

        Assert.Equal("Player 2", _match.PlayerName.Text);
        Assert.Equal("X _" + BlankCells(1), Cells());
        Assert.Equal("10" + string.Concat(Enumerable.Repeat(" _", 9)), Totals());

        BaseGameManager.setScore(1, 1, 5, false, 0);
        Assert.Equal("Player 1", _match.PlayerName.Text);
        Assert.Equal("7 2|5 _" + BlankCells(2), Cells());
        Assert.StartsWith("9 14 _", Totals());
    }

    [Fact]
    public void TwoBowlers_ALastFrameThirdMark_StaysOnItsOwnSheet()
    {
        foreach (var (frame, ball, pins, gutter) in Balls(Open9 + "X,X,X"))
            BaseGameManager.setScore(frame, ball, pins, gutter, 0);
        BaseGameManager.setScore(9, 1, 3, false, 1);

        Assert.EndsWith("|3 _ _", Cells());
        Assert.Equal(93, Board.getPlayerScore(0)!.getScore());
        Assert.Equal(3, Board.getPlayerScore(1)!.getScore());
    }

    [Fact]
    public void Sheet_SlidesDownRestsAndGoesBack_UntilTheGameIsOver()
    {
        var y = () => Board.Transform.Position.Y;
        Assert.Equal(2f, y());

        BaseGameManager.setScore(0, 1, 7, false, 0);
        _match.Host.Step(60);
        Assert.Equal(1f, y());
        _match.Host.Step(60);
        Assert.Equal(1f, y(), 3);
        _match.Host.Step(60);
        Assert.Equal(2f, y());

        // The sheet that slid away before the game ended is not brought back over the results.
        BaseGameManager.gameover(true);
        _match.Host.RunSeconds(5f);
        Assert.Equal(2f, y());
        BaseGameManager.setScore(0, 2, 2, false, 0);
        _match.Host.RunSeconds(5f);
        Assert.Equal(1f, y());
        Assert.Equal("7 2", Cells()[..3]);
    }

    [Fact]
    public void Cards_OnlyForTwoBowlers_AndTheWinnerIsTheFirstHighest()
    {
        Assert.NotNull(Board.getPlayerScore(0));
        Assert.NotNull(Board.getPlayerScore(1));
        Assert.Null(Board.getPlayerScore(2));
        Assert.Equal(1, Board.getWinner());

        BaseGameManager.setScore(0, 1, 6, false, 0);
        BaseGameManager.setScore(0, 1, 6, false, 1);
        Assert.Equal(1, Board.getWinner());
        BaseGameManager.setScore(0, 2, 1, false, 1);
        Assert.Equal(2, Board.getWinner());
    }

    internal static IEnumerable<(int Frame, int Ball, int Pins, bool Gutter)> Balls(string game)
    {
        var frames = game.Split('|');
        for (var f = 0; f < frames.Length; f++)
        {
            var balls = frames[f].Split(',');
            for (var b = 0; b < balls.Length; b++)
                yield return (f, b + 1, balls[b] switch { "X" => 10, "G" => 0, var n => int.Parse(n) }, balls[b] == "G");
        }
    }

    private static string BlankCells(int playedFrames) =>
        string.Concat(Enumerable.Range(playedFrames, 10 - playedFrames).Select(f => f == 9 ? "|_ _ _" : "|_ _"));

    private TextLabel Label(string name) => Board.Transform.FindDescendant(name)!.GameObject.GetComponent<TextLabel>()!;

    private static string Show(TextLabel label) => label.Text.Length == 0 ? "_" : label.Text;

    private string Cells() => string.Join("|", Enumerable.Range(1, 10).Select(f =>
        string.Join(" ", Enumerable.Range(1, f == 10 ? 3 : 2).Select(t => Show(Label($"f{f}t{t}"))))));

    private string Totals() => string.Join(" ", Enumerable.Range(1, 10).Select(f => Show(Label($"f{f}s"))));
}
