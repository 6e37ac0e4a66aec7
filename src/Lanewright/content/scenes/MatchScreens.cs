using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The screens of an alley scene, added by the alley's builder: the pause button and the strip it slides in
/// (sound, restart, main menu), the title card, the full-screen fade and the results panel, with their
/// controllers and the keyboard shortcuts. The results panel reads the scene's match controller and
/// score sheet when the game ends, so an alley adds those itself.
/// </summary>
public static class MatchScreens
{
    // Depths: the fade covers the lane and the score sheet, the title shows over the fade, the
    // controls over the title, and the results over everything.
    private const float FadeDepth = 5f;
    private const float TitleDepth = 6f;
    private const float ControlsDepth = 7f;
    private const float ResultsDepth = 8f;

    /// <summary>Height of the title card on the screen, as a fraction: over the masking above the pin deck,
    /// clear of the pins (near or far), of the ball waiting at the foul line and of the standings.</summary>
    public const float TitleY = 0.63f;

    /// <summary>
    /// Pixels from the top edge to the middle of the turn cue's name: below the standings (120 pixels deep
    /// with two rows). The title card never shows with it: the next ball's title goes on the cue's second
    /// line, under the name, and the ribbon deepens by <see cref="TurnCueDetailDepth"/>.
    /// </summary>
    public const float TurnCueDrop = 162f;

    public const int TurnCueDetailDepth = 30;

    // The results panel, in pixels: its size, and how far below the screen's centre its centre sits.
    private const int ResultsWidth = ScoreCards.Width + 32;
    private const int ResultsHeight = 470;
    private const float ResultsDrop = 53f;
    private const float CardsTop = 94f;

    /// <summary>
    /// Pixels from the results panel's centre (before its drop): the line under the cards ("New best!"),
    /// the row of buttons, and the free row under it, for one more button. Add to "GameOverPanel" with
    /// <see cref="PanelLabel"/> and <see cref="PanelButton"/>.
    /// </summary>
    public const float ResultsLineY = -32f;

    public const float ResultsButtonsY = -88f;

    public const float ResultsExtraButtonY = -164f;

    /// <summary>Where the title card rests before its first message: off the screen, to the right.</summary>
    public const float TitleCardStartX = 3f;

