using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A bowling ball: waits kinematic on the approach (where the player may drag it sideways), is thrown
/// with a force in its own axes, runs straight down a gutter it touches, and goes back to its waiting
/// pose when its bowler is reset.
/// </summary>
public class Ball : Behaviour
{
    // The hub handlers, made once: the ball is put away and brought out at every turn.
    private OnBallHitBowlingPit? m_onPit;

    private Rigidbody? m_rigidBody;
    private Vector3 m_initalPos;

    /// <summary>Spin added at the throw, in world axes.</summary>
    public Vector3 angVel = new(0f, 5f, 0f);

    /// <summary>
    /// The bowler's hook for the next throw: 0 rolls straight, ±1 is the strongest hook; a positive hook
    /// curves the ball towards -x once it reaches the dry back end. The throw turns it into side roll.
    /// </summary>
    public float hook;

    /// <summary>Forward roll given at the release, as a fraction of the rate at which the ball would roll at its release speed.</summary>
    public float forwardRoll = FORWARD_ROLL;

    /// <summary>Side roll about the line of the throw, in radians per second, of the strongest hook (hook ±1).</summary>
    public float hookSpin = HOOK_SPIN;

    /// <summary>
    /// A bowler's release: about a third of the roll of a rolling ball, so the ball skids through the oil,
    /// loses a fifth of its speed as it grips and is rolling by the pins.
    /// </summary>
    public const float FORWARD_ROLL = 0.31f;

    /// <summary>Side roll of the strongest hook: an entry of about 6 degrees played from the outside boards.</summary>
    public const float HOOK_SPIN = 42f;

    /// <summary>
    /// How the side roll grows with the hook setting: as the hook to this power, so the gentle settings
    /// already turn the ball enough to reach the pocket at an angle, and the strongest add less on top.
    /// </summary>
    public const float HOOK_SHAPE = 0.3f;

    /// <summary>The side roll, in radians per second, of a release with <paramref name="hook"/> (−1..1) and the strongest hook's <paramref name="strongest"/>.</summary>
    public static float sideRollOf(float hook, float strongest = HOOK_SPIN) =>
        MathF.CopySign(strongest * MathF.Pow(MathF.Min(MathF.Abs(hook), 1f), HOOK_SHAPE), hook);

    /// <summary>World x of the left and right gutter lines.</summary>
    public Vector2 gutterPositions = new(-0.65f, 0.65f);

    private bool m_fired;
    private bool m_gutterRaised;
    private Quaternion m_initalRot = Quaternion.Identity;

    /// <summary>The aiming pointer shown while the ball waits.</summary>
    public GameObject? pointerGO;

    /// <summary>How the throw's force vector is applied.</summary>
    public ForceMode forceMode = ForceMode.Force;

    private Vector3 screenPoint;
    private Vector3 offset;

    /// <summary>Vertical pointer travel from the press point, in pixels, at which dragging stops.</summary>
    public float dragThreshold = 20f;

    private bool m_mouseDown;
    private Vector3 m_prevLoc;

    /// <summary>A curve force kept with the ball's tuning; the hook comes from the spin and the lane.</summary>
    public Vector3 curveForce = new(0f, 0f, 3.8f);

    /// <summary>
    /// How long after it reaches the pit the ball is held still, asleep, until its bowler is reset: a ball
    /// without drag would otherwise roll about the pit and keep the simulation busy between throws.
    /// </summary>
    public float pitHoldSeconds = 0.5f;

    // Seconds until the ball is held in the pit; below 0: not on its way there.
    private float m_pitHoldLeft = -1f;

    /// <summary>True from an accepted throw until the next reset.</summary>
    public bool isFired => m_fired;

    /// <summary>Online, told of every release of this ball (a local bowler's); what it gives back is what is bowled.</summary>
    public IBallReleaseListener? releaseListener;

    /// <summary>Bowls a release made on another machine: the ball stands and faces as it did there.</summary>
    public void fireRelease(in BallRelease release)
    {
        if (m_rigidBody is null || Time.TimeScale == 0f)
            return;
        place(release);
        _fireBall(forceFor(release.velocity));
    }

    /// <summary>Turns the waiting ball to face straight down the lane.</summary>
    public void faceDownLane()
    {
        if (!m_fired)
            Transform.Rotation = m_initalRot;
    }

    protected override void OnEnabled() => BaseGameManager.onBallHitBowlingPit += m_onPit ??= onBallHitBowlingPit;

    protected override void OnDisabled() => BaseGameManager.onBallHitBowlingPit -= m_onPit;

    protected override void OnStarted()
    {
        m_rigidBody = GameObject.GetComponent<Rigidbody>();
        m_initalPos = Transform.Position;
        m_initalRot = Transform.Rotation;
        pointerGO?.SetActive(true);
    }

    public void fireBall(Vector3 vec) => _fireBall(vec);

    public void fireBallRPC(Vector3 vec) => _fireBall(vec);

    private void _fireBall(Vector3 vec)
    {
        if (m_rigidBody is null || Time.TimeScale == 0f)
            return;
        if (releaseListener is { } listener)
        {
            var release = listener.onRelease(this, new BallRelease(Transform.Position, Transform.Rotation, velocityChangeOf(vec), hook));
            place(release);
            vec = forceFor(release.velocity);
        }
        GameObject.GetComponent<AudioSource>()?.Play();
        BaseGameManager.fireBall();
        pointerGO?.SetActive(false);
        m_fired = true;
        m_gutterRaised = false;
        m_rigidBody.IsKinematic = false;
        var force = Vector3.Transform(vec, Transform.Rotation);
        m_rigidBody.AddForce(force, forceMode);
        m_rigidBody.AddTorque(angVel, ForceMode.Force);
        addReleaseRoll(force);
    }

