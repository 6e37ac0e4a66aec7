using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ResultsStateTests : HubTestBase
{
    private const int Alley = 3;

    private GameRuntime _runtime = null!;
    private HeadlessHost _host = null!;
    private ResultsState _results = null!;
    private GameObject _panel = null!;
    private GameObject _pause = null!;

    public static TheoryData<int, string, string, string, string, bool, bool, string[]> Verdicts => new()
    {
        // bowlers, their games, first label, second label, verdict, second label still shown, second bowler the
        // computer, and every bowler's card as the panel shows it
        { 1, "3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|X,X,4", "Player 1 :  87", "", "GAMEOVER", false, false,
            ["Player 1: 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | 3 4 | X X 4 = 87"] },
        { 2, "5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5,5 / X|X|X|X|X|0,0", "Player 1 :  150", "Player 2 :  120", "Player 1 Wins!", true, false,
            ["Player 1: 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / 5 = 150", "Player 2: X | X | X | X | X | 0 0 |  |  |  |  = 120"] },
        { 2, "X|X|X|X|X|0,0 / 5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5,5", "Player 1 :  120", "Player 2 :  150", "Player 2 Wins!", true, false,
            ["Player 1: X | X | X | X | X | 0 0 |  |  |  |  = 120", "Player 2: 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / 5 = 150"] },
        { 2, "X|X|X|X|X|1,1|4,4 / X|X|X|X|X|1,1|4,4", "Player 1 :  133", "Player 2 :  133", "No one wins!", true, false,
            ["Player 1: X | X | X | X | X | 1 1 | 4 4 |  |  |  = 133", "Player 2: X | X | X | X | X | 1 1 | 4 4 |  |  |  = 133"] },
        { 2, "X|X|X|X|X|0,0 / 5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5,5", "Player 1 :  120", "CPU · Hard :  150", "CPU Wins!", true, true,
            ["Player 1: X | X | X | X | X | 0 0 |  |  |  |  = 120", "CPU · Hard: 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / | 5 / 5 = 150"] },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void GameOver_FillsThePanelWithTotalsAndTheVerdict(
        int players, string games, string first, string second, string verdict, bool secondShown, bool computer, string[] cards)
    {
        Build(players, computer: computer);
        Assert.False(_panel.ActiveSelf);
        var bowler = 0;
        foreach (var game in games.Split(" / "))
        {
            foreach (var (frame, ball, pins, gutter) in ScoreboardTests.Balls(game))
                BaseGameManager.setScore(frame, ball, pins, gutter, bowler);
            bowler++;
        }

        BaseGameManager.gameover(true);

        Assert.Equal(first, _results.player1Label!.Text);
        Assert.Equal(second, _results.player2Label!.Text);
        Assert.Equal(verdict, _results.winnerLabel!.Text);
        Assert.Equal(secondShown, _results.player2Label.GameObject.ActiveSelf);
        Assert.True(_panel.ActiveSelf);
        Assert.False(_pause.ActiveSelf);

        // Every bowler's full card; the winner's lit.
        for (var i = 0; i < 2; i++)
        {
            var row = _results.cardRows[i]!;
            Assert.Equal(i < players, row.GameObject.ActiveSelf);
            if (i >= players)
                continue;
            Assert.Equal(cards[i], StandingsTests.Printed(row));
            Assert.Equal(verdict == BowlerNames.shortNameOf(_runtime, i) + " Wins!", row.upMarker!.ActiveSelf);
        }
    }

    [Fact]
    public void GameOver_WithoutAMatchController_LeavesTheLabels_ButShowsThePanel()
    {
        Build(players: 1, controller: false);

        BaseGameManager.gameover(true);

        Assert.Equal("", _results.winnerLabel!.Text);
        Assert.True(_panel.ActiveSelf);
        Assert.False(_pause.ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", Alley, true)]
    [InlineData("Main Menu", 0, true)]
    [InlineData("Pause", Alley, false)]
    [InlineData("restart", Alley, false)]
    public void Buttons_RestartTheAlleyOrGoToTheMenu(string button, int scene, bool reloaded)
    {
        Build(players: 1);
        var before = _results;

        BaseGameManager.buttonPress(button);
        _host.Step();

        Assert.Equal(scene, _runtime.Scenes.CurrentIndex);
        Assert.Equal(reloaded, before.IsDestroyed);
    }

    private void Build(int players, bool controller = true, bool computer = false)
    {
        _runtime = new GameRuntime();
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
        GameScript.MAX_NOM_FRAMES = 9;
        _runtime.Scenes.Register(0, static rt => new GameObject(rt, "Menu"));
        _runtime.Scenes.Register(Alley, rt =>
        {
            new GameObject(rt, "Setup").AddComponent<ConnectManager>();
            if (controller)
                new GameObject(rt, "Game").AddComponent<GameScript>().nomPlayers = players;
            new GameObject(rt, "Scoreboard").AddComponent<Scoreboard>();
            if (computer)
                new GameObject(rt, "AIPlayer2").AddComponent(new AIPlayer { playerIndex = 1 });
            _pause = new GameObject(rt, "Pause");
            _panel = new GameObject(rt, "GameOverPanel");
            _results = new GameObject(rt, "Results").AddComponent<ResultsState>();
            _results.gameoverPanel = _panel;
            _results.pauseButton = _pause;
            _results.player1Label = _panel.CreateChild("Player1").AddComponent<TextLabel>();
            _results.player2Label = _panel.CreateChild("Player2").AddComponent<TextLabel>();
            _results.winnerLabel = _panel.CreateChild("Winner").AddComponent<TextLabel>();
            _results.cardRows = [ScoreCards.Row(_panel, "Card1", 0f, 0f), ScoreCards.Row(_panel, "Card2", 0f, -42f)];
        });
        _runtime.Scenes.LoadImmediately(Alley);
        _host.Step();
    }
}
