using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Shows the ball's speed briefly after each release, as alleys do: "29.7 km/h (18.5 mph)". The speed
/// is read off the ball in play a moment after the throw, once the throw's force has acted. It stands on
/// the side of the screen away from the ball, so a ball bowled from right of the middle does not roll
/// under it in a narrow window.
/// </summary>
public class SpeedReadout : Behaviour
{
    public const float KMH_PER_MS = 3.6f;
    public const float MPH_PER_MS = 2.2369363f;

    /// <summary>The label that shows the speed; hidden (its object inactive) between readouts.</summary>
    public TextLabel? label;

    /// <summary>Seconds after the release at which the speed is read.</summary>
    public float measureAfter = 0.1f;

    /// <summary>Seconds the readout stays up.</summary>
    public float showFor = 3f;

    private Rigidbody? m_ball;
    private float m_sideOffset = float.NaN;
    private float m_measureIn = -1f;
    private float m_hideIn = -1f;

    /// <summary>The speed last shown, in metres a second.</summary>
    public float lastSpeed { get; private set; }

    protected override void OnEnabled()
    {
        BaseGameManager.onSetActiveBall += onSetActiveBall;
        BaseGameManager.onFireBall += onFireBall;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onSetActiveBall -= onSetActiveBall;
        BaseGameManager.onFireBall -= onFireBall;
    }

    protected override void OnStarted() => label?.GameObject.SetActive(false);

    public void onSetActiveBall(Transform ball) => m_ball = ball.GameObject.GetComponent<Rigidbody>();

    public void onFireBall()
    {
        m_measureIn = measureAfter;
        m_hideIn = -1f;
        label?.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (m_measureIn >= 0f)
        {
            m_measureIn -= dt;
            if (m_measureIn < 0f)
                show();
        }
        else if (m_hideIn >= 0f)
        {
            m_hideIn -= dt;
            if (m_hideIn < 0f)
                label?.GameObject.SetActive(false);
        }
    }

    private void show()
    {
        if (m_ball is null || m_ball.IsDestroyed || label is null)
            return;
        lastSpeed = m_ball.Velocity.Length();
        label.Text = format(lastSpeed);
        if (float.IsNaN(m_sideOffset))
            m_sideOffset = MathF.Abs(label.PixelOffset.X);
        var right = Runtime.Rendering.MainCamera is not { } camera || camera.WorldToScreenPoint(m_ball.Transform.Position).X < Runtime.Screen.Width * 0.5f;
        label.PixelOffset = label.PixelOffset with { X = right ? m_sideOffset : -m_sideOffset };
        label.GameObject.SetActive(true);
        m_hideIn = showFor;
    }

    /// <summary>"29.7 km/h (18.5 mph)" for 8.25 m/s.</summary>
    public static string format(float metresPerSecond) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{metresPerSecond * KMH_PER_MS:0.0} km/h ({metresPerSecond * MPH_PER_MS:0.0} mph)");
}
