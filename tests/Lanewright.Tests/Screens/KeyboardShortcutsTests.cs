using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

public class KeyboardShortcutsTests : MatchScreensTestBase
{
    private void Press(Key key)
    {
        Mouse.QueueKey(key);
        Host.Step();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void EscapeOrP_PressThePauseButton_BothWays(Key key)
    {
        OpenAlley();

        Press(key);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Host.RunSeconds(1f);
        Press(key);

        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(["Pause", "Pause"], PressedIds);
    }

    [Fact]
    public void M_TogglesTheSound_EvenWhilePlaying()
    {
        OpenAlley();

        Press(Key.M);

        Assert.Equal(["AudioToggle"], PressedIds);
        Assert.Equal(0f, Runtime.Store.GetFloat("AudioVolume", -1f));
    }

    [Fact]
    public void R_RestartsOnlyOnceTheStripIsOnTheScreen()
    {
        OpenAlley();
        var before = Screen<PausePanel>();

        Press(Key.R);
        Assert.Empty(Presses);

        Press(Key.Escape);
        Host.RunSeconds(1f);
        Press(Key.R);
        Host.Step();

        Assert.Equal(["Pause", "Restart"], PressedIds);
        Assert.True(before.IsDestroyed);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void AtGameOver_EscapeDoesNothing_AndRRestartsFromTheResultsPanel()
    {
        OpenAlley();
        BaseGameManager.gameover(true);
        Host.Step();

        Press(Key.Escape);
        Press(Key.R);

        Assert.Equal(["Restart"], PressedIds);
    }

    [Fact]
    public void Enter_StartsTheGame_OnlyWhileTheStartButtonIsShown()
    {
        var connects = 0;
        BaseGameManager.onConnect += (_, _, _, _) => connects++;
        Runtime.Scenes.Register(1, static rt => new GameObject(rt, "Alley"));
        Load(0, rt =>
        {
            var (loading, menu) = MainMenuScene.Create(rt);
            loading.SetActive(false);
            menu.SetActive(true);
        });

        Press(Key.Enter);
        Assert.Equal(0, connects);

        Click("SinglePlayer");
        Press(Key.Enter);

        Assert.Equal(["SinglePlayer", "StartGame"], PressedIds);
        Assert.Equal(1, connects);
    }
}
