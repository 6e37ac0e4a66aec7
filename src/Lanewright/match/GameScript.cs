using System.Collections;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Runs the match of an alley: counts the pins of each throw, notes a gutter ball, and once the ball is in
/// the pit runs the reset sequence, which reports the throw, works the pinsetter, fades the screen and then
/// decides by the frame and throw rules what comes next (pins cleared for the next ball, a full rack, the
/// next bowler, or the end of the game). It learns everything from the hub and acts only through it.
/// </summary>
public class GameScript : Behaviour, IThrowInPlay
{
    /// <summary>The reset sequence reports the throw this long plus 1 s after the ball reaches the pit.</summary>
    public float timeToWaitBeforeResettingPins = 2f;

    private int m_throw;
    private int m_frame;
    private int m_score;
    private bool m_gutterBall;
    private bool m_gameover;

    /// <summary>Index of the last frame, class-wide so the scoreboard can read it; set from <see cref="nomFrames"/> at start.</summary>
    public static int MAX_NOM_FRAMES = 9;

    private int m_prevScore;

    /// <summary>Counts every throw as ten pins, whatever fell.</summary>
    public bool testPerfectGame;

    private bool m_canReset = true;
    private int m_currentTurn;
    private Scoreboard? m_scoreboard;
    private TitleCard? m_titleCard;

    /// <summary>Index of the last frame: 9 plays the ten frames 0 to 9.</summary>
    public int nomFrames = 9;

    /// <summary>Bowlers in the match; the match setup writes it once the bowlers are in the scene.</summary>
    public int nomPlayers = 1;

    /// <summary>The settings key of the pace between throws: 0 NORMAL, 1 FAST.</summary>
    public const string PACE_KEY = "Pace";

    /// <summary>How much faster the reset sequence runs at the FAST pace, or while Space is held.</summary>
    public float fastPace = 10f;

    // The player's stored pace: FAST hurries every reset sequence.
    private bool m_fastPace;

    /// <summary>
    /// Game seconds a thrown ball may go without its throw ending before the match ends it itself, as if
    /// the ball had reached the pit (the ball's own watch ends a stuck throw long before this).
    /// </summary>
    public float stalledThrowSeconds = 60f;

    /// <summary>What a throw the match ends itself is reported as: the pit trigger's own identifier.</summary>
    public string pitID = "bowlingPit";

    // A ball is out and its throw has not ended yet; the game seconds since it was bowled.
    private bool m_ballOut;
    private float m_ballOutSeconds;

    /// <summary>Online, who counts each throw: the reset sequence waits for it before it reports the throw.</summary>
    public IThrowAuthority? throwAuthority;

    /// <summary>A reset sequence is running (from the ball in the pit to the next ball).</summary>
    public bool isResetting => !m_canReset;

    /// <summary>The bowler on turn.</summary>
    public int currentTurn => m_currentTurn;

    protected override void OnEnabled()
    {
        BaseGameManager.onBallHitBowlingPit += onBallHitBowlingPit;
        BaseGameManager.onPinDown += onPinDown;
        BaseGameManager.onGutterBall += onGutterBall;
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onFireBall += onFireBall;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onBallHitBowlingPit -= onBallHitBowlingPit;
        BaseGameManager.onPinDown -= onPinDown;
        BaseGameManager.onGutterBall -= onGutterBall;
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onFireBall -= onFireBall;
        Time.Pace = 1f;
    }

    protected override void OnFrame()
    {
        // The waits between throws run at the player's pace (FAST, or Space held); the throw itself never does.
        Time.Pace = paceBetweenBalls(!m_canReset, m_fastPace, Input.IsKeyHeld(Key.Space), fastPace);
        watchThrow();
    }

    /// <summary>The time's pace: <paramref name="fastPace"/> while the wait between balls runs and is hurried (FAST, or Space held), else 1.</summary>
    public static float paceBetweenBalls(bool betweenBalls, bool fast, bool hurried, float fastPace) =>
        betweenBalls && (fast || hurried) ? fastPace : 1f;