    public static void Add(GameRuntime runtime)
    {
        var large = runtime.Resources.Load<FontResource>(Fonts.Large);
        var small = runtime.Resources.Load<FontResource>(Fonts.Small);

        var controller = new GameObject(runtime, "MatchScreens");
        var pause = controller.AddComponent<PausePanel>();
        var results = controller.AddComponent<ResultsState>();
        controller.AddComponent<KeyboardShortcuts>();
        controller.AddComponent<PadRumble>();
        MenuFocusRing.Add(runtime);

        var fade = new GameObject(runtime, "ScreenFade");
        fade.Transform.Position = new Vector3(0.5f, 0.5f, FadeDepth);
        var cover = fade.AddComponent<TexturedQuad>();
        cover.Texture = ScreenArt.FadeCover;
        cover.Color = Color.NeutralTint.WithAlpha(0f);
        fade.AddComponent<FadeOutTexture>();

        // The card's children sit where the card's arrival at (0, 0) shows them: below the score sheet,
        // which slides down over the top of the lane while the title is on show.
        var card = new GameObject(runtime, "TitleCard");
        card.Transform.Position = new Vector3(TitleCardStartX, 0f, TitleDepth);
        var titleRibbon = ScreenBuilder.Picture(card, "TitleRibbon", ScreenArt.Panel(640, 96), 0.5f, TitleY, 0f);
        var title = ScreenBuilder.Label(card, "TitleText", ScreenArt.TitleFont, "", 0.5f, TitleY, 0.5f, ScreenArt.Cream);

        var cue = new GameObject(runtime, "TurnCue");
        var oneLine = ScreenArt.Panel(360, 52);
        var turnCue = cue.AddComponent(new TurnCue { oneLineRibbon = oneLine, twoLineRibbon = ScreenArt.Panel(360, 52 + TurnCueDetailDepth) });
        cue.Transform.Position = new Vector3(turnCue.hiddenX, 0f, TitleDepth);
        turnCue.ribbon = ScreenBuilder.Picture(cue, "TurnRibbon", oneLine, 0.5f, 1f, 0f);
        turnCue.ribbon.PixelInset = new ScreenRect(-180, -TurnCueDrop - 26, 360, 52);
        turnCue.label = ScreenBuilder.Label(cue, "TurnText", large, "", 0.5f, 1f, 0.5f, ScreenArt.Gold);
        turnCue.label.PixelOffset = new Vector2(0f, -TurnCueDrop);
        turnCue.detailLabel = ScreenBuilder.Label(cue, "TurnDetail", small, "", 0.5f, 1f, 0.5f, ScreenArt.Cream);
        turnCue.detailLabel.PixelOffset = new Vector2(0f, -TurnCueDrop - 32f);

        card.AddComponent(new TitleCard
        {
            label = title,
            ribbon = titleRibbon,
            turnCue = turnCue,
            strikeLook = new TitleLook(ScreenArt.StrikeRibbon, ScreenArt.StrikeFont, ScreenArt.Bright, 0.16f),
            spareLook = new TitleLook(ScreenArt.SpareRibbon, ScreenArt.SpareFont, ScreenArt.Cream, 0.1f),
        });

        var hud = new GameObject(runtime, "Hud");
        // In pixels from the top right corner, so it stays inside a small window.
        var pauseButton = ScreenBuilder.Button(hud, "Pause", ScreenArt.PauseIcon, 1f, 1f, ControlsDepth, pixelX: -46f, pixelY: -46f);

        // The strip's contents sit 0.9 to the left of its x: centred on the screen when paused (x = 1.4),
        // out of sight to the left when playing (x = 0.5).
        var strip = new GameObject(runtime, "PausePanel");
        strip.Transform.Position = new Vector3(pause.unapuseXPos, 0f, ControlsDepth);
        var content = strip.CreateChild("PauseStrip", new Vector3(pause.unapuseXPos - pause.pauseXPos, 0.5f, 0f));
        ScreenBuilder.Picture(content, "Backing", ScreenArt.Panel(420, 430), 0f, 0f, 0f);
        ScreenBuilder.Label(content, "PausedText", ScreenArt.TitleFont, "Paused", 0f, 0.21f, 0.5f, ScreenArt.Gold);
        var sound = ScreenBuilder.Button(content, "AudioToggle", ScreenArt.Button("SOUND ON"), 0f, 0.08f, 0.5f);
        sound.GameObject.AddComponent(new SoundButtonFace
        {
            soundOnTexture = ScreenArt.Button("SOUND ON"),
            soundOffTexture = ScreenArt.Button("SOUND OFF"),
        });
        // Online the strip holds nothing up: RESUME takes the place of RESTART and LEAVE MATCH of MAIN MENU.
        ScreenBuilder.Button(content, "Restart", ScreenArt.Button("RESTART"), 0f, -0.03f, 0.5f).GameObject.AddComponent<HideIfOnline>();
        ScreenBuilder.Button(content, "Main Menu", ScreenArt.Button("MAIN MENU"), 0f, -0.14f, 0.5f).GameObject.AddComponent<HideIfOnline>();
        ScreenBuilder.Button(content, "Pause", ScreenArt.Button("RESUME"), 0f, -0.03f, 0.5f).GameObject.AddComponent(new HideIfOnline { onlineOnly = true });
        ScreenBuilder.Button(content, "Main Menu", ScreenArt.Button("LEAVE MATCH"), 0f, -0.14f, 0.5f).GameObject.AddComponent(new HideIfOnline { onlineOnly = true });
        ScreenBuilder.Label(content, "PauseHint", small, "Esc or P: resume\nM: sound   |   R: restart", 0f, -0.235f, 0.5f, ScreenArt.Cream.WithAlpha(0.75f))
            .GameObject.AddComponent<HideIfOnline>();
        ScreenBuilder.Label(content, "PauseHintOnline", small, "Esc or P: resume   |   M: sound\nThe match goes on meanwhile", 0f, -0.235f, 0.5f, ScreenArt.Cream.WithAlpha(0.75f))
            .GameObject.AddComponent(new HideIfOnline { onlineOnly = true });
        pause.pausePanel = strip;

        // The results hang below the final score sheet, which stays at the top edge: laid out in pixels
        // from the panel's centre, so the panel fits an 800 × 600 window as well as a large one.
        var panel = new GameObject(runtime, "GameOverPanel");
        panel.Transform.Position = new Vector3(0.5f, 0.5f, ResultsDepth);
        PanelPicture(panel, "Backing", ScreenArt.Panel(ResultsWidth, ResultsHeight), 0f, 0f, 0f);
        results.winnerLabel = PanelLabel(panel, "WinnerText", ScreenArt.TitleFont, 196f, ScreenArt.Gold);
        results.player1Label = PanelLabel(panel, "Player1Total", large, 146f, ScreenArt.Cream);
        results.player2Label = PanelLabel(panel, "Player2Total", large, 112f, ScreenArt.Cream);
        var cards = panel.CreateChild("Cards", new Vector3(0f, 0f, 0.3f));
        const float cardsLeft = -ScoreCards.Width * 0.5f;
        ScoreCards.Header(cards, cardsLeft, CardsTop - ResultsDrop);
        results.cardRows = new ScoreCardRow?[2];
        for (var i = 0; i < 2; i++)
        {
            // Shown, filled, by the results at game over.
            var row = ScoreCards.Row(cards, "Card" + (i + 1), cardsLeft, CardsTop - ResultsDrop - ScoreCards.HeaderHeight - i * ScoreCards.RowHeight);
            row.GameObject.SetActive(false);
            results.cardRows[i] = row;
        }
        var newBest = PanelLabel(panel, "NewBest", large, ResultsLineY, ScreenArt.Gold);
        controller.AddComponent(new GameRecorder { newBestLabel = newBest });
        PanelButton(panel, "Restart", ScreenArt.Button("RESTART"), -150f, ResultsButtonsY).GameObject.AddComponent<HideIfOnline>();
        var rematch = PanelButton(panel, ResultsState.REMATCH, ScreenArt.Button("REMATCH"), -150f, ResultsButtonsY).GameObject;
        rematch.AddComponent(new HideIfOnline { onlineOnly = true });
        // Online the line under the cards, after any new best, tells how a rematch stands.
        results.rematchButton = rematch;
        results.keepBowlingButton = PanelButton(panel, ResultsState.KEEP_BOWLING, ScreenArt.Button("KEEP BOWLING"), -150f, ResultsButtonsY).GameObject;
        results.rematchLabel = newBest;
        PanelButton(panel, "Main Menu", ScreenArt.Button("MAIN MENU"), 150f, ResultsButtonsY);
        results.gameoverPanel = panel;
        results.pauseButton = pauseButton.GameObject;

        ReplayScreens.Add(runtime, hud, pauseButton.GameObject, panel);
    }

