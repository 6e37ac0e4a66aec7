using System.Collections;
using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The computer bowler: on its turn it waits, on a first throw slides to the spot its line needs on this
/// lane's oil, on a second throw lines up with the nearest pin it knows and throws it straight, as bowlers
/// shoot spares, and throws with a random strength and a small random deviation. Its difficulty is the
/// tuning its template gives it.
/// </summary>
public class AIPlayer : BasePlayer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Smallest random strength factor.</summary>
    public float minPower = 0.25f;

    /// <summary>Largest random strength factor.</summary>
    public float maxPower = 1000f;

    /// <summary>Seconds the bowler waits before each throw.</summary>
    public float aiWaitTime = 1f;

    /// <summary>
    /// When true the bowler allows for its hook and its line: it turns its throw so that the predicted path
    /// meets <see cref="pocketX"/> at the head pin on a first ball, and the pin it lined up with on a
    /// second. When false it throws along its facing.
    /// </summary>
    public bool aimsAtPocket;

    /// <summary>Where at the head pin a first ball aims: this far to the side the hook comes from.</summary>
    public float pocketX = 0.06f;

    /// <summary>
    /// How much of the last miss an aiming bowler allows for on its next ball, as a bowler moves their line:
    /// 0 never, 1 all of it. The miss is how far from its aim the ball met the head pin's row.
    /// </summary>
    public float lineLearning = 0.5f;

    /// <summary>
    /// How far out a first ball runs at its widest, on the side its hook comes back from (metres from the
    /// middle): the bowler picks its spot so the ball reaches this board and hooks back to the pocket.
    /// </summary>
    public float breakpointX = 0.36f;

    /// <summary>The outermost spot the bowler stands on.</summary>
    public const float SPOT_LIMIT = 0.45f;

    /// <summary>Points of the path the bowler reads its line from.</summary>
    private const int LINE_POINTS = 32;

    /// <summary>From this far down the lane the ball's line is read, before the pins can move it.</summary>
    public const float LINE_READ_Z = 17.5f;

    private readonly List<Pin> m_pins = new();
    private readonly Vector3[] m_path = new Vector3[2];
    private readonly Vector3[] m_line = new Vector3[LINE_POINTS];
    private float m_targetX;

    // How far right of its aim, on average, the bowler's balls meet the head pin's row; and the aim of
    // the ball in play at that row (NaN when no ball is being watched).
    private float m_lineError;
    private float m_aimedX = float.NaN;

    public AIPlayer()
    {
        xScalar = 0.25f;
        power = 100f;
        xMax = 1f;
    }

    public float targetX => m_targetX;

    /// <summary>How far right of its aim the bowler's balls have been meeting the head pin's row, in metres.</summary>
    public float lineError => m_lineError;

    protected override void OnCreated() => Runtime.FindObjectsOfType(m_pins);

    protected override void OnFrame()
    {
        if (!m_fired && m_myTurn && !m_gameOver)
            StartSequence(fireBallIE());
        if (!float.IsNaN(m_aimedX))
            readLine();
    }

    public override void reset()
    {
        base.reset();
        m_aimedX = float.NaN;
    }

    /// <summary>Once the ball in play nears the pins, where it will meet the head pin's row against where it was aimed.</summary>
    private void readLine()
    {
        if (m_ball is null || m_ball.GameObject.GetComponent<Rigidbody>() is not { } body)
            return;
        var p = m_ball.Transform.Position;
        if (p.Z < LINE_READ_Z)
            return;
        var v = body.Velocity;
        var onLane = MathF.Abs(p.X) < LaneDimensions.LaneHalfWidth && v.Z > 0.5f;
        if (onLane)
        {
            var x = p.X + v.X / v.Z * (LaneDimensions.HeadPinZ - p.Z);
            m_lineError += lineLearning * (x - m_aimedX - m_lineError);
        }
        m_aimedX = float.NaN;
    }

    private IEnumerator fireBallIE()
    {
        if (m_fired)
            yield break;
        m_fired = true;
        yield return Wait.ForSeconds(aiWaitTime);
        if (m_gameOver)
            yield break;
        var vel = Runtime.Random.Range(minPower, maxPower);
        if (m_frame == 1)
        {
            // A spare is shot straight: a hook would carry the ball off the line to a pin at the edge.
            applyHook(-hook);
            findClosestPin();
            slideBallTo(m_targetX);
            yield return Wait.ForSeconds(1.25f);
        }
        else
        {
            applyHook(0f);
            if (aimsAtPocket && m_ball is not null && hook != 0f)
            {
                slideBallTo(spotFor(vel * power));
                yield return Wait.ForSeconds(1.25f);
            }
        }
        var target = m_frame == 1 ? m_targetX : (m_ball is { hook: < 0f } ? -pocketX : pocketX);
        var aim = aimsAtPocket ? aimFor(target - m_lineError, vel * power) : 0f;
        m_frame++;
        var angle = aim + Runtime.Random.Range(-xMax, xMax);
        var dir = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * DegreesToRadians));
        if (aimsAtPocket)
            m_aimedX = predictedX(dir, vel * power);
        // A pause pressed in the very frame a wait ends would make the ball drop the throw, and with m_fired
        // set this bowler would never throw again: hold the throw until the game runs on.
        while (Time.TimeScale == 0f)
            yield return null;
        m_ball?.fireBall(dir * vel * power);
    }

    /// <summary>Where across the lane to stand for a first ball of <paramref name="force"/> newtons: the spot of the line out to the breakpoint and back to the pocket.</summary>
    private float spotFor(float force)
    {
        if (m_ball is null || m_ball.GameObject.GetComponent<Rigidbody>() is not { } body)
            return Transform.Position.X;
        var side = hook < 0f ? -1f : 1f;
        var speed = force * GameTime.FixedStep / body.Mass;
        var ballZ = m_ball.Transform.Position.Z;
        return BallPath.lineFor(side * breakpointX, side * pocketX - m_lineError, ballZ, speed, hook, LaneOil.of(Runtime), SPOT_LIMIT, m_line).startX;
    }

    /// <summary>
    /// The turn, in degrees about the up axis, that brings the ball's predicted path to
    /// <paramref name="targetX"/> at the head pin, for a throw of <paramref name="force"/> newtons.
    /// </summary>
    private float aimFor(float targetX, float force)
    {
        if (m_ball is null)
            return 0f;
        var length = LaneDimensions.HeadPinZ - m_ball.Transform.Position.Z;
        var degrees = 0f;
        // The path bends with the line, so settle the turn in a few rounds.
        for (var i = 0; i < 5; i++)
        {
            var dir = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegreesToRadians));
            degrees += MathF.Atan((targetX - predictedX(dir, force)) / length) / DegreesToRadians;
        }
        return degrees;
    }

    /// <summary>Where the ball's predicted path meets the head pin's row, thrown along <paramref name="dir"/> with <paramref name="force"/> newtons.</summary>
    private float predictedX(Vector3 dir, float force)
    {
        if (m_ball is null || m_ball.GameObject.GetComponent<Rigidbody>() is not { } body)
            return 0f;
        BallPath.predict(m_ball.Transform.Position, dir, force * GameTime.FixedStep / body.Mass, m_ball.hook, LaneOil.of(Runtime), m_path);
        return m_path[^1].X;
    }

    /// <summary>
    /// Aims at the pin nearest the bowler. The pins are gathered again here, at the aim: the match sets
    /// its pins up after the bowlers, so those known at creation are none.
    /// </summary>
    public void findClosestPin()
    {
        Runtime.FindObjectsOfType(m_pins);
        var best = 1000000f;
        var position = Transform.Position;
        foreach (var pin in m_pins)
        {
            if (pin.IsDestroyed)
                continue;
            var dist = Vector3.Distance(position, pin.Transform.Position);
            if (dist < best)
            {
                m_targetX = pin.Transform.Position.X;
                best = dist;
            }
        }
    }

    /// <summary>
    /// Slides the bowler so that its ball stands at world <paramref name="x"/>: the ball goes back to its own
    /// waiting spot at each reset, wherever the bowler stood for the last ball.
    /// </summary>
    private void slideBallTo(float x)
    {
        var ballX = m_ball?.Transform.Position.X ?? Transform.Position.X;
        Runtime.Tweens.MoveX(GameObject, localX(Transform.Position.X + x - ballX), new TweenSettings(0.5f));
    }

    /// <summary>The tweener moves local coordinates: the world x under the bowler's parent, if any.</summary>
    private float localX(float worldX)
    {
        var parent = Transform.Parent;
        if (parent is null)
            return worldX;
        var p = Transform.Position;
        return parent.InverseTransformPoint(new Vector3(worldX, p.Y, p.Z)).X;
    }
}
