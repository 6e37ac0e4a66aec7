using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The score sheet of an alley. It owns the two bowlers' score cards, records each throw the match
/// controller reports, announces it ("Strike!", "Spare!", "Gutter Ball!", "7 Pins!"), and shows the sheet
/// of the bowler who just threw: that bowler's marks and running totals so far. After each throw the sheet
/// slides down into view, rests, and slides back up. The game ends well after the last throw's sheet has
/// gone, so at game over the sheet comes down once more and stays.
/// </summary>
public class Scoreboard : Behaviour
{
    // The completions, made once: a tween started allocates nothing.
    private Action? m_moveUpDone;

    /// <summary>Score cards the board keeps.</summary>
    public static int MAX_PLAYERS = 2;

    private int m_prevScore;

    // The titles of a throw that is neither a strike, a spare nor a gutter ball, made once.
    private static readonly string[] PinTitles = Enumerable.Range(0, 10).Select(n => n + " Pins!").ToArray();

    /// <summary>Height of the board's node while the sheet is shown.</summary>
    public float yHeight = 1f;

    /// <summary>Names the bowler on the sheet; the label of a scene object named "PLAYER" replaces it.</summary>
    public TextLabel? playerLabel;

    private readonly NameCell m_nameCell = new();

    private readonly Dictionary<string, TextLabel> m_frameLabels = new();
    private bool m_gameOver;
    private readonly Dictionary<int, PlayerScore> m_playerScore = new();
    private int m_playerIndex;

    /// <summary>Pixel offset of the first throw mark.</summary>
    public Vector2 startPos = new(-261f, 150f);

    /// <summary>Pixel offset of the first frame total.</summary>
    public Vector2 scorePos = new(-276f, 121f);

    private readonly Dictionary<string, string> m_dictionary = new();

    // The last frame's rack: pins left standing by the previous ball (0 when a full rack is set next),
    // and whether that rack has been bowled at already.
    private int m_pinsStanding = 10;
    private bool m_rackHit;

    private const float HiddenHeight = 2f;

    protected override void OnCreated()
    {
        createSheet();

        for (int i = 0; i <= 9; i++)
        {
            enterLabel("f" + (i + 1) + "t1", "f" + i + "t1");
            enterLabel("f" + (i + 1) + "t2", "f" + i + "t2");
            enterLabel("f" + (i + 1) + "s", "f" + i + "s");
        }
        enterLabel("f10t3", "f9t3");

        if (Runtime.Find("PLAYER")?.GetComponent<TextLabel>() is { } named)
            playerLabel = named;

        Transform.Position = new Vector3(0f, HiddenHeight, 0f);
        moveUp();

        for (int i = 0; i < MAX_PLAYERS; i++)
        {
            if (!m_playerScore.ContainsKey(i))
                m_playerScore[i] = new PlayerScore();
        }
    }

    protected override void OnEnabled()
    {
        BaseGameManager.onSetScore += onSetScore;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onSetScore -= onSetScore;
        BaseGameManager.onGameOver -= onGameOver;
    }

