using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The bowler at the device. Dragging on the lane turns the ball to aim, by an angle in proportion to the
/// distance dragged; a quick upward flick throws it, a faster flick faster, and the flick's sideways part
/// adds to the hook. The mouse wheel and Q / E choose the hook. The keyboard alone plays too: Left / Right
/// move the ball, Shift with them turns it, and holding Space fills a power meter that bowls on release.
/// A game pad plays the same way: the left stick moves the ball, the right stick turns it, the bumpers
/// choose the hook, and holding A (or pulling the right trigger, by how far) fills the meter.
/// </summary>
public class HumanPlayer : BasePlayer
{
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>Degrees the ball turns for a drag across the whole width of the window.</summary>
    public float rotationSpeed = 6f;

    /// <summary>Accepted flick directions lie strictly between these, in degrees.</summary>
    public float minAngle = 80f;

    public float maxAngle = 100f;

    /// <summary>Force multiplier lost per rank level.</summary>
    public float powerScalarPerLevel = 0.25f;

    /// <summary>
    /// The slowest flick that is a throw, in window heights a second (0.6: about 430 pixels a second in a
    /// 720-pixel window). Slower is a drag that was not meant to bowl.
    /// </summary>
    public float minFlickSpeed = 0.6f;

    /// <summary>A flick this fast (window heights a second) or faster leaves at <see cref="maxReleaseSpeed"/>.</summary>
    public float fastFlickSpeed = 6f;

    /// <summary>Release speed of the slowest accepted flick, and of the power meter when empty, in metres a second.</summary>
    public float minReleaseSpeed = 7.5f;

    /// <summary>Release speed of the fastest flick, and of the full power meter, in metres a second.</summary>
    public float maxReleaseSpeed = 10.5f;

    /// <summary>Hook added by a flick's sideways travel per unit of its upward travel (leftwards hooks left).</summary>
    public float flickHook = 1f;

    /// <summary>
    /// Sideways travel, per unit of the upward travel, that a flick may have without adding hook: no hand
    /// flicks dead straight, and even a little hook turns the ball hard on the back end.
    /// </summary>
    public float flickHookDeadZone = 0.1f;

    /// <summary>How fast Left / Right move the waiting ball across the lane, in metres a second.</summary>
    public float keyMoveSpeed = 0.6f;

    /// <summary>How fast Shift with Left / Right turns the ball, in degrees a second.</summary>
    public float keyTurnSpeed = 3f;

    /// <summary>Seconds of holding Space that fill the power meter.</summary>
    public float powerMeterTime = 1.25f;

    /// <summary>The word by the ball for a flick upwards that was too slow to be a throw.</summary>
    public const string FLICK_FASTER = "Flick faster";

    /// <summary>Longest a flick may take to be a throw, in seconds.</summary>
    public const float FLICK_TIME = 0.5f;

    /// <summary>Throws whose release speeds <see cref="recentSpeed"/> averages.</summary>
    public const int RECENT_THROWS = 3;

    private float m_power;
    private float m_xScalar;

    // Where this bowler's last throw stood and how it was turned; kept for the whole match.
    private bool m_hasLastLine;
    private Vector3 m_lastStand;
    private Quaternion m_lastTurn = Quaternion.Identity;

    // The release speeds of this bowler's last throws, in a ring, for the aim guide's path.
    private readonly float[] m_recentSpeeds = new float[RECENT_THROWS];
    private int m_throwCount;

    // The press under way began where a drag turns the ball: on the lane, not on the ball or the screens.
    private bool m_turnPress;

    // Power meter: filling while Space (or the pad's A) is held, or set by the right trigger's pull, 0 to 1.
    private bool m_charging;
    private float m_meter;
    private bool m_byTrigger;
    private bool m_triggerArmed;

    public HumanPlayer()
    {
        xScalar = 0.25f;
        power = 100f;
        xMax = 1f;
    }

    public float effectivePower => m_power;

    /// <summary>True once this bowler has thrown, so its last line can be taken again.</summary>
    public bool hasLastLine => m_hasLastLine;

    /// <summary>Where the ball stood for this bowler's last throw.</summary>
    public Vector3 lastStand => m_lastStand;

    /// <summary>How the ball was turned for this bowler's last throw.</summary>
    public Quaternion lastTurn => m_lastTurn;

    /// <summary>True while the waiting ball stands and is turned as the last throw had it.</summary>
    public bool isOnLastLine => m_hasLastLine && m_ball is not null
        && Vector3.DistanceSquared(m_ball.Transform.Position, m_lastStand) < 1e-6f
        && MathF.Abs(Quaternion.Dot(m_ball.Transform.Rotation, m_lastTurn)) > 0.999999f;

    /// <summary>
    /// The mean release speed of this bowler's last <see cref="RECENT_THROWS"/> throws (of those there have
    /// been, this match), in metres a second: what this bowler's hand has been giving; 0 before the first.
    /// </summary>
    public float recentSpeed
    {
        get
        {
            var count = Math.Min(m_throwCount, RECENT_THROWS);
            var sum = 0f;
            for (var i = 0; i < count; i++)
                sum += m_recentSpeeds[i];
            return count > 0 ? sum / count : 0f;
        }
    }

