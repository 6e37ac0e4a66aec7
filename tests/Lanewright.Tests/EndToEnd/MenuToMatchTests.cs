using Lanewright.Runtime;
using Lanewright.Tests.Screens;

namespace Lanewright.Tests;

/// <summary>
/// The game as a player meets it: the loading panel, the menu's buttons pressed through the input layer,
/// a whole match against the computer finished by autoplay's flicks, and back to the menu.
/// </summary>
public class MenuToMatchTests : ScreenTestBase
{
    [Fact]
    public void FromTheMenu_ThroughAMatchAgainstTheComputer_AndBack_TheChoicesSurvive()
    {
        GameContent.Register(Runtime);
        var gameOvers = 0;
        BaseGameManager.onGameOver += _ => gameOvers++;
        Runtime.Scenes.LoadImmediately(GameContent.MenuScene);
        Host.RunSeconds(16f);

        Click("AlleySelect");
        Click("AlleyToggle");
        Click("AlleyBack");
        Click("SinglePlayer");
        Click("Player2Toggle");
        Click("AIToggle");
        Click("StartGame");
        Host.Step(2);

        Assert.Equal(2, Runtime.Scenes.CurrentIndex);
        Assert.Equal(2, Runtime.FindObjectsOfType<BasePlayer>().Count);
        Assert.Equal("AIPlayer2", Runtime.FindObjectOfType<AIPlayer>()!.GameObject.Name);
        var manager = ConnectEnabler.K_CONNECT_MANAGER;

        Runtime.InputSource = new AutoplayInput(Runtime, Host.Input);
        Assert.True(Host.RunUntil(() => gameOvers > 0, 1200f), "the match stalled");
        Host.RunSeconds(3f);
        Runtime.InputSource = Host.Input;
        Assert.Equal(1, gameOvers);

        Click("Main Menu");
        Host.Step(2);

        Assert.Equal(GameContent.MenuScene, Runtime.Scenes.CurrentIndex);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal((1, 2, 1), (Runtime.Store.GetInt("Enemy", -1), Runtime.Store.GetInt("AIDifficultyX", -1), Runtime.Store.GetInt("Alley", -1)));
        Assert.Same(manager, ConnectEnabler.K_CONNECT_MANAGER);
        Assert.Single(Runtime.FindObjectsOfType<ConnectManager>());
    }
}