    /// <summary>
    /// The roll of a bowler's release, about axes set by the throw's own direction: forward roll about the
    /// horizontal axis across the line, and the hook's side roll about the line itself.
    /// </summary>
    private void addReleaseRoll(Vector3 force)
    {
        var release = velocityChangeOf(force);
        var along = new Vector3(release.X, 0f, release.Z);
        var speed = along.Length();
        if (m_rigidBody is null || speed <= 0.001f)
            return;
        var line = along / speed;
        var spin = sideRollOf(hook, hookSpin) * line;
        if (GameObject.GetComponent<SphereCollider>() is { Radius: > 0f } sphere)
            spin += forwardRoll * speed / sphere.Radius * Vector3.Cross(Vector3.UnitY, line);
        m_rigidBody.AddTorque(spin, ForceMode.VelocityChange);
    }

    /// <summary>The change of velocity that a force given in <see cref="forceMode"/> makes on this ball's body.</summary>
    private Vector3 velocityChangeOf(Vector3 force) => forceMode switch
    {
        ForceMode.Force => force * (GameTime.FixedStep / m_rigidBody!.Mass),
        ForceMode.Impulse => force / m_rigidBody!.Mass,
        ForceMode.Acceleration => force * GameTime.FixedStep,
        _ => force,
    };

    private void place(in BallRelease release)
    {
        Transform.Position = release.position;
        Transform.Rotation = release.rotation;
        hook = release.hook;
    }

    /// <summary>The force, given in <see cref="forceMode"/>, that makes <paramref name="velocity"/> on this ball's body.</summary>
    private Vector3 forceFor(Vector3 velocity) => forceMode switch
    {
        ForceMode.Force => velocity * (m_rigidBody!.Mass / GameTime.FixedStep),
        ForceMode.Impulse => velocity * m_rigidBody!.Mass,
        ForceMode.Acceleration => velocity / GameTime.FixedStep,
        _ => velocity,
    };

    public void reset()
    {
        if (!m_fired)
            return;
        m_fired = false;
        m_pitHoldLeft = -1f;
        pointerGO?.SetActive(true);
        Transform.Rotation = m_initalRot;
        if (m_rigidBody is not null)
        {
            m_rigidBody.IsKinematic = false;
            m_rigidBody.AngularVelocity = Vector3.Zero;
            m_rigidBody.Velocity = Vector3.Zero;
            m_rigidBody.IsKinematic = true;
        }
        Transform.Position = m_initalPos;
    }

    public void onBallHitBowlingPit(string id)
    {
        if (!id.Contains("Pit", StringComparison.Ordinal))
            return;
        GameObject.GetComponent<AudioSource>()?.Stop();
        if (m_fired && m_pitHoldLeft < 0f)
            m_pitHoldLeft = pitHoldSeconds;
    }

    protected override void OnPhysicsStep()
    {
        if (m_pitHoldLeft < 0f)
            return;
        m_pitHoldLeft -= GameTime.FixedStep;
        if (m_pitHoldLeft > 0f)
            return;
        m_pitHoldLeft = -1f;
        m_rigidBody?.Sleep();
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (contact.OtherTag != "Gutter")
            return;
        // The gutter is built of several segments and the ball touches each in turn: one gutter ball a throw.
        if (!m_gutterRaised)
        {
            m_gutterRaised = true;
            BaseGameManager.gutterBall();
        }
        handleGutter();
        var p = Transform.Position;
        var target = p.X;
        if (target > 0f)
            target = gutterPositions.Y;
        if (target < 0f)
            target = gutterPositions.X;
        Transform.Position = new Vector3(target, p.Y, p.Z);
    }

    protected override void OnContactContinues(Contact contact)
    {
        if (contact.OtherTag == "Gutter")
            handleGutter();
    }

    private void handleGutter()
    {
        if (m_rigidBody is null)
            return;
        m_rigidBody.AngularVelocity = Vector3.Zero;
        m_rigidBody.Velocity = new Vector3(0f, 0f, m_rigidBody.Velocity.Z);
    }

    protected override void OnPointerPressed(PointerEvent pointer)
    {
        if (m_fired || Runtime.Rendering.MainCamera is not { } camera)
            return;
        m_mouseDown = true;
        m_prevLoc = new Vector3(pointer.ScreenPosition, screenPoint.Z);
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - camera.ScreenToWorldPoint(new Vector3(pointer.ScreenPosition, screenPoint.Z));
    }

    protected override void OnPointerDragged(PointerEvent pointer)
    {
        if (m_fired || !m_mouseDown || Runtime.Rendering.MainCamera is not { } camera)
            return;
        var p = new Vector3(pointer.ScreenPosition, screenPoint.Z);
        if (MathF.Abs(m_prevLoc.Y - p.Y) >= dragThreshold)
            return;
        var w = camera.ScreenToWorldPoint(p) + offset;
        var current = Transform.Position;
        Transform.Position = new Vector3(w.X, current.Y, current.Z);
    }

    protected override void OnPointerReleased(PointerEvent pointer) => m_mouseDown = false;
}
