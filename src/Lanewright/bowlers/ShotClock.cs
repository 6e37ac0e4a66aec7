using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The shot clock of an online match: from the moment this machine's bowler's ball is ready there are
/// <see cref="timeToThrow"/> seconds to bowl it; the last <see cref="countdownFrom"/> count down on the
/// screen, and at 0 the ball is bowled from where it stands, straight, at <see cref="timeUpSpeed"/>, so a
/// player who walks away cannot hold the other up. It runs in real time (a pause does not stop it: at 0 it
/// resumes the game and bowls), and only while the match setup says the match is online.
/// </summary>
public class ShotClock : Behaviour
{
    /// <summary>Seconds to bowl, from the ball being ready.</summary>
    public float timeToThrow = 45f;

    /// <summary>The last seconds, shown counting down.</summary>
    public int countdownFrom = 10;

    /// <summary>The speed of a ball the clock bowls, in metres a second.</summary>
    public float timeUpSpeed = 7f;

    /// <summary>The name of the countdown's label, which each alley puts by the waiting ball.</summary>
    public const string LABEL = "ShotClockCountdown";

    /// <summary>The name of the backing shown behind the countdown while it counts.</summary>
    public const string BACKING = "ShotClockBacking";

    /// <summary>The countdown on the screen, empty while it shows nothing; the alley's own, found when a ball comes ready.</summary>
    public TextLabel? label;

    private readonly List<HumanPlayer> m_humans = new();
    private string[] m_numbers = [];
    private HumanPlayer? m_waiting;
    private TexturedQuad? m_backing;
    private float m_left;
    private int m_shown = -1;

    /// <summary>Seconds left to bowl; 0 when no clock runs.</summary>
    public float secondsLeft => m_waiting is null ? 0f : m_left;

    /// <summary>What the countdown shows now ("" when nothing).</summary>
    public string shown => label?.Text ?? "";

    protected override void OnStarted()
    {
        // Cached once, so the countdown allocates nothing while it runs.
        m_numbers = new string[countdownFrom + 1];
        for (var i = 0; i <= countdownFrom; i++)
            m_numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        var ready = GameObject.GetComponent<ConnectManager>() is { useShotClock: true } ? HumanPlayer.aiming(Runtime, m_humans) : null;
        if (ready != m_waiting)
        {
            m_waiting = ready;
            m_left = timeToThrow;
            // This object outlives the alleys: the label is the one of the alley now shown.
            if (ready is not null && label is not { IsDestroyed: false })
            {
                label = Runtime.Find(LABEL)?.GetComponent<TextLabel>();
                m_backing = Runtime.Find(BACKING)?.GetComponent<TexturedQuad>();
                m_shown = -1;
            }
        }
        if (m_waiting is null)
        {
            show(-1);
            return;
        }
        m_left -= Time.UnscaledDeltaTime;
        if (m_left > 0f)
        {
            var whole = (int)MathF.Ceiling(m_left);
            show(whole <= countdownFrom ? whole : -1);
            return;
        }
        show(-1);
        if (Time.TimeScale == 0f)
            BaseGameManager.buttonPress("Pause");
        Log.Write("Shot clock: the ball is bowled for the player");
        m_waiting.bowlStraight(timeUpSpeed);
        m_waiting = null;
    }

    private void show(int seconds)
    {
        if (seconds == m_shown || label is null)
            return;
        m_shown = seconds;
        label.Text = seconds < 0 || seconds >= m_numbers.Length ? "" : m_numbers[seconds];
        if (m_backing is { IsDestroyed: false })
            m_backing.Enabled = label.Text.Length > 0;
    }
}
