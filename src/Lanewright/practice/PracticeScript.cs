using System.Collections;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Runs practice on an alley in place of a match: the pinsetter stands a leave (through its own reset
/// and remove calls), the bowler throws one ball at it, and once the ball is in the pit the sequence a
/// match runs between balls (report, sweep, fade) leads to the next leave. SPARES bowls the ten leaves of
/// the challenge once each and ends with its card; FREE stands what the last ball left (the full rack
/// after a clean sweep, or when the player resets it) or any leave the player sets on the rack diagram.
/// </summary>
public class PracticeScript : Behaviour, IThrowInPlay
{
    /// <summary>The button that stands a full rack again in FREE practice; R presses it too.</summary>
    public const string RESET_BUTTON = "PracticeReset";

    /// <summary>The rack diagram's pins are buttons "RackPin1" to "RackPin10".</summary>
    public const string RACK_PIN_BUTTON = "RackPin";

    /// <summary>Seconds from the ball reaching the pit to the count, as a match waits for the pins to settle.</summary>
    public float settleTime = 3f;

    public float fastPace = 10f;

    private readonly Pin?[] m_pins = new Pin?[SpareLeave.PinCount];
    private readonly bool[] m_cleared = new bool[SpareLeave.Challenge.Length];
    private PracticeMode m_mode;
    private SpareLeave m_leave = SpareLeave.FullRack;
    private int m_index;
    private int m_clearedCount;
    private bool m_canReset = true;
    private bool m_finished;
    private bool m_fastPace;
    private bool m_racked;
    private TitleCard? m_titleCard;

    /// <summary>The spare challenge has been bowled to its end.</summary>
    public event Action<PracticeScript>? challengeEnded;

    /// <summary>A leave of the challenge has been bowled at: the leave, and whether all its pins fell.</summary>
    public event Action<SpareLeave, bool>? leaveBowled;

    public PracticeMode mode => m_mode;

    /// <summary>The pins the next ball is bowled at (in FREE, as the player has set them).</summary>
    public SpareLeave leave => m_leave;

    /// <summary>Which leave of the challenge is up, 0 to 9; 10 once it is over.</summary>
    public int leaveIndex => m_index;

    public int clearedCount => m_clearedCount;

    public bool cleared(int index) => index >= 0 && index < m_cleared.Length && m_cleared[index];

    public bool isFinished => m_finished;

    /// <summary>Practice goes on and is not paused.</summary>
    public bool throwInPlay => !m_finished && Time.TimeScale != 0f;

    /// <summary>The rack is on the deck and its first leave stands.</summary>
    public bool isRacked => m_racked;

    /// <summary>Whether pin <paramref name="number"/> (1 to 10) stands on the deck now.</summary>
    public bool isStanding(int number) =>
        number is >= 1 and <= SpareLeave.PinCount && m_pins[number - 1] is { isDown: false };

    protected override void OnEnabled()
    {
        BaseGameManager.onBallHitBowlingPit += onBallHitBowlingPit;
        BaseGameManager.onButtonPress += onButtonPress;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onBallHitBowlingPit -= onBallHitBowlingPit;
        BaseGameManager.onButtonPress -= onButtonPress;
        Time.Pace = 1f;
    }

    protected override void OnStarted()
    {
        m_titleCard = Runtime.FindObjectOfType<TitleCard>();
        if (Runtime.FindObjectOfType<PracticeSession>() is not { } session)
        {
            Runtime.Scenes.Load(0);
            return;
        }
        m_mode = session.mode;
        m_fastPace = StoredChoice.read(Store, GameScript.PACE_KEY, 0, 2) == 1;
    }

    protected override void OnFrame()
    {
        Time.Pace = GameScript.paceBetweenBalls(!m_canReset, m_fastPace, Input.IsKeyHeld(Key.Space), fastPace);
        if (!m_racked)
            rackUp();
    }

    // The rack arrives with the bowler, after this controller has started: the first leave stands once it is there.
    private void rackUp()
    {
        foreach (var pin in Runtime.FindObjectsOfType<Pin>())
        {
            if (pinNumber(pin.GameObject.Name) is int n)
                m_pins[n - 1] = pin;
        }
        if (Array.IndexOf(m_pins, null) >= 0)
            return;
        m_racked = true;
        standLeave(m_mode == PracticeMode.Spares ? SpareLeave.Challenge[0] : SpareLeave.FullRack);
        announce();
    }

    public void onBallHitBowlingPit(string id)
    {
        if (!id.Contains("Pit", StringComparison.Ordinal) || !m_canReset || m_finished || !m_racked)
            return;
        m_canReset = false;
        StartSequence(afterTheBall());
    }

    public void onButtonPress(string buttonID)
    {
        if (m_mode != PracticeMode.Free || !m_canReset || m_finished)
            return;
        if (buttonID == RESET_BUTTON)
        {
            standLeave(SpareLeave.FullRack);
        }
        else if (buttonID.StartsWith(RACK_PIN_BUTTON, StringComparison.Ordinal)
            && int.TryParse(buttonID.AsSpan(RACK_PIN_BUTTON.Length), out var n) && n is >= 1 and <= SpareLeave.PinCount)
        {
            // Knocking down the last pin on the diagram leaves nothing to bowl at: the rack stands full again.
            var next = m_leave.toggled(n);
            standLeave(next.isValid ? next : SpareLeave.FullRack);
        }
    }

    private IEnumerator afterTheBall()
    {
        yield return Wait.ForSeconds(settleTime);
        var standing = standingNow();
        if (m_mode == PracticeMode.Spares)
        {
            var clean = standing.pins == 0;
            m_cleared[m_index] = clean;
            if (clean)
                m_clearedCount++;
            leaveBowled?.Invoke(m_leave, clean);
            BaseGameManager.showTitleCard(clean ? "Cleared!" : "Missed");
        }
        else
        {
            var down = m_leave.count - standing.count;
            BaseGameManager.showTitleCard(standing.pins == 0 ? "All down!" : down == 1 ? "1 Pin" : down + " Pins");
        }
        BaseGameManager.setPins(true);
        yield return Wait.ForSeconds(2f);
        BaseGameManager.sweepPins();
        yield return Wait.ForSeconds(2f);
        BaseGameManager.fadeOut();
        yield return Wait.ForSeconds(2.5f);
        // At a hurried pace the title outlasts the wait: the next ball waits for it.
        while (m_titleCard is { isShowing: true, IsDestroyed: false })
            yield return null;
        // The next ball is bowled at normal speed, and its title shown at it.
        Time.Pace = 1f;
        BaseGameManager.fadeIn();
        next(standing);
        m_canReset = true;
    }

    private void next(SpareLeave standing)
    {
        if (m_mode == PracticeMode.Spares)
        {
            m_index++;
            if (m_index >= SpareLeave.Challenge.Length)
            {
                m_finished = true;
                standLeave(SpareLeave.FullRack);
                challengeEnded?.Invoke(this);
                return;
            }
            standLeave(SpareLeave.Challenge[m_index]);
        }
        else
        {
            standLeave(standing.isValid ? standing : SpareLeave.FullRack);
        }
        BaseGameManager.setPins(false);
        BaseGameManager.resetPlayer(0);
        announce();
    }

    private void announce()
    {
        if (m_mode == PracticeMode.Spares)
            BaseGameManager.showTitleCard(m_leave.name);
    }

    /// <summary>
    /// Stands exactly <paramref name="leave"/>: the full rack back on its spots, then every other pin
    /// counted down so the pinsetter's remove takes it off the deck.
    /// </summary>
    public void standLeave(SpareLeave leave)
    {
        m_leave = leave;
        BaseGameManager.resetPins();
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            if (!leave.has(n))
                m_pins[n - 1]?.takeOff();
        }
        BaseGameManager.removePins();
    }

    private SpareLeave standingNow()
    {
        var bits = 0;
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            if (isStanding(n))
                bits |= 1 << (n - 1);
        }
        return new SpareLeave(bits);
    }

    private static int? pinNumber(string name) =>
        name.StartsWith("Pin", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), out var n) && n is >= 1 and <= SpareLeave.PinCount
            ? n
            : null;
}
