using Lanewright.Runtime;
using Lanewright.Tests.Screens;

namespace Lanewright.Tests;

/// <summary>
/// The menu's records panel as the game builds it, clicked through the input layer, on a real records
/// file: it shows the figures and the plot, goes back by BACK or Esc, and erases only on a second press.
/// </summary>
public class RecordsPanelTests : ScreenTestBase, IDisposable
{
    private readonly RecordsFolder m_folder = new();
    private RecordsPanel m_panel = null!;
    private MainMenuState m_menu = null!;

    void IDisposable.Dispose()
    {
        m_folder.Dispose();
        Dispose();
    }

    private void Open(bool keeper = true)
    {
        if (keeper)
            RecordsKeeper.Add(Runtime, new RecordsStore(m_folder.Path, Runtime.Log));
        Load(0, rt =>
        {
            var (loading, menu) = MainMenuScene.Create(rt);
            loading.SetActive(false);
            menu.SetActive(true);
            m_panel = menu.GetComponent<RecordsPanel>()!;
            m_menu = menu.GetComponent<MainMenuState>()!;
        });
    }

    // Local noon, so every game falls on the day the panel shows wherever the test runs.
    private static readonly DateTimeOffset Noon = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));

    private void Seed(params int[] totals)
    {
        var store = m_folder.Store();
        for (var i = 0; i < totals.Length; i++)
        {
            var game = RecordsFolder.Game(1 + i % 2, Noon.AddMinutes(i - totals.Length), RecordsFolder.Human("9,0", totals[i]));
            Assert.True(store.Record(game, out _));
        }
    }

    [Fact]
    public void Records_ShowsTheFiguresAndThePlotOfTheLastThirtyGames()
    {
        var totals = Enumerable.Range(0, 32).Select(i => 100 + i * 3).ToArray();
        Seed(totals);
        Open();

        Click("Records");

        Assert.True(m_panel.recordsPanel!.ActiveSelf);
        Assert.False(m_menu.mainPanel!.ActiveSelf);
        // 100, 103, ... 193 on alleys 1 and 2 in turn, one open frame of 9 each.
        Assert.Equal(
            """
            Games played: 32
            Best game: 193 on 2026-06-01, alley 2
            Average, last 10: 179.5
            Average, all games: 146.5
            Strikes: 0.0 %
            Spares: 0.0 %
            Best per alley: #1 190, #2 193
            Average per lane: HOUSE 146.5 (32)
            """.ReplaceLineEndings("\n"),
            m_panel.figuresLabel!.Text);
        var plot = m_panel.plot!;
        Assert.True(plot.GameObject.ActiveInHierarchy);
        Assert.Equal(totals[^30..].Select(t => (float)t), Enumerable.Range(0, plot.Count).Select(plot.ValueAt));
        // The scale runs from a round number below the lowest to one above the highest; the average lies across.
        Assert.Equal((100f, 200f), (plot.Minimum, plot.Maximum));
        Assert.Equal((float)totals[^30..].Average(), plot.Reference!.Value, 3);
        var screen = Runtime.Screen;
        var rect = plot.GetScreenRect(screen);
        Assert.Equal(rect.X, plot.GetPoint(0, screen).X, 3);
        Assert.Equal(rect.Right, plot.GetPoint(29, screen).X, 3);
        Assert.Equal(rect.Y + rect.Height * (totals[2] - 100) / 100f, plot.GetPoint(0, screen).Y, 3);
        Assert.Equal(("200", "100"), (m_panel.plotTopLabel!.Text, m_panel.plotBottomLabel!.Text));
    }

    [Fact]
    public void EmptyHistory_SaysNoGamesYet_WithoutAPlot()
    {
        Open();

        Click("Records");

        Assert.Equal("no games yet", m_panel.figuresLabel!.Text);
        Assert.False(m_panel.plot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutRecords_ThePanelSaysSo()
    {
        Open(keeper: false);

        Click("Records");

        Assert.Equal("No records are kept in this run", m_panel.figuresLabel!.Text);
    }

    [Fact]
    public void ResetRecords_ErasesOnlyOnTheSecondPress_AndLeavingTakesTheQuestionBack()
    {
        Seed(120, 150);
        Open();
        Click("Records");

        Click("ResetRecords");
        Assert.True(m_panel.isArmed);
        Assert.Equal("Press again to erase every game and challenge", m_panel.confirmLabel!.Text);
        Click("RecordsBack");
        Assert.True(m_menu.mainPanel!.ActiveSelf);
        Click("Records");
        Assert.False(m_panel.isArmed);
        Click("ResetRecords");
        Assert.Equal(2, m_folder.Scalar("SELECT COUNT(*) FROM games"));

        Click("ResetRecords");

        Assert.Equal(0, m_folder.Scalar("SELECT COUNT(*) FROM games"));
        Assert.Equal("no games yet", m_panel.figuresLabel!.Text);
        Assert.Equal("", m_panel.confirmLabel.Text);
    }

    [Fact]
    public void Escape_LeavesThePanel()
    {
        Open();
        Click("Records");

        Mouse.QueueKey(Key.Escape);
        Host.Step(2);

        Assert.False(m_panel.recordsPanel!.ActiveSelf);
        Assert.True(m_menu.mainPanel!.ActiveSelf);
    }
}