    // The last guard against a match that waits for ever: once a throw, and by the same path as the pit.
    private void watchThrow()
    {
        if (!m_ballOut)
            return;
        m_ballOutSeconds += Time.DeltaTime;
        if (m_ballOutSeconds < stalledThrowSeconds)
            return;
        m_ballOut = false;
        Log.Write("No throw has ended for " + stalledThrowSeconds + " s since the ball was bowled: the match ends it.");
        BaseGameManager.ballHitBowlingPit(pitID);
    }

    public void onFireBall()
    {
        if (!m_canReset || m_gameover)
            return;
        m_ballOut = true;
        m_ballOutSeconds = 0f;
    }

    protected override void OnStarted()
    {
        m_fastPace = StoredChoice.read(Store, PACE_KEY, 0, 2) == 1;
        MAX_NOM_FRAMES = nomFrames;
        m_scoreboard = Runtime.FindObjectOfType<Scoreboard>();
        m_titleCard = Runtime.FindObjectOfType<TitleCard>();
        if (Runtime.FindObjectOfType<ConnectManager>() is null)
            Runtime.Scenes.Load(0);
        Advertising.loadAdvertisements();
        Advertising.hideBanner();
    }

    public void onBallHitBowlingPit(string id)
    {
        if (!id.Contains("Pit", StringComparison.Ordinal) || !m_canReset || m_gameover)
            return;
        m_ballOut = false;
        m_canReset = false;
        StartSequence(resetPins());
    }

    public void onPinDown() => m_score++;

    public void onGutterBall() => m_gutterBall = true;

    public void onGameOver(bool vic) => m_gameover = true;

    /// <summary>The match has ended: no more balls.</summary>
    public bool isGameOver => m_gameover;

    /// <summary>The match goes on and is not paused.</summary>
    public bool throwInPlay => !m_gameover && Time.TimeScale != 0f;

    // First half of the reset sequence: report the throw, sweep, cover the screen.
    private IEnumerator resetPins()
    {
        yield return Wait.ForSeconds(timeToWaitBeforeResettingPins + 1f);
        while (throwAuthority is { } authority && !authority.settleThrow(m_currentTurn, ref m_score, ref m_gutterBall))
            yield return null;
        if (testPerfectGame)
            m_score = 10;
        m_throw++;

        BaseGameManager.setPins(true);
        if (m_throw == 1)
            m_prevScore = m_score;
        if (!m_gameover)
            BaseGameManager.setScore(m_frame, m_throw, m_score, m_gutterBall, m_currentTurn);

        yield return Wait.ForSeconds(2f);
        BaseGameManager.sweepPins();

        yield return Wait.ForSeconds(2f);
        BaseGameManager.fadeOut();

        yield return Wait.ForSeconds(2.5f);
        // At a hurried pace the throw's title outlasts the wait: the next ball waits for it.
        while (m_titleCard is { isShowing: true, IsDestroyed: false })
            yield return null;
        resetPins2();
    }

    /// <summary>
    /// The bowler on turn, whose ball waits, gives up the rest of the frame unbowled (an online opponent who
    /// left): the next bowler is called to a full rack, as after the frame's last ball.
    /// </summary>
    public void passTurn()
    {
        if (m_gameover || !m_canReset)
            return;
        m_throw = 0;
        m_score = 0;
        m_prevScore = 0;
        m_frame++;
        BaseGameManager.resetPins();
        nextTurn();
        if (m_gameover)
            return;
        BaseGameManager.setPins(false);
        BaseGameManager.resetPlayer(m_currentTurn);
        showFrame();
    }

    // Second half, behind the fade: decide what the next ball is bowled at and by whom.
    private void resetPins2()
    {
        // The next ball is bowled at normal speed, and its title shown at it.
        Time.Pace = 1f;
        BaseGameManager.fadeIn();
        if (testPerfectGame)
            m_score = 10;
        var wasOver = m_gameover;
        m_gutterBall = false;
        if (!wasOver)
        {
            decide();
            BaseGameManager.setPins(false);
            BaseGameManager.resetPlayer(m_currentTurn);
            showFrame();
        }
        m_canReset = true;
    }

