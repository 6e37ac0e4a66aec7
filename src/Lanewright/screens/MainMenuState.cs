using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The main menu: switches its panels on button presses, cycles the opponent, the computer's difficulty
/// and the alley (kept in the settings) and the graphics quality, shows each choice on its button, and
/// starts a match by raising <c>connect</c>. Everything the match needs travels through the stored keys and
/// the arguments of <c>connect</c>; the menu keeps no match state.
/// </summary>
public class MainMenuState : Behaviour
{
    private const string AI_KEY = "AIDifficultyX";
    private const string ENEMY_KEY = "Enemy";

    // The opponent choice that bowls against the computer: the only one with a level to choose.
    private const int VS_CPU = 1;
    public const string ALLEY_KEY = "Alley";

    /// <summary>The settings key of the graphics quality level the player chose; read when the program starts.</summary>
    public const string QUALITY_KEY = "GraphicsQuality";

    public TouchButton2? graphicsQuality;
    public GameObject? mainPanel;
    public GameObject? optionsPanel;
    public GameObject? lobbyPanel;
    public GameObject? configPanel;
    public GameObject? alleyPanel;
    public TouchButton2? aiDifficultyButton;
    public TouchButton2? enemyButton;

    /// <summary>One texture per computer difficulty; its length is the number of difficulties.</summary>
    public Texture[]? aiLevels;

    /// <summary>One texture per opponent choice: alone, against the computer, two players.</summary>
    public Texture[]? enemyTextures;

    /// <summary>One texture per alley; alley n is scene n + 1.</summary>
    public Texture[]? alleySelect;

    /// <summary>One texture per graphics quality level, indexed by the level.</summary>
    public Texture[]? graphicsTextures;

    public TouchButton2? selectedAlley;

    /// <summary>The picture of the chosen alley's lane, under its button, and one picture an alley.</summary>
    public TexturedQuad? alleyStill;

    public Texture[]? alleyStills;

    /// <summary>Option button that shows the pace between throws.</summary>
    public TouchButton2? paceButton;

    /// <summary>One texture per pace: NORMAL, FAST.</summary>
    public Texture[]? paceTextures;

    /// <summary>Play panel button that shows the lane's oil.</summary>
    public TouchButton2? laneButton;

    /// <summary>One texture per lane condition, in the order of <see cref="LaneCondition.All"/>.</summary>
    public Texture[]? laneTextures;

    protected override void OnEnabled() => BaseGameManager.onButtonPress += onButtonClickCBF;

    protected override void OnDisabled() => BaseGameManager.onButtonPress -= onButtonClickCBF;

    protected override void OnStarted()
    {
        updateGraphicsQuality();
        updateAI();
        updateEnemy();
        updateAlley();
        updatePace();
        updateLane();
        Advertising.loadAdvertisements();
    }

    public void onButtonClickCBF(string buttonID)
    {
        switch (buttonID)
        {
            case "SinglePlayer":
                SinglePlayerBtn();
                break;
            case "ConfigBack":
                backToMain(configPanel);
                break;
            case "Options":
                optionsPanel?.SetActive(true);
                mainPanel?.SetActive(false);
                break;
            case "OptionsBack":
                Log.Write("optionsBack");
                backToMain(optionsPanel);
                break;
            case "AlleySelect":
                alleyPanel?.SetActive(true);
                mainPanel?.SetActive(false);
                break;
            case "AlleyBack":
                backToMain(alleyPanel);
                break;
            case "Multiplayer":
                handleMultiplayer();
                break;
            case "LobbyBack":
                leaveLobby();
                break;
            case "StartGame":
                handleStartGame();
                Advertising.showInterstitial();
                break;
            case "GraphicsToggle":
                toggleQuality();
                break;
            case "AIToggle":
                toggleAIDifficulty();
                break;
            case "Player2Toggle":
                toggleEnemies();
                break;
            case "AlleyToggle":
                toggleAlley();
                break;
            case "PaceToggle":
                togglePace();
                break;
            case "LaneToggle":
                toggleLane();
                break;
        }
    }

    /// <summary>From the first panel to the match configuration.</summary>
    public void SinglePlayerBtn()
    {
        configPanel?.SetActive(true);
        mainPanel?.SetActive(false);
    }