    /// <summary>A label centred <paramref name="y"/> pixels above the results panel's centre (before its drop).</summary>
    public static TextLabel PanelLabel(GameObject panel, string name, FontResource? font, float y, Color color)
    {
        var label = ScreenBuilder.Label(panel, name, font, "", 0f, 0f, 0.5f, color);
        label.PixelOffset = new Vector2(0f, y - ResultsDrop);
        return label;
    }

    /// <summary>A button of the results panel centred at (<paramref name="x"/>, <paramref name="y"/>) pixels from its centre (before its drop).</summary>
    public static TouchButton2 PanelButton(GameObject panel, string buttonID, Texture texture, float x, float y)
    {
        var button = ScreenBuilder.Button(panel, buttonID, texture, 0f, 0f, 0.5f);
        button.GameObject.GetComponent<TexturedQuad>()!.PixelInset = new ScreenRect(x - texture.Width / 2, y - ResultsDrop - texture.Height / 2, texture.Width, texture.Height);
        return button;
    }

    private static void PanelPicture(GameObject panel, string name, Texture texture, float x, float y, float z)
    {
        var picture = ScreenBuilder.Picture(panel, name, texture, 0f, 0f, z);
        picture.PixelInset = new ScreenRect(x - texture.Width / 2, y - ResultsDrop - texture.Height / 2, texture.Width, texture.Height);
    }
}
