using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ScoreSheetDemoTests : HubTestBase
{
    [Fact]
    public void DemoScene_PlaysItsSeriesThroughTheMatch_AndLeavesTheSheetInView_EveryCellOnItsBacking()
    {
        GameScript.MAX_NOM_FRAMES = 9;
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        GameContent.Register(runtime);
        runtime.Scenes.LoadImmediately(ScoreSheetDemo.Scene);
        var host = new HeadlessHost(runtime);

        host.RunSeconds(60f);

        var board = runtime.FindObjectOfType<Scoreboard>()!;
        string Text(string name) => board.Transform.FindDescendant(name)!.GameObject.GetComponent<TextLabel>()!.Text;
        Assert.Equal(["X", "", "7", "/", "8", "1", "0", "4"], new[] { "f1t1", "f1t2", "f2t1", "f2t2", "f3t1", "f3t2", "f4t1", "f4t2" }.Select(Text));
        Assert.Equal(["20", "38", "47", "51", ""], new[] { "f1s", "f2s", "f3s", "f4s", "f5s" }.Select(Text));
        Assert.Equal("Player 1", Text("PLAYER"));
        Assert.Equal("51", Text("SheetTotal"));

        // Dressed as the standings are: the frame numbers and "Total" over the cells, and every mark and
        // running total on the cells of its own frame.
        ScreenRect Rect(string name) => board.Transform.FindDescendant(name)!.GameObject.GetComponent<UiElement>()!.GetScreenRect(runtime.Screen);
        var cells = Rect("SheetCells");
        var panel = Rect("Sheet");
        Assert.Equal("Total", Text("TotalHeading"));
        foreach (var heading in new[] { "Frame1", "Frame10", "TotalHeading" })
            Assert.InRange(Rect(heading).Y, cells.Top - 1f, panel.Top);
        for (var f = 1; f <= 10; f++)
        {
            var column = Rect("Frame" + f);
            foreach (var cell in f == 10 ? new[] { "f10s", "f10t1", "f10t2", "f10t3" } : new[] { $"f{f}s", $"f{f}t1", $"f{f}t2" })
            {
                var r = Rect(cell);
                var centre = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                Assert.True(cells.Contains(centre), $"{cell} at {centre} off the cells {cells}");
                Assert.InRange(centre.X, column.X + column.Width / 2f - 44f, column.X + column.Width / 2f + 44f);
            }
        }
        Assert.Equal(board.yHeight, board.Transform.Position.Y);
        Assert.Empty(runtime.Log.Lines);
    }
}