    /// <summary>What every BACK of a sub-panel does: hide <paramref name="panel"/>, show the first panel.</summary>
    public void backToMain(GameObject? panel)
    {
        panel?.SetActive(false);
        mainPanel?.SetActive(true);
    }

    public void updateGraphicsQuality() =>
        showChoice(graphicsQuality, graphicsTextures, Runtime.Rendering.Settings.QualityLevel);

    public void updateAI() => showChoice(aiDifficultyButton, aiLevels, read(AI_KEY, 1, aiLevels));

    /// <summary>Shows the opponent chosen; the computer's level is only offered while the computer bowls.</summary>
    public void updateEnemy()
    {
        var enemy = read(ENEMY_KEY, 0, enemyTextures);
        showChoice(enemyButton, enemyTextures, enemy);
        aiDifficultyButton?.GameObject.SetActive(enemy == VS_CPU);
    }

    public void updateAlley()
    {
        var alley = read(ALLEY_KEY, 0, alleySelect);
        showChoice(selectedAlley, alleySelect, alley);
        if (alleyStill is not null && alleyStills is not null && alley < alleyStills.Length)
            alleyStill.Texture = alleyStills[alley];
    }

    public void updatePace() => showChoice(paceButton, paceTextures, read(GameScript.PACE_KEY, 0, paceTextures));

    public void togglePace()
    {
        cycle(GameScript.PACE_KEY, 0, paceTextures);
        updatePace();
    }

    public void updateLane() => showChoice(laneButton, laneTextures, read(LaneCondition.SETTINGS_KEY, 0, laneTextures));

    public void toggleLane()
    {
        cycle(LaneCondition.SETTINGS_KEY, 0, laneTextures);
        updateLane();
    }

    public void toggleQuality()
    {
        var settings = Runtime.Rendering.Settings;
        var old = settings.QualityLevel;
        var level = old switch
        {
            0 => 1,
            1 => 2,
            2 => 0,
            _ => old,
        };
        settings.QualityLevel = level;
        if (level != old)
            Store.SetInt(QUALITY_KEY, level);
        Log.Write("toggleQuality" + level + " oldquality " + old);
        updateGraphicsQuality();
    }

    public void toggleAIDifficulty()
    {
        cycle(AI_KEY, 1, aiLevels);
        updateAI();
    }

    public void toggleEnemies()
    {
        cycle(ENEMY_KEY, 0, enemyTextures);
        updateEnemy();
    }

    public void toggleAlley()
    {
        cycle(ALLEY_KEY, 0, alleySelect);
        updateAlley();
    }

    public void handleStartGame()
    {
        var e = Store.GetInt(ENEMY_KEY, 0);
        var nomPlayers = e == 2 ? 2 : 1;
        var nomAI = e == 1 ? 1 : 0;
        BaseGameManager.connect(true, getLevelToLoad(), nomPlayers, nomAI);
    }

    public void handleMultiplayer()
    {
        lobbyPanel?.SetActive(true);
        mainPanel?.SetActive(false);
        BaseGameManager.connect(false, getLevelToLoad(), 1, 0);
    }

    public void leaveLobby()
    {
        lobbyPanel?.SetActive(false);
        mainPanel?.SetActive(true);
        BaseGameManager.disconnect();
    }

    /// <summary>The chosen alley's scene index; a stored alley that does not exist plays the first.</summary>
    public int getLevelToLoad() => read(ALLEY_KEY, 0, alleySelect) + 1;

    private int read(string key, int defaultValue, Texture[]? textures) =>
        StoredChoice.read(Store, key, defaultValue, textures?.Length ?? int.MaxValue);

    // A value past the end of its textures (or below nothing) comes round to the first choice.
    private void cycle(string key, int defaultValue, Texture[]? textures) =>
        Store.SetInt(key, StoredChoice.next(Store.GetInt(key, defaultValue), textures?.Length ?? 0));

    private static void showChoice(TouchButton2? button, Texture[]? textures, int value)
    {
        if (button is not null && textures is not null && value >= 0 && value < textures.Length)
            button.setTexture(textures[value]);
    }
}
