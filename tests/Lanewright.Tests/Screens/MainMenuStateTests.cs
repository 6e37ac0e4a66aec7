using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>The menu scene as the game builds it, with its loading panel skipped.</summary>
public class MainMenuStateTests : ScreenTestBase
{
    private readonly List<(bool Offline, int Scene, int Humans, int Ais)> _connects = new();
    private int _disconnects;
    private MainMenuState _menu = null!;

    public MainMenuStateTests()
    {
        BaseGameManager.onConnect += (offline, scene, humans, ais) => _connects.Add((offline, scene, humans, ais));
        BaseGameManager.onDisconnect += () => _disconnects++;
        for (var alley = 1; alley <= ScreenArt.AlleyCount; alley++)
            Runtime.Scenes.Register(alley, static rt => new GameObject(rt, "Alley"));
    }

    private void Open(params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored)
            Runtime.Store.SetInt(key, value);
        Load(0, rt =>
        {
            var (loading, menu) = MainMenuScene.Create(rt);
            loading.SetActive(false);
            menu.SetActive(true);
            _menu = menu.GetComponent<MainMenuState>()!;
        });
    }

    private static Texture? Face(TouchButton2? button) => button!.GameObject.GetComponent<TexturedQuad>()!.Texture;

    [Fact]
    public void WithNothingStored_TheButtonsShowTheDefaults_AndStartGamePlaysAloneOnTheFirstAlley()
    {
        Open();
        Assert.Equal(1, Advertising.loadRequests);
        Assert.Same(ScreenArt.Difficulties[1], Face(_menu.aiDifficultyButton));
        Assert.Same(ScreenArt.Opponents[0], Face(_menu.enemyButton));
        Assert.Same(ScreenArt.Alleys[0], Face(_menu.selectedAlley));
        Assert.Same(ScreenArt.Qualities[Runtime.Rendering.Settings.QualityLevel], Face(_menu.graphicsQuality));
        var interstitialsAtConnect = -1;
        BaseGameManager.onConnect += (_, _, _, _) => interstitialsAtConnect = Advertising.interstitialRequests;

        Click("SinglePlayer");
        Click("StartGame");

        Assert.Equal([(true, 1, 1, 0)], _connects);
        Assert.Equal((0, 1), (interstitialsAtConnect, Advertising.interstitialRequests));
        Assert.Equal(1, Runtime.Scenes.CurrentIndex);
        Assert.Equal((1, 0), (Runtime.Store.GetInt("HumansToSpawn", -1), Runtime.Store.GetInt("AisToSpawn", -1)));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0)]
    [InlineData(1, 0, 1, 1, 1)]
    [InlineData(2, 0, 1, 2, 0)]
    [InlineData(3, 1, 2, 1, 0)]
    [InlineData(-1, 2, 3, 1, 0)]
    [InlineData(0, int.MaxValue, 1, 1, 0)]
    [InlineData(0, -1, 1, 1, 0)]
    [InlineData(0, 3, 1, 1, 0)]
    public void StartGame_ConnectsWithTheStoredOpponentAndAlley(int enemy, int alley, int scene, int humans, int ais)
    {
        Open(("Enemy", enemy), ("Alley", alley));

        BaseGameManager.buttonPress("StartGame");

        Assert.Equal([(true, scene, humans, ais)], _connects);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Multiplayer_ShowsTheLobby_AndConnectsOneHumanOnline_WhateverTheOpponent(int enemy)
    {
        Open(("Enemy", enemy), ("Alley", 1));

        BaseGameManager.buttonPress("Multiplayer");

        Assert.Equal([(false, 2, 1, 0)], _connects);
        Assert.True(_menu.lobbyPanel!.ActiveSelf);
        Assert.False(_menu.mainPanel!.ActiveSelf);
    }

    [Fact]
    public void LobbyBack_ReturnsToTheFirstPanel_AndDisconnects()
    {
        Open();
        _menu.lobbyPanel!.SetActive(true);
        _menu.mainPanel!.SetActive(false);

        Click("LobbyBack");

        Assert.Equal((false, true, 1), (_menu.lobbyPanel.ActiveSelf, _menu.mainPanel.ActiveSelf, _disconnects));
    }

    // Opponent 0 bowls alone, 1 against the computer, 2 with a second player; the toggle goes round them.
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void CpuLevel_IsOfferedOnlyAgainstTheComputer_AndTheKeyboardFocusPassesOverIt(int opponent, bool offered, bool offeredAfterToggle)
    {
        Open(("Enemy", opponent));
        Click("SinglePlayer");
        var order = new List<TouchButton2>();
        FocusOrder.collect(Runtime, order);
        Assert.Equal(offered, order.Contains(_menu.aiDifficultyButton!));
        Assert.Contains(_menu.enemyButton!, order);

        Click("Player2Toggle");
        FocusOrder.collect(Runtime, order);
        Assert.Equal(offeredAfterToggle, order.Contains(_menu.aiDifficultyButton!));
        Assert.Contains(_menu.enemyButton!, order);
    }

    [Theory]
    [InlineData("AIToggle", "AIDifficultyX", null, 2)]
    [InlineData("AIToggle", "AIDifficultyX", 2, 0)]
    [InlineData("AIToggle", "AIDifficultyX", -1, 0)]
    [InlineData("AIToggle", "AIDifficultyX", -5, 0)]
    [InlineData("AIToggle", "AIDifficultyX", 7, 0)]
    [InlineData("AIToggle", "AIDifficultyX", int.MinValue, 0)]
    [InlineData("AlleyToggle", "Alley", int.MaxValue, 0)]
    [InlineData("Player2Toggle", "Enemy", null, 1)]
    [InlineData("Player2Toggle", "Enemy", 1, 2)]
    [InlineData("Player2Toggle", "Enemy", 2, 0)]
    [InlineData("AlleyToggle", "Alley", null, 1)]
    [InlineData("AlleyToggle", "Alley", 2, 0)]
    [InlineData("PaceToggle", "Pace", null, 1)]
    [InlineData("PaceToggle", "Pace", 1, 0)]
    [InlineData("PaceToggle", "Pace", 5, 0)]
    [InlineData("LaneToggle", "LaneOil", null, 1)]
    [InlineData("LaneToggle", "LaneOil", 3, 0)]
    [InlineData("LaneToggle", "LaneOil", -2, 0)]
    public void Toggles_StoreTheNextChoice_AndShowIt_WhenItHasATexture(string buttonID, string key, int? stored, int next)
    {
        if (stored is int value)
            Open((key, value));
        else
            Open();
        var (button, textures) = buttonID switch
        {
            "AIToggle" => (_menu.aiDifficultyButton, _menu.aiLevels),
            "Player2Toggle" => (_menu.enemyButton, _menu.enemyTextures),
            "PaceToggle" => (_menu.paceButton, _menu.paceTextures),
            "LaneToggle" => (_menu.laneButton, _menu.laneTextures),
            _ => (_menu.selectedAlley, _menu.alleySelect),
        };
        var before = Face(button);

        BaseGameManager.buttonPress(buttonID);

        Assert.Equal(next, Runtime.Store.GetInt(key, 99));
        Assert.Same(next >= 0 ? textures![next] : before, Face(button));
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(1, 2, 1)]
    public void StoredChoices_AreShownOnTheirButtons_WhenTheMenuOpens(int enemy, int difficulty, int alley)
    {
        Open(("Enemy", enemy), ("AIDifficultyX", difficulty), ("Alley", alley));

        Assert.Same(ScreenArt.Opponents[enemy], Face(_menu.enemyButton));
        Assert.Same(ScreenArt.Difficulties[difficulty], Face(_menu.aiDifficultyButton));
        Assert.Same(ScreenArt.Alleys[alley], Face(_menu.selectedAlley));
        Assert.Same(AlleyStills.All[alley], _menu.alleyStill!.Texture);
    }

    [Fact]
    public void TheAlleysPanel_ShowsTheChosenAlleysLane_UnderItsName_AndTheNextOneOnAPress()
    {
        Open();
        BaseGameManager.buttonPress("AlleySelect");
        Host.Step();
        Assert.Same(AlleyStills.All[0], _menu.alleyStill!.Texture);
        Assert.Equal(ScreenArt.AlleyCount, AlleyStills.All.Distinct().Count());

        BaseGameManager.buttonPress("AlleyToggle");
        Assert.Same(AlleyStills.All[1], _menu.alleyStill.Texture);
        // Between its button and BACK, clear of both.
        var screen = Runtime.Screen;
        var still = _menu.alleyStill.GetScreenRect(screen);
        var toggle = _menu.selectedAlley!.GameObject.GetComponent<TexturedQuad>()!.GetScreenRect(screen);
        var back = Runtime.Find("AlleyBack")!.GetComponent<TexturedQuad>()!.GetScreenRect(screen);
        Assert.True(still.Top < toggle.Y && still.Y > back.Top, $"still {still} between {toggle} and {back}");
    }

    [Fact]
    public void StoredChoicesOutsideTheirTextures_ShowTheDefaults_AndAreLeftInTheFileUntilAPress()
    {
        Open(("AIDifficultyX", 3), ("Enemy", -1), ("Alley", 9));

        Assert.Same(ScreenArt.Difficulties[1], Face(_menu.aiDifficultyButton));
        Assert.Same(ScreenArt.Opponents[0], Face(_menu.enemyButton));
        Assert.Same(ScreenArt.Alleys[0], Face(_menu.selectedAlley));
        Assert.Equal(9, Runtime.Store.GetInt("Alley", 0));
    }

    [Fact]
    public void GraphicsToggle_CyclesTheQualityLevel_LogsEachChange_AndShowsIt()
    {
        Open();
        var settings = Runtime.Rendering.Settings;
        settings.QualityLevel = 1;
        var levels = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            BaseGameManager.buttonPress("GraphicsToggle");
            levels.Add(settings.QualityLevel);
            Assert.Same(ScreenArt.Qualities[settings.QualityLevel], Face(_menu.graphicsQuality));
        }

        Assert.Equal([2, 0, 1], levels);
        Assert.Equal(1, Runtime.Store.GetInt(MainMenuState.QUALITY_KEY, -1));
        Assert.Equal(["toggleQuality2 oldquality 1", "toggleQuality0 oldquality 2", "toggleQuality1 oldquality 0"], Runtime.Log.Lines);
    }

    [Theory]
    [InlineData("SinglePlayer", "ConfigPanel", "ConfigBack")]
    [InlineData("Options", "OptionsPanel", "OptionsBack")]
    [InlineData("AlleySelect", "AlleyPanel", "AlleyBack")]
    public void PanelButtons_OpenTheirPanel_AndTheBackButtonsReturn(string buttonID, string panel, string back)
    {
        Open();

        Click(buttonID);

        Assert.Equal([panel], ActivePanels());
        Click(back);
        Assert.Equal(["MainPanel"], ActivePanels());
        Assert.Equal(back == "OptionsBack" ? ["optionsBack"] : [], Runtime.Log.Lines);
    }

    [Theory]
    [InlineData("SinglePlayer", "ConfigBack", Key.Escape)]
    [InlineData("SinglePlayer", "ConfigBack", Key.Backspace)]
    [InlineData("Options", "OptionsBack", Key.Escape)]
    [InlineData("AlleySelect", "AlleyBack", Key.Backspace)]
    public void EscapeOrBackspace_PressTheShownBackButton_OnePanelBack_AndNothingOnTheFirstPanel(string open, string back, Key key)
    {
        Open();
        Click(open);

        Mouse.QueueKey(key);
        Host.Step();
        Mouse.QueueKey(key);
        Host.Step();

        Assert.Equal(["MainPanel"], ActivePanels());
        Assert.Equal([open, back], PressedIds);
    }

    [Fact]
    public void EverySubPanel_HasABackButton_ThatKeysCanPress()
    {
        Open();
        foreach (var child in _menu.Transform.Children)
        {
            if (child.GameObject == _menu.mainPanel)
                continue;
            var backs = child.GameObject.GetComponentsInChildren<BackButton>(includeInactive: true);
            Assert.True(backs.Count == 1, child.GameObject.Name + " has no BACK");
            Assert.NotNull(backs[0].GameObject.GetComponent<TouchButton2>());
        }
    }

    [Theory]
    [InlineData("optionsBack")]
    [InlineData("startgame")]
    [InlineData("Start Game")]
    [InlineData("Pause")]
    [InlineData("")]
    public void UnknownIdentifiers_ChangeNothing(string buttonID)
    {
        Open();
        _menu.optionsPanel!.SetActive(true);

        BaseGameManager.buttonPress(buttonID);

        Assert.Equal(["MainPanel", "OptionsPanel"], ActivePanels());
        Assert.Empty(_connects);
        Assert.Empty(Runtime.Log.Lines);
        Assert.False(Runtime.Store.HasKey("Enemy"));
    }

    private List<string> ActivePanels()
    {
        var panels = new List<string>();
        foreach (var child in _menu.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
                panels.Add(child.GameObject.Name);
        }
        return panels;
    }
}
