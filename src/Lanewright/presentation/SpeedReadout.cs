using System.Globalization;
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

    protected override void OnStarted()
    {
        label?.GameObject.SetActive(false);
        // The readouts are made with the readout, not at the first throw.
        _ = s_readouts.Value;
    }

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
    public static string format(float metresPerSecond)
    {
        // Written piece by piece into the stack (an interpolated write with a culture allocates), then looked up.
        Span<char> text = stackalloc char[64];
        var written = 0;
        if (append(text, ref written, metresPerSecond * KMH_PER_MS, " km/h (") && append(text, ref written, metresPerSecond * MPH_PER_MS, " mph)")
            && s_readouts.Value.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text[..written], out var made))
            return made;
        return string.Create(CultureInfo.InvariantCulture, $"{metresPerSecond * KMH_PER_MS:0.0} km/h ({metresPerSecond * MPH_PER_MS:0.0} mph)");
    }

    private static bool append(Span<char> text, ref int written, float value, string unit)
    {
        if (!value.TryFormat(text[written..], out var digits, "0.0", CultureInfo.InvariantCulture) || !unit.AsSpan().TryCopyTo(text[(written + digits)..]))
            return false;
        written += digits + unit.Length;
        return true;
    }

    // Every readout from 10 to 50 km/h, made once: a ball bowled at any speed a bowler gives it is shown
    // without allocating (one outside them is written when it comes). Each tenth of a km/h with every
    // tenth of a mph it can come with.
    private static readonly Lazy<HashSet<string>> s_readouts = new(() =>
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        const float mphPerKmh = MPH_PER_MS / KMH_PER_MS;
        for (var kmh = 100; kmh <= 500; kmh++)
        {
            for (var mph = (int)MathF.Floor((kmh - 0.5f) * mphPerKmh); mph <= (int)MathF.Ceiling((kmh + 0.5f) * mphPerKmh); mph++)
                all.Add(string.Create(CultureInfo.InvariantCulture, $"{kmh / 10}.{kmh % 10} km/h ({mph / 10}.{mph % 10} mph)"));
        }
        return all;
    });
}
