using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ScreenContentTests : HubTestBase
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessHost _host;

    public ScreenContentTests()
    {
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
        ConnectEnabler.K_CONNECT_MANAGER = null;
        GameContent.Register(_runtime);
    }

    [Fact]
    public void EachChoice_HasATextureOfItsOwn()
    {
        foreach (var set in new[] { ScreenArt.Difficulties, ScreenArt.Opponents, ScreenArt.Alleys, ScreenArt.Qualities })
        {
            Assert.Equal(3, set.Length);
            Assert.Equal(set.Length, set.Select(t => Convert.ToHexString(t.Pixels!)).Distinct().Count());
        }
        Assert.Equal(_runtime.Rendering.Settings.QualityNames.Count, ScreenArt.Qualities.Length);
    }

    [Fact]
    public void PixelFont_RefusesACharacterItCannotDraw()
    {
        Assert.Throws<ArgumentException>(() => PixelFont.Glyph('~'));
        Assert.Same(PixelFont.Glyph('A'), PixelFont.Glyph('a'));
    }

    [Fact]
    public void MenuScene_KeepsOneConnectManagerAlive_AcrossAVisitToAnotherScene()
    {
        _runtime.Scenes.LoadImmediately(GameContent.MenuScene);
        _host.Step();
        var manager = ConnectEnabler.K_CONNECT_MANAGER;
        Assert.NotNull(manager);

        _runtime.Scenes.Register(1, static rt => new GameObject(rt, "Alley"));
        BaseGameManager.connect(true, 1, 1, 0);
        _host.Step();
        _runtime.Scenes.Load(0);
        _host.Step(2);

        Assert.Same(manager, ConnectEnabler.K_CONNECT_MANAGER);
        Assert.False(manager!.IsDestroyed);
        Assert.Single(_runtime.FindObjectsOfType<ConnectManager>());
    }

    [Fact]
    public void ScreensCheckScene_ShowsTheTitle_ThePause_AndEndsOnTheResults()
    {
        _runtime.Scenes.LoadImmediately(ScreensCheckScene.Index);
        _host.RunSeconds(1.6f);
        Assert.Equal(0f, _runtime.Find("TitleCard")!.Transform.Position.X, 0.01f);

        _host.RunSeconds(7.5f);
        Assert.Equal(0f, _runtime.Time.TimeScale);
        Assert.Equal(1.4f, _runtime.Find("PausePanel")!.Transform.Position.X);

        _host.RunSeconds(4f);
        Assert.Equal(1f, _runtime.Time.TimeScale);
        Assert.NotNull(_runtime.Find("GameOverPanel"));
        Assert.Null(_runtime.Find("Pause"));
        Assert.Empty(_runtime.Log.Lines);
    }

    [Fact]
    public void MenuTourScene_TogglesEachChoiceOnce()
    {
        _runtime.Scenes.LoadImmediately(MenuTourScene.Index);

        _host.RunSeconds(11f);

        var store = _runtime.Store;
        Assert.Equal((1, 2, 1), (store.GetInt("Enemy", -1), store.GetInt("AIDifficultyX", -1), store.GetInt("Alley", -1)));
        Assert.Equal(0, _runtime.Rendering.Settings.QualityLevel);
        Assert.NotNull(_runtime.Find("ConfigPanel"));
    }
}