    public void onSetScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex)
    {
        m_playerIndex = playerIndex;
        string mark = ScoreText.number(score);

        foreach (var label in m_frameLabels.Values)
            label.Text = "";

        if (playerLabel is not null)
            playerLabel.Text = m_nameCell.fit(Runtime, playerLabel.Font, BowlerNames.nameOf(Runtime, playerIndex));

        if (throwIndex == 1)
            m_prevScore = score;

        moveDown();

        var card = getPlayerScore(playerIndex);
        card?.addScore(score, frameIndex);

        if (score == 0 && gutterBall)
        {
            BaseGameManager.showTitleCard("Gutter Ball!");
            BaseGameManager.gutterBallUI();
            mark = "0";
        }
        else if (isStrike(frameIndex, throwIndex, score))
        {
            BaseGameManager.showTitleCard("Strike!");
            BaseGameManager.strikeUI();
            mark = "X";
        }
        else if (isSpare(frameIndex, throwIndex, score))
        {
            BaseGameManager.showTitleCard("Spare!");
            BaseGameManager.spareUI();
            mark = "/";
        }
        else
        {
            BaseGameManager.showTitleCard(score is >= 0 and < 10 ? PinTitles[score] : score + " Pins!");
            BaseGameManager.pinKnockDown(score);
        }

        if (frameIndex == GameScript.MAX_NOM_FRAMES)
            bowlAtLastRack(throwIndex, score);

        for (int i = 0; card is not null && i <= frameIndex; i++)
        {
            if (m_frameLabels.TryGetValue(ScoreText.totalKey(i), out var total))
                total.Text = ScoreText.number(card.getScoreForFrame(i));
        }

        m_dictionary[ScoreText.markKey(frameIndex, throwIndex, playerIndex)] = mark;

        for (int f = 0; f <= frameIndex; f++)
        {
            for (int t = 1; t <= 3; t++)
            {
                if (m_frameLabels.TryGetValue(ScoreText.cellKey(f, t), out var label) &&
                    m_dictionary.TryGetValue(ScoreText.markKey(f, t, m_playerIndex), out var stored))
                    label.Text = stored;
            }
        }
    }

    public void onGameOver(bool vic) =>
        // The last throw's sheet has slid away by the time the game ends; it is not brought back over the
        // results, whose cards show every bowler's whole game.
        m_gameOver = true;

    /// <summary>The mark shown for a bowler's throw (frame from 0, throw from 1), or null if not thrown.</summary>
    public string? getMark(int frameIndex, int throwIndex, int playerIndex)
        => m_dictionary.GetValueOrDefault(ScoreText.markKey(frameIndex, throwIndex, playerIndex));

    /// <summary>The score card of bowler <paramref name="index"/>, or null if the board keeps none for it.</summary>
    public PlayerScore? getPlayerScore(int index) => m_playerScore.GetValueOrDefault(index);

    /// <summary>The number (from 1) of the bowler with the highest total; ties go to the lower number.</summary>
    public int getWinner()
    {
        int winner = 1;
        int best = 0;
        for (int i = 0; i < m_playerScore.Count; i++)
        {
            if (m_playerScore.TryGetValue(i, out var card) && card.getScore() > best)
            {
                best = card.getScore();
                winner = i + 1;
            }
        }
        return winner;
    }

    /// <summary>Slides the sheet into view; when it arrives, <see cref="moveUp"/> takes it away again.</summary>
    public void moveDown() =>
        Runtime.Tweens.MoveY(GameObject, yHeight, new TweenSettings(1f, OnComplete: m_moveUpDone ??= moveUp));

    /// <summary>Slides the sheet out of view after a moment, unless the game is over.</summary>
    public void moveUp()
    {
        if (m_gameOver)
            return;
        Runtime.Tweens.MoveY(GameObject, HiddenHeight, new TweenSettings(1f, Delay: 1f));
    }

    // In frames 1 to 9 a second ball that makes ten with the first is a spare. In the last frame the rack
    // decides: ten down from a full rack is a strike, the rest of a rack already hit a spare.
    private bool isStrike(int frameIndex, int throwIndex, int score) =>
        score == 10 && (frameIndex == GameScript.MAX_NOM_FRAMES ? !lastRackHit(throwIndex) : throwIndex == 1);

    private bool isSpare(int frameIndex, int throwIndex, int score) =>
        frameIndex == GameScript.MAX_NOM_FRAMES
            ? lastRackHit(throwIndex) && score == m_pinsStanding
            : throwIndex >= 2 && m_prevScore + score == 10;

    private bool lastRackHit(int throwIndex) => throwIndex > 1 && m_rackHit;

    private void bowlAtLastRack(int throwIndex, int score)
    {
        int standing = lastRackHit(throwIndex) ? m_pinsStanding : 10;
        m_pinsStanding = standing - score;
        m_rackHit = m_pinsStanding > 0;
        if (!m_rackHit)
            m_pinsStanding = 10;
    }

    // The ten frame totals, then the 21 throw cells, all children of the board laid out in one row each.
    private void createSheet()
    {
        var font32 = Runtime.Resources.Load<FontResource>("Tallyface 32");
        var font20 = Runtime.Resources.Load<FontResource>("Tallyface 20");
        for (int f = 0; f < 10; f++)
            createLabel("f" + (f + 1) + "s", font32, new Vector2(scorePos.X + 58f * f, scorePos.Y), "8");

        int k = 0;
        for (int f = 0; f < 10; f++)
        {
            int throws = f == 9 ? 3 : 2;
            for (int t = 1; t <= throws; t++)
            {
                createLabel("f" + (f + 1) + "t" + t, font20, new Vector2(startPos.X + 29f * k, startPos.Y), "X");
                k++;
            }
        }
    }

    private void createLabel(string name, FontResource? font, Vector2 offset, string text)
    {
        var node = new GameObject(Runtime, name, Transform);
        node.Transform.Position = new Vector3(0.5f, 0.5f, 1f);
        var label = node.AddComponent<TextLabel>();
        label.Font = font;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        label.PixelOffset = offset;
        label.Text = text;
    }

    private void enterLabel(string objectName, string key)
    {
        if (Runtime.Find(objectName)?.GetComponent<TextLabel>() is not { } label)
            return;
        label.Text = "";
        m_frameLabels[key] = label;
    }
}