    /// <summary>How full the power meter is, 0 to 1; only while Space is held.</summary>
    public float powerMeter => m_meter;

    public bool isCharging => m_charging;

    /// <summary>The release speed the power meter gives now, in metres a second.</summary>
    public float chargedSpeed => minReleaseSpeed + (maxReleaseSpeed - minReleaseSpeed) * m_meter;

    /// <summary>The human bowler whose ball waits to be thrown, if any; fills <paramref name="scratch"/>, allocates nothing.</summary>
    public static HumanPlayer? aiming(GameRuntime runtime, List<HumanPlayer> scratch)
    {
        runtime.FindObjectsOfType(scratch);
        foreach (var human in scratch)
        {
            if (human.isReadyToThrow)
                return human;
        }
        return null;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var rank = (float)Store.GetInt("Rank", 0);
        m_power = power - powerScalarPerLevel * rank;
        m_xScalar = xScalar * rank;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        BaseGameManager.onFlick += onFlick;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        BaseGameManager.onFlick -= onFlick;
    }

    protected override void OnFrame()
    {
        if (!m_myTurn)
        {
            m_charging = false;
            return;
        }
        rotateBall();
        handleKeys();
    }

    /// <summary>
    /// Turns the waiting ball by the pointer's horizontal travel while a press that began on the lane is
    /// held: the same drag gives the same turn at any frame rate. Where the press began decides, once: a
    /// drag from the lane or beside it keeps turning when the pointer leaves it, a flick from the ball
    /// never turns it.
    /// </summary>
    private void rotateBall()
    {
        var h = Input.GetAxis("Mouse X");
        if (Runtime.Rendering.MainCamera is not { } camera || m_ball is null)
            return;
        if (!Input.GetMouseButton(0))
            return;
        if (Input.GetMouseButtonDown(0))
        {
            // The press frame's own movement is the pointer arriving, not a drag.
            // Beside the lane (the floor, nothing to hit) turns as well as on it; above the horizon does not.
            var ray = camera.ScreenPointToRay(Input.MousePosition);
            var hitSomething = Runtime.Physics.RayCast(ray.Origin, ray.Direction, 1000f, out var hit);
            m_turnPress = (hitSomething ? !hit.GameObject.Name.Contains("Ball", StringComparison.Ordinal) : ray.Direction.Y < 0f)
                && !ScreenControls.covers(Runtime, Input.MousePosition);
            return;
        }
        if (!m_turnPress || m_ball.isFired)
            return;
        var pixels = h / InputState.MouseAxisSensitivity;
        turn(pixels / Runtime.Screen.Width * rotationSpeed);
    }

