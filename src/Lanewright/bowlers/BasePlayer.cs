using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A bowler: follows the turn, shows its ball only while it is on turn, puts the ball back on every
/// player reset and stops at game over. The human and computer bowlers build on it.
/// </summary>
public class BasePlayer : Behaviour
{
    /// <summary>Weight of a flick's sideways part per rank level (human bowler).</summary>
    public float xScalar = 0.25f;

    /// <summary>Force multiplier of a throw.</summary>
    public float power = 100f;

    protected Ball? m_ball;
    protected bool m_fired;
    protected bool m_gameOver;

    /// <summary>0 for the first bowler, 1 for the second.</summary>
    public int playerIndex;

    protected bool m_myTurn;

    /// <summary>Throws made since this bowler's turn began (counted by the computer bowler).</summary>
    protected int m_frame;

    /// <summary>Largest random deviation, in degrees, of the computer bowler's throw.</summary>
    public float xMax = 1f;

    /// <summary>Hook steps each way from straight: step / HOOK_STEPS is the ball's hook.</summary>
    public const int HOOK_STEPS = 5;

    /// <summary>
    /// The bowler's hook, in steps from -HOOK_STEPS to HOOK_STEPS (positive curves towards -x, the
    /// player's left); kept for the whole match. A bowler starts straight: any hook needs a line played
    /// out from the middle, and a first flick straight up the lane should reach the pins.
    /// </summary>
    public int hookStep;

    public float hook => hookStep / (float)HOOK_STEPS;

    public Ball? ball => m_ball;

    public bool isMyTurn => m_myTurn;

    public bool isGameOver => m_gameOver;

    /// <summary>On turn, game not over, ball waiting to be thrown.</summary>
    public bool isReadyToThrow => m_myTurn && !m_gameOver && !m_fired && m_ball is { isFired: false } && m_ball.GameObject.ActiveInHierarchy;

    protected override void OnStarted()
    {
        m_ball = GameObject.GetComponentInChildren<Ball>(includeInactive: true);
        m_myTurn = playerIndex == 0;
        onPlayerTurn(0);
        applyHook(0f);
    }

    /// <summary>Sets the ball's hook for its next throw: the bowler's own, plus <paramref name="extra"/>, within ±1.</summary>
    protected void applyHook(float extra)
    {
        if (m_ball is not null)
            m_ball.hook = Math.Clamp(hook + extra, -1f, 1f);
    }

    protected override void OnEnabled()
    {
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onPlayerTurn += onPlayerTurn;
        BaseGameManager.onResetPlayer += onResetPlayer;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onPlayerTurn -= onPlayerTurn;
        BaseGameManager.onResetPlayer -= onResetPlayer;
    }

    public void onGameOver(bool vic) => m_gameOver = true;

    public virtual void onPlayerTurn(int pi)
    {
        if (pi == playerIndex)
        {
            m_frame = 0;
            m_myTurn = true;
            if (m_ball is not null)
                BaseGameManager.setActiveBall(m_ball.Transform);
        }
        else
        {
            m_myTurn = false;
        }
        m_ball?.GameObject.SetActive(m_myTurn);
    }

    public void onResetPlayer(int pi)
    {
        Runtime.FindObjectsOfType(m_players);
        foreach (var player in m_players)
            player.reset();
    }

    // Filled afresh at each reset, so a reset allocates nothing.
    private readonly List<BasePlayer> m_players = new(2);

    public virtual void reset()
    {
        m_fired = false;
        m_ball?.reset();
        applyHook(0f);
    }
}
