using System.Globalization;
using System.Numerics;
using Lanewright.Runtime;
using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// Sees that every throw of its ball ends. A thrown ball that has come to rest short of the pit, that has
/// not reached the pit some seconds after its release, or that has left the lane altogether (below the
/// floor, or knocked out over the side) is reported as if it had dropped into the pit, so the pins are
/// counted as they stand and the reset runs as usual. Once a throw, with one log line saying where the
/// ball is. Counts physics steps, so a pause or a replay holds it.
/// </summary>
public class BallWatch : Behaviour
{
    // The hub handlers, made once: the ball is put away and brought out at every turn.
    private OnBallHitBowlingPit? m_onPit;

    /// <summary>Below this speed, in metres a second, the ball counts as stopped.</summary>
    public float stoppedSpeed = 0.05f;

    /// <summary>How long the ball may lie stopped before its throw ends.</summary>
    public float stoppedSeconds = 1f;

    /// <summary>The longest a throw may take from the release to the pit.</summary>
    public float maxThrowSeconds = 12f;

    /// <summary>A ball lower than this has fallen through or off the lane (the pit's floor is at -0.25 m).</summary>
    public float floorY = -1f;

    /// <summary>A ball further than this from the lane's centre line has left the alley over its side.</summary>
    public float maxAbsX = 4f;

    /// <summary>What the throw's end is reported as: the pit trigger's own identifier.</summary>
    public string pitID = "bowlingPit";

    private Ball? m_ball;
    private Rigidbody? m_rigidBody;
    private bool m_watching;
    private bool m_ended;
    private float m_sinceRelease;
    private float m_stoppedFor;

    protected override void OnStarted()
    {
        m_ball = GameObject.GetComponent<Ball>();
        m_rigidBody = GameObject.GetComponent<Rigidbody>();
    }

    protected override void OnEnabled() => BaseGameManager.onBallHitBowlingPit += m_onPit ??= onBallHitBowlingPit;

    protected override void OnDisabled() => BaseGameManager.onBallHitBowlingPit -= m_onPit;

    /// <summary>The pit, reached for real or reported by a watch: this throw needs no more watching.</summary>
    public void onBallHitBowlingPit(string id)
    {
        if (m_watching && id.Contains("Pit", StringComparison.Ordinal))
            m_ended = true;
    }

    protected override void OnPhysicsStep()
    {
        if (m_ball is null || m_rigidBody is null)
            return;
        if (!m_ball.isFired)
        {
            // Waiting for the next throw.
            m_watching = false;
            m_ended = false;
            return;
        }
        if (!m_watching)
        {
            m_watching = true;
            m_sinceRelease = 0f;
            m_stoppedFor = 0f;
        }
        if (m_ended)
            return;

        m_sinceRelease += GameTime.FixedStep;
        m_stoppedFor = m_rigidBody.Velocity.Length() < stoppedSpeed ? m_stoppedFor + GameTime.FixedStep : 0f;
        var p = Transform.Position;
        if (p.Y < floorY || MathF.Abs(p.X) > maxAbsX)
            endThrow("The ball left the lane", p);
        else if (m_stoppedFor >= stoppedSeconds)
            endThrow("The ball stopped", p);
        else if (m_sinceRelease >= maxThrowSeconds)
            endThrow("The ball had not reached the pit " + maxThrowSeconds.ToString(CultureInfo.InvariantCulture) + " s after its release", p);
    }

    private void endThrow(string what, Vector3 p)
    {
        m_ended = true;
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {placeOf(p)} at x {p.X:F2}, y {p.Y:F2}, z {p.Z:F2} m; the throw ends there."));
        BaseGameManager.ballHitBowlingPit(pitID);
    }

    /// <summary>The part of the lane a ball at <paramref name="p"/> lies in, for the log.</summary>
    public static string placeOf(Vector3 p)
    {
        if (p.Y < PitFloorY - 0.5f)
            return "below the floor";
        if (MathF.Abs(p.X) > GutterOuterX + 0.1f)
            return "off the side of the lane";
        if (p.Z > PitEdgeZ)
            return "in the pit";
        if (MathF.Abs(p.X) > LaneHalfWidth)
            return p.X > 0f ? "in the right gutter" : "in the left gutter";
        if (p.Z >= KickbackStartZ)
            return "on the pin deck";
        return p.Z >= 0f ? "on the lane" : "on the approach";
    }
}