    private void decide()
    {
        if (m_frame == MAX_NOM_FRAMES)
        {
            // A bowler's game ends once: a perfect game ends by its last throw, which has ended it already.
            var ended = handleFinalThrow();
            if (!ended && m_scoreboard?.getPlayerScore(m_currentTurn) is { } card && card.hasPerfectGame())
                doGameOver();
        }
        else if (m_throw == 2)
        {
            m_throw = 0;
            m_frame++;
            BaseGameManager.resetPins();
            m_score = 0;
            nextTurn();
        }
        else if (m_throw == 1)
        {
            handleThrow1();
        }
    }

    private void handleThrow1()
    {
        if (m_score == 10)
        {
            m_throw = 0;
            m_frame++;
            nextTurn();
            BaseGameManager.resetPins();
        }
        else
        {
            BaseGameManager.removePins();
        }
        m_score = 0;
    }

    // The last frame. A rack knocked flat is set up again; pins left standing stay for the next ball.
    // Returns whether the bowler's game ended.
    private bool handleFinalThrow()
    {
        var ended = false;
        if (m_throw == 1)
        {
            if (m_score == 10)
                BaseGameManager.resetPins();
            else
                BaseGameManager.removePins();
        }
        else if (m_throw == 2)
        {
            Log.Write("throw " + m_throw + " m_score " + m_score + " + comboSccore" + (m_score + m_prevScore) + " m_prevScore " + m_prevScore);
            if (m_prevScore == 10)
            {
                // After a strike the second ball was bowled at a full rack.
                if (m_score == 10)
                    BaseGameManager.resetPins();
                else
                    BaseGameManager.removePins();
            }
            else if (m_score + m_prevScore == 10)
            {
                BaseGameManager.resetPins();
            }
            else
            {
                doGameOver();
                ended = true;
            }
        }
        else if (m_throw == 3)
        {
            doGameOver();
            ended = true;
        }
        m_score = 0;
        return ended;
    }

    private void doGameOver()
    {
        Log.Write("doGameOver" + m_currentTurn);
        if (nomPlayers == 1)
        {
            BaseGameManager.gameover(true);
            Advertising.showInterstitial();
            return;
        }
        m_frame++;
        BaseGameManager.resetPins();
        nextTurn();
    }

    private void nextTurn()
    {
        m_currentTurn++;
        var t = m_currentTurn;
        if (nomPlayers > 1 && t != nomPlayers)
        {
            // A later bowler still has this frame to play: take back the caller's advance.
            m_prevScore = 0;
            m_throw = 0;
            m_score = 0;
            m_frame--;
        }
        if (t >= nomPlayers)
        {
            if (m_frame > MAX_NOM_FRAMES)
                BaseGameManager.gameover(true);
            m_currentTurn = 0;
            t = 0;
        }
        // Every bowler has finished once the game is over: nobody takes a turn.
        if (!m_gameover)
            BaseGameManager.playersTurn(t);
    }

    // "Frame 1 throw 1" to "Frame 10 throw 3", made once: a title a throw allocates nothing.
    private static readonly string[,] FrameTitles = makeFrameTitles();

    private static string[,] makeFrameTitles()
    {
        var titles = new string[11, 4];
        for (var f = 1; f <= 10; f++)
        {
            for (var t = 1; t <= 3; t++)
                titles[f, t] = "Frame " + f + " throw " + t;
        }
        return titles;
    }

    private static string frameTitle(int frame, int throwNumber) =>
        frame is >= 1 and <= 10 && throwNumber is >= 1 and <= 3
            ? FrameTitles[frame, throwNumber]
            : "Frame " + frame + " throw " + throwNumber;

    private void showFrame()
    {
        if (!m_gameover)
            BaseGameManager.showTitleCard(frameTitle(m_frame + 1, m_throw + 1));
    }
}
