using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Scene 0: the loading panel (a bar and its percentage), then the main menu with its panels: the
/// first (play, practice, quick play, alleys, options, records), the match set-up (opponent, computer
/// level, the lane's oil, start), practice (spares, free), options (graphics quality, pace between throws, auto replay),
/// alleys, and the online lobby (host a room, or find and join one). It also holds the match set-up's <see cref="ConnectManager"/>, inactive until its enabler wakes
/// the one that will live on.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The controls, as the menu's help line shows them.</summary>
    public const string HelpLine =
        "Mouse: click a button; in a match drag the ball to aim and flick it up the lane to bowl\n"
        + "Arrows or Tab: choose a button   |   Enter: press it, or start   |   Esc or Backspace: back\n"
        + "Esc or P: pause   |   M: sound   |   V: replay   |   R: restart when paused   |   F11: full screen\n"
        + "Left / Right: move   |   Shift + Left / Right: turn   |   Q / E or wheel: hook   |   hold Space: bowl";

    /// <summary>The pad's controls, shown in place of <see cref="HelpLine"/> while a pad is plugged in.</summary>
    public const string PadHelpLine =
        "Pad: d-pad or left stick: choose a button   |   A: press   |   B: back   |   Start: pause\n"
        + "In a match: left stick: move the ball   |   right stick: turn it   |   bumpers: hook\n"
        + "hold A, or pull the right trigger, and let go: bowl   |   Y: replay\n"
        + "Keyboard: arrows or Tab to choose, Enter to press   |   F11: full screen";

    // Half the distance between the centres of two buttons that share a row.
    private const float PairOffset = 146f;

    // The first panel's button rows.
    private static readonly float[] MainRows = [-205f, -275f, -345f, -415f, -485f];

    // The heading and the sub-panels are laid out in pixels down from the top of the screen (centres), so
    // three choices and a BACK fit between the heading and the help lines from 800 × 600 up.
    private const float LogoY = -72f;
    private const float TaglineY = -132f;

    // Rows of the sub-panels' choices; every sub-panel has its BACK in the same place, below them.
    private static readonly float[] PanelRows = [-205f, -299f, -393f];
    private const float BackRow = -477f;


    // The lobby's BACK and its START or JOIN share the bottom row.
    private const float LobbyListTop = -205f;
    private const float LobbyListStep = 40f;
    private const int LobbyListRows = 3;

    public static void Build(GameRuntime runtime)
    {
        AttractLane.Build(runtime);
        Create(runtime);
    }

    /// <summary>Builds the scene; gives back the loading panel and the menu's root, which starts hidden.</summary>
    internal static (GameObject LoadingPanel, GameObject Menu) Create(GameRuntime runtime)
    {
        var large = runtime.Resources.Load<FontResource>(Fonts.Large);
        var small = runtime.Resources.Load<FontResource>(Fonts.Small);

        // The shot clock rides on the kept match setup, as a match from the command line has it: the lobby's matches count it too.
        var managerObject = new GameObject(runtime, "ConnectManager", active: false);
        managerObject.AddComponent<ShotClock>();
        var manager = managerObject.AddComponent<ConnectManager>();
        new GameObject(runtime, "ConnectEnabler").AddComponent(new ConnectEnabler { connectManger = manager });
        new GameObject(runtime, "Keys").AddComponent<KeyboardShortcuts>();
        var speaker = new GameObject(runtime, "Sound");
        speaker.AddComponent(new AudioSource { Volume = 0.9f });
        speaker.AddComponent<AudioVolume>();
        speaker.AddComponent(new AudioHelper { onButtonPressAC = runtime.Resources.Load<AudioClip>(Sounds.ButtonClick) });
        // The attract lane behind the menu is heard, quietly.
        speaker.AddComponent(new ImpactSound
        {
            clackACs = Sounds.LoadPinClacks(runtime.Resources),
            knockACs = Sounds.LoadPinKnocks(runtime.Resources),
            crashAC = runtime.Resources.Load<AudioClip>(Sounds.PinCrash),
            volume = AttractLane.Volume,
        });
        HallAmbience.Add(runtime, AttractLane.Volume * AlleyScene.AmbienceVolume);
        MenuFocusRing.Add(runtime);

        var backdrop = new GameObject(runtime, "Backdrop");
        backdrop.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        // A neutral tint alpha shows the texture's own alpha: the lane behind plays on through the veil.
        var veil = backdrop.AddComponent<TexturedQuad>();
        veil.Texture = ScreenArt.Backdrop;
        veil.Color = Color.NeutralTint.WithAlpha(0.5f);

        var heading = new GameObject(runtime, "Heading");
        ScreenBuilder.Picture(heading, "Logo", ScreenArt.Logo, 0.5f, 1f, 1f, pixelY: LogoY);
        ScreenBuilder.Label(heading, "Tagline", large, "Ten-pin bowling", 0.5f, 1f, 1f, ScreenArt.Cream).PixelOffset = new Vector2(0f, TaglineY);
        // Its lines stand 2 px above the bottom edge.
        var help = ScreenBuilder.Label(heading, "Help", small, HelpLine, 0.5f, 0f, 1f, ScreenArt.Cream.WithAlpha(0.75f));
        help.Alignment = TextAlignment.Center;
        help.PixelOffset = new Vector2(0f, 2f + 0.5f * help.LineCount * help.LineHeight);
        heading.AddComponent(new ControlsHelp { label = help, keyboardText = HelpLine, padText = PadHelpLine });
        // The version in the top right corner, so a player can say which build they run.
        var version = ScreenBuilder.Label(heading, "Version", small, "v" + GameVersion.Text, 1f, 1f, 1f, ScreenArt.Cream.WithAlpha(0.6f));
        version.Anchor = TextAnchor.UpperRight;
        version.Alignment = TextAlignment.Right;
        version.PixelOffset = new Vector2(-10f, -8f);

        var loadingPanel = new GameObject(runtime, "LoadingPanel");
        ScreenBuilder.Label(loadingPanel, "LoadingText", large, "Loading", 0.5f, 0.49f, 2f, ScreenArt.Cream);
        ScreenBuilder.Picture(loadingPanel, "BarFrame", ScreenArt.Panel(548, 36), 0.5f, 0.4f, 1f);
        var bar = loadingPanel.CreateChild("Bar", new Vector3(0.5f, 0.4f, 2f)).AddComponent<ProgressImage>();
        bar.Size = new Vector2(524f, 14f);
        bar.Color = ScreenArt.Gold;
        bar.TrackColor = new Color(0f, 0f, 0f, 0.55f);
        var percent = ScreenBuilder.Label<TextField>(loadingPanel, "Percent", large, "", 0.5f, 0.32f, 2f, ScreenArt.Cream);
        ScreenBuilder.Label(loadingPanel, "SkipHint", small, "any click or key to skip", 0.5f, 0.25f, 2f, ScreenArt.Gold);

        var menu = new GameObject(runtime, "MainMenu", active: false);
        var state = menu.AddComponent<MainMenuState>();
        state.aiLevels = ScreenArt.Difficulties;
        state.enemyTextures = ScreenArt.Opponents;
        state.alleySelect = ScreenArt.Alleys;
        state.graphicsTextures = ScreenArt.Qualities;
        state.paceTextures = ScreenArt.Paces;
        state.laneTextures = ScreenArt.LaneOils;

        state.mainPanel = Panel(menu, "MainPanel", active: true);
        // PLAY and PRACTICE share the first row, so six choices fit above the help lines in a 600-pixel window.
        ScreenBuilder.Button(state.mainPanel, "SinglePlayer", ScreenArt.Button("PLAY"), 0.5f, 1f, pixelX: -PairOffset, pixelY: MainRows[0]);
        ScreenBuilder.Button(state.mainPanel, "Practice", ScreenArt.Button("PRACTICE"), 0.5f, 1f, pixelX: PairOffset, pixelY: MainRows[0]);
        ScreenBuilder.Button(state.mainPanel, "Multiplayer", ScreenArt.Button("ONLINE"), 0.5f, 1f, pixelY: MainRows[1]);
        ScreenBuilder.Button(state.mainPanel, "AlleySelect", ScreenArt.Button("ALLEYS"), 0.5f, 1f, pixelY: MainRows[2]);
        ScreenBuilder.Button(state.mainPanel, "Options", ScreenArt.Button("OPTIONS"), 0.5f, 1f, pixelY: MainRows[3]);
        ScreenBuilder.Button(state.mainPanel, "Records", ScreenArt.Button("RECORDS"), 0.5f, 1f, pixelY: MainRows[4]);
        RecordsScreen.Add(menu, state.mainPanel);

        state.configPanel = Panel(menu, "ConfigPanel");
        state.enemyButton = ScreenBuilder.Button(state.configPanel, "Player2Toggle", ScreenArt.Opponents[0], 0.5f, 1f, pixelY: PanelRows[0]);
        state.aiDifficultyButton = ScreenBuilder.Button(state.configPanel, "AIToggle", ScreenArt.Difficulties[0], 0.5f, 1f, pixelY: PanelRows[1]);
        state.laneButton = ScreenBuilder.Button(state.configPanel, "LaneToggle", ScreenArt.LaneOils[0], 0.5f, 1f, pixelY: PanelRows[2]);
        // START shares the bottom row with BACK: three choices and a BACK already fill a 600-pixel window.
        ScreenBuilder.BackButton(state.configPanel, "ConfigBack", 1f, pixelX: -PairOffset, pixelY: BackRow);
        ScreenBuilder.Button(state.configPanel, "StartGame", ScreenArt.Button("START"), 0.5f, 1f, pixelX: PairOffset, pixelY: BackRow);

        state.optionsPanel = Panel(menu, "OptionsPanel");
        state.graphicsQuality = ScreenBuilder.Button(state.optionsPanel, "GraphicsToggle", ScreenArt.Qualities[0], 0.5f, 1f, pixelY: PanelRows[0]);
        state.paceButton = ScreenBuilder.Button(state.optionsPanel, "PaceToggle", ScreenArt.Paces[0], 0.5f, 1f, pixelY: PanelRows[1]);
        var autoReplay = ScreenBuilder.Button(state.optionsPanel, "AutoReplayToggle", ScreenArt.AutoReplays[0], 0.5f, 1f, pixelY: PanelRows[2]);
        autoReplay.GameObject.AddComponent(new AutoReplayOption { button = autoReplay, textures = ScreenArt.AutoReplays });
        // The player's name shares the bottom row with BACK: three choices and a BACK already fill a 600-pixel window.
        ScreenBuilder.BackButton(state.optionsPanel, "OptionsBack", 1f, pixelX: -PairOffset, pixelY: BackRow);
        var nameField = ScreenBuilder.Field(state.optionsPanel, "NameField", "NAME", ScreenArt.ButtonWidth, ScreenArt.ButtonHeight, 62f, PairOffset, BackRow,
            PlayerName.MAX_LENGTH, PlayerName.allows);
        state.optionsPanel.AddComponent(new PlayerNameOption { field = nameField });

        state.alleyPanel = Panel(menu, "AlleyPanel");
        state.selectedAlley = ScreenBuilder.Button(state.alleyPanel, "AlleyToggle", ScreenArt.Alleys[0], 0.5f, 1f, pixelY: PanelRows[0]);
        // The lane of the alley chosen, between its button and BACK.
        state.alleyStills = AlleyStills.All;
        ScreenBuilder.Picture(state.alleyPanel, "AlleyStillFrame", ScreenArt.Panel(AlleyStills.Width + 12, AlleyStills.Height + 12), 0.5f, 1f, 0f,
            pixelY: (PanelRows[1] + PanelRows[2]) / 2f);
        state.alleyStill = ScreenBuilder.Picture(state.alleyPanel, "AlleyStill", state.alleyStills[0], 0.5f, 1f, 0.1f, pixelY: (PanelRows[1] + PanelRows[2]) / 2f);
        ScreenBuilder.BackButton(state.alleyPanel, "AlleyBack", 1f, pixelY: BackRow);

        var practicePanel = Panel(menu, "PracticePanel");
        var practiceLine = ScreenBuilder.Label(practicePanel, "PracticeBest", large, "", 0.5f, 1f, 1f, ScreenArt.Cream);
        practiceLine.PixelOffset = new Vector2(0f, PanelRows[0]);
        ScreenBuilder.Button(practicePanel, "PracticeSpares", ScreenArt.Button("SPARES"), 0.5f, 1f, pixelY: PanelRows[1]);
        ScreenBuilder.Button(practicePanel, "PracticeFree", ScreenArt.Button("FREE"), 0.5f, 1f, pixelY: PanelRows[2]);
        ScreenBuilder.BackButton(practicePanel, "PracticeBack", 1f, pixelY: BackRow);
        menu.AddComponent(new PracticeMenu { mainPanel = state.mainPanel, practicePanel = practicePanel, bestLabel = practiceLine });

        state.lobbyPanel = Panel(menu, "LobbyPanel");
        BuildLobby(state.lobbyPanel, large, small);

        new GameObject(runtime, "Loader").AddComponent(new loding
        {
            slider = bar,
            progressText = percent,
            LoadingPanel = loadingPanel,
            mainMenu = menu,
        });
        return (loadingPanel, menu);
    }

    /// <summary>
    /// The lobby: a choice of HOST GAME and JOIN GAME, the host's room (its code large, the address to
    /// give, START once somebody joined) and the join panel (the games found, the address and code fields,
    /// JOIN); the status line "LobbyPlayerGT" and BACK serve all three.
    /// </summary>
    private static void BuildLobby(GameObject lobby, FontResource? large, FontResource? small)
    {
        var network = LobbyNetwork.current;
        var menu = lobby.AddComponent(new LobbyMenu { discoveryAddress = network.discoveryAddress, bindAddress = network.bindAddress, port = network.port });
        menu.statusLabel = ScreenBuilder.Label(lobby, "LobbyPlayerGT", large, "", 0.5f, 1f, 1f, ScreenArt.Cream);
        menu.statusLabel.PixelOffset = new Vector2(0f, -400f);
        ScreenBuilder.BackButton(lobby, "LobbyBack", 1f, pixelX: -PairOffset, pixelY: BackRow);

        menu.choicePanel = new GameObject(lobby.Runtime, "LobbyChoice", lobby.Transform);
        ScreenBuilder.Button(menu.choicePanel, LobbyMenu.HOST, ScreenArt.Button("HOST GAME"), 0.5f, 1f, pixelY: PanelRows[0]);
        ScreenBuilder.Button(menu.choicePanel, LobbyMenu.JOIN, ScreenArt.Button("JOIN GAME"), 0.5f, 1f, pixelY: PanelRows[1]);

        menu.hostPanel = new GameObject(lobby.Runtime, "LobbyHosting", lobby.Transform, active: false);
        ScreenBuilder.Label(menu.hostPanel, "RoomCodeCaption", small, "ROOM CODE", 0.5f, 1f, 1f, ScreenArt.Gold).PixelOffset = new Vector2(0f, -180f);
        menu.codeLabel = ScreenBuilder.Label(menu.hostPanel, "RoomCode", ScreenArt.TitleFont, "", 0.5f, 1f, 1f, ScreenArt.Cream);
        menu.codeLabel.PixelOffset = new Vector2(0f, -225f);
        menu.addressLabel = ScreenBuilder.Label(menu.hostPanel, "RoomAddress", small, "", 0.5f, 1f, 1f, ScreenArt.Cream);
        menu.addressLabel.PixelOffset = new Vector2(0f, -280f);
        menu.laneLabel = ScreenBuilder.Label(menu.hostPanel, "RoomLane", small, "", 0.5f, 1f, 1f, ScreenArt.Gold);
        menu.laneLabel.PixelOffset = new Vector2(0f, -320f);
        menu.startButton = ScreenBuilder.Button(menu.hostPanel, LobbyMenu.START, ScreenArt.Button("START"), 0.5f, 1f, pixelX: PairOffset, pixelY: BackRow);

        menu.joinPanel = new GameObject(lobby.Runtime, "LobbyJoining", lobby.Transform, active: false);
        ScreenBuilder.Label(menu.joinPanel, "GamesCaption", small, "Games on your network (click one), or type the address:", 0.5f, 1f, 1f, ScreenArt.Gold)
            .PixelOffset = new Vector2(0f, LobbyListTop + 32f);
        menu.gameButtons = new TouchButton2[LobbyListRows];
        menu.gameLabels = new TextLabel[LobbyListRows];
        for (var i = 0; i < LobbyListRows; i++)
        {
            var y = LobbyListTop - i * LobbyListStep;
            var row = ScreenBuilder.Button(menu.joinPanel, LobbyMenu.GAME + i, ScreenArt.Panel(440, 34), 0.5f, 1f, pixelY: y);
            menu.gameButtons[i] = row;
            menu.gameLabels[i] = ScreenBuilder.Label(row.GameObject, "Label", small, "", 0f, 0f, 1f, ScreenArt.Cream);
            menu.gameLabels[i].PixelOffset = new Vector2(0f, y);
            row.GameObject.SetActive(false);
        }
        var fieldsRow = LobbyListTop - LobbyListRows * LobbyListStep - 25f;
        menu.addressField = ScreenBuilder.Field(menu.joinPanel, "AddressField", "ADDRESS", 340, 48, 92f, -80f, fieldsRow, 64, static c => c is >= ' ' and <= '~');
        menu.codeField = ScreenBuilder.Field(menu.joinPanel, "CodeField", "CODE", 150, 48, 62f, 175f, fieldsRow, NetProtocol.CODE_LENGTH, char.IsAsciiLetter);
        menu.codeField.UpperCase = true;
        ScreenBuilder.Button(menu.joinPanel, LobbyMenu.CONNECT, ScreenArt.Button("JOIN"), 0.5f, 1f, pixelX: PairOffset, pixelY: BackRow);
    }

    private static GameObject Panel(GameObject menu, string name, bool active = false) =>
        new(menu.Runtime, name, menu.Transform, active);
}