    private void turn(float degrees)
    {
        if (m_ball is null)
            return;
        var ballTransform = m_ball.Transform;
        ballTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees / RadiansToDegrees);
    }

    private void handleKeys()
    {
        var input = Input;
        var pad = input.Pad;
        if (!isReadyToThrow || Time.TimeScale == 0f)
        {
            m_charging = false;
            // A trigger still pulled from before the ball was ready is not a throw: it must come back first.
            m_triggerArmed = false;
            return;
        }
        if (input.WasKeyPressed(Key.L))
            takeLastLine();
        if (input.WasKeyPressed(Key.Q) || pad.WasPressed(PadButton.LeftBumper))
            stepHook(1);
        if (input.WasKeyPressed(Key.E) || pad.WasPressed(PadButton.RightBumper))
            stepHook(-1);
        var wheel = input.MouseWheel;
        if (wheel != 0f)
            stepHook(wheel > 0f ? 1 : -1);

        var keys = (input.IsKeyHeld(Key.Right) ? 1f : 0f) - (input.IsKeyHeld(Key.Left) ? 1f : 0f);
        var shift = input.IsKeyHeld(Key.Shift);
        var across = Math.Clamp((shift ? 0f : keys) + pad.LeftStick.X, -1f, 1f);
        var turning = Math.Clamp((shift ? keys : 0f) + pad.RightStick.X, -1f, 1f);
        if (turning != 0f)
            turn(turning * keyTurnSpeed * Time.DeltaTime);
        if (across != 0f && m_ball is not null)
        {
            var p = m_ball.Transform.Position;
            var limit = LaneDimensions.LaneHalfWidth - LaneDimensions.BallRadius;
            p.X = Math.Clamp(p.X + across * keyMoveSpeed * Time.DeltaTime, -limit, limit);
            m_ball.Transform.Position = p;
        }

        // The right trigger sets the meter by how far it is pulled; letting it go bowls at the furthest pull.
        var pull = pad.RightTrigger;
        if (pull == 0f)
            m_triggerArmed = true;
        if (m_triggerArmed && pull > 0f)
        {
            if (!m_byTrigger)
                m_meter = 0f;
            m_charging = true;
            m_byTrigger = true;
            m_meter = MathF.Max(m_meter, pull);
            return;
        }
        if (m_byTrigger)
        {
            m_byTrigger = false;
            m_charging = false;
            bowl(Vector3.UnitZ, chargedSpeed, 0f);
            return;
        }

        // Charging starts with a fresh press: Space (or A) still held from hurrying the wait, or from a menu, is not a throw.
        var held = input.IsKeyHeld(Key.Space) || pad.IsHeld(PadButton.A);
        var pressed = input.WasKeyPressed(Key.Space) || pad.WasPressed(PadButton.A);
        if (held && (m_charging || pressed))
        {
            if (!m_charging)
            {
                m_charging = true;
                m_meter = 0f;
            }
            else
            {
                m_meter = MathF.Min(1f, m_meter + Time.DeltaTime / powerMeterTime);
            }
            return;
        }
        if (!m_charging)
            return;
        m_charging = false;
        bowl(Vector3.UnitZ, chargedSpeed, 0f);
    }

    /// <summary>Moves the bowler's hook by <paramref name="steps"/>, within the steps each way.</summary>
    public void stepHook(int steps)
    {
        hookStep = Math.Clamp(hookStep + steps, -HOOK_STEPS, HOOK_STEPS);
        if (m_ball is { isFired: false })
            applyHook(0f);
    }

    /// <summary>Stands and turns the waiting ball as this bowler's last throw had it; nothing before the first throw.</summary>
    public void takeLastLine()
    {
        if (!m_hasLastLine || !isReadyToThrow || m_ball is null)
            return;
        m_ball.Transform.Position = m_lastStand;
        m_ball.Transform.Rotation = m_lastTurn;
    }

    /// <summary>
    /// An upward flick quick enough bowls; one upward but too slow (longer than the gesture's time, or
    /// under the slowest speed) bowls nothing and says so by the ball, so the player knows why.
    /// </summary>
    public void onFlick(Vector3 startPos, Vector3 endPos, float swipeTime)
    {
        if (m_gameOver || !m_myTurn)
            return;
        var d = endPos - startPos;
        if (!(MathF.Abs(d.Y) > MathF.Abs(d.X)) || Time.TimeScale == 0f)
            return;
        var v = new Vector3(d.X * m_xScalar, 0f, d.Y);
        var angle = MathF.Atan2(d.Y, d.X * m_xScalar) * RadiansToDegrees;
        if (!(minAngle < angle && angle < maxAngle) || !isReadyToThrow)
            return;
        var release = swipeTime < FLICK_TIME ? releaseSpeedFor(d.Length() / swipeTime / Runtime.Screen.Height) : 0f;
        if (release <= 0f)
        {
            BaseGameManager.throwHint(FLICK_FASTER);
            return;
        }
        bowl(Vector3.Normalize(v), release, flickHookOf(-d.X / d.Y));
    }

    /// <summary>
    /// The release speed, in metres a second, of a flick of <paramref name="heightsPerSecond"/> window
    /// heights a second; 0 for one too slow to be a throw. Between the slowest and the fast flick the speed
    /// follows the logarithm of the flick's speed, so doubling a flick's speed adds the same to the ball's
    /// at any pace, and the cap is reached only by the fastest flicks.
    /// </summary>
    public float releaseSpeedFor(float heightsPerSecond)
    {
        if (!(heightsPerSecond >= minFlickSpeed))
            return 0f;
        var t = MathF.Log(heightsPerSecond / minFlickSpeed) / MathF.Log(fastFlickSpeed / minFlickSpeed);
        return minReleaseSpeed + (maxReleaseSpeed - minReleaseSpeed) * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Bowls the waiting ball from where it stands, facing straight down the lane, with no hook, at <paramref name="speed"/> metres a second.</summary>
    public void bowlStraight(float speed)
    {
        if (!isReadyToThrow || m_ball is null)
            return;
        m_ball.faceDownLane();
        bowl(Vector3.UnitZ, speed, -hook);
    }

    /// <summary>
    /// Throws the ball along <paramref name="direction"/> (unit length, the ball's axes) with a force of
    /// the release speed times the bowler's power, and the bowler's hook plus <paramref name="extraHook"/>.
    /// </summary>
    /// <summary>The hook a flick adds for its sideways travel per unit of its rise (leftwards positive).</summary>
    private float flickHookOf(float sideways) =>
        MathF.Sign(sideways) * MathF.Max(0f, MathF.Abs(sideways) - flickHookDeadZone) * flickHook;

    private void bowl(Vector3 direction, float releaseSpeed, float extraHook)
    {
        if (m_fired || m_ball is null)
            return;
        applyHook(extraHook);
        m_hasLastLine = true;
        m_lastStand = m_ball.Transform.Position;
        m_lastTurn = m_ball.Transform.Rotation;
        m_recentSpeeds[m_throwCount % RECENT_THROWS] = releaseSpeed;
        m_throwCount++;
        m_ball.fireBall(direction * releaseSpeed * m_power);
        m_fired = true;
    }
}
