using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// One bowling pin: remembers its spot, reports itself down once (tipped past the wobble threshold for
/// long enough, or knocked off its spot), and follows the pinsetter's lift, clear and reset.
/// </summary>
public class Pin : Behaviour
{
    // The completion, made once: a tween started allocates nothing.
    private Action? m_finishedLoweringDone;

    /// <summary>Where removed pins are sent: far beyond the end of the lane.</summary>
    public const float REMOVED_Z = 5000f;

    private Vector3 m_initalPos;
    private Quaternion m_initalRot = Quaternion.Identity;
    private Rigidbody? m_rigidBody;
    private bool m_isDown;

    /// <summary>Distance from the spot beyond which the pin is down.</summary>
    public float deltaChange = 0.25f;

    private int m_pinWobbleCounter;

    /// <summary>Tilt frames tolerated before the pin counts as down.</summary>
    public int pinWobbleFrames = 3;

    /// <summary>Threshold on the z component of the pin's world orientation.</summary>
    public float pinWobbleRotZ = 0.26f;

    /// <summary>Half the delay before a lift starts.</summary>
    public float delayTime = 0.5f;

    public bool isDown => m_isDown;

    /// <summary>
    /// Counts the pin as down without a knock and without a report: the pinsetter's next
    /// <see cref="onRemovePin"/> then takes it off the deck, as practice does to stand a chosen leave.
    /// </summary>
    public void takeOff() => m_isDown = true;

    public Vector3 initialPosition => m_initalPos;

    /// <summary>How fast the pin moves, in metres a second (0 at rest, or held by the pinsetter).</summary>
    public float speed => m_rigidBody is { IsKinematic: false, Enabled: true } body ? body.Velocity.Length() : 0f;

    /// <summary>Whether the pin is down, where it lies and how it is turned.</summary>
    public PinPose pose => new() { down = m_isDown, position = Transform.Position, rotation = Transform.Rotation };

    /// <summary>
    /// A standing pin goes to sleep where it stands, still, until the ball or another pin reaches it. Online
    /// both lanes do it a fixed number of physics steps after the rack is set, so the rack the ball meets
    /// is the same however long it waited.
    /// </summary>
    public void rest()
    {
        if (!m_isDown && m_rigidBody is { IsKinematic: false, Enabled: true } body)
            body.Sleep();
    }

    /// <summary>Lays the pin as another lane's pin lies, at rest, down or standing as that one is.</summary>
    public void takePose(in PinPose pose)
    {
        Transform.Position = pose.position;
        Transform.Rotation = pose.rotation;
        m_isDown = pose.down;
        m_pinWobbleCounter = 0;
        if (m_rigidBody is { IsKinematic: false, Enabled: true } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnCreated()
    {
        m_initalPos = Transform.Position;
        m_initalRot = Transform.Rotation;
        m_rigidBody = GameObject.GetComponent<Rigidbody>();
    }

    protected override void OnEnabled()
    {
        BaseGameManager.onResetPin += onResetPin;
        BaseGameManager.onSetPins += onClearPins;
        BaseGameManager.onRemovePin += onRemovePin;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onResetPin -= onResetPin;
        BaseGameManager.onSetPins -= onClearPins;
        BaseGameManager.onRemovePin -= onRemovePin;
    }

    protected override void OnFrame()
    {
        if (m_rigidBody is { IsKinematic: false })
            updatePin();
    }

    private void updatePin()
    {
        var d = Vector3.Distance(Transform.Position, m_initalPos);
        var q = Transform.Rotation;
        if (q.Z > pinWobbleRotZ && !m_isDown)
        {
            if (m_pinWobbleCounter > pinWobbleFrames)
                knockDown();
            m_pinWobbleCounter++;
        }
        if (d > deltaChange && !m_isDown)
            knockDown();
    }

    private void knockDown()
    {
        BaseGameManager.pinDown();
        m_isDown = true;
    }

    public void liftPins()
    {
        var body = GameObject.GetComponent<Rigidbody>();
        if (body is not null)
            body.IsKinematic = true;
        Runtime.Tweens.MoveY(GameObject, LocalY(m_initalPos.Y + 1f), new TweenSettings(2f, Delay: 2f * delayTime));
    }

    public void lowerPins()
    {
        Transform.Rotation = m_initalRot;
        if (m_rigidBody is not null)
            m_rigidBody.IsKinematic = true;
        Transform.Position = new Vector3(m_initalPos.X, Transform.Position.Y, m_initalPos.Z);
        Runtime.Tweens.MoveY(GameObject, LocalY(m_initalPos.Y), new TweenSettings(2f, OnComplete: m_finishedLoweringDone ??= finishedLowering));
    }

    public void finishedLowering()
    {
        if (m_rigidBody is not null)
            m_rigidBody.IsKinematic = false;
        Transform.Position = m_initalPos;
    }

    public void onClearPins(bool pinsUp)
    {
        if (!m_isDown && pinsUp)
            liftPins();
    }

    public void onRemovePin()
    {
        if (m_isDown)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, REMOVED_Z);
            m_pinWobbleCounter = 0;
            // Out there nothing holds it up, and the other removed pins lie in the same place: its body
            // leaves the simulation (a still shape) until the pin is set up again.
            if (m_rigidBody is not null)
                m_rigidBody.Enabled = false;
            return;
        }
        standOnSpot();
    }

    public void onResetPin()
    {
        m_isDown = false;
        standOnSpot();
    }

    /// <summary>Back on the spot, upright, dynamic and still; any lift in progress is cancelled.</summary>
    private void standOnSpot()
    {
        Runtime.Tweens.StopAll(GameObject);
        if (m_rigidBody is { Enabled: false })
            m_rigidBody.Enabled = true;
        Transform.Position = m_initalPos;
        Transform.Rotation = m_initalRot;
        m_pinWobbleCounter = 0;
        if (m_rigidBody is null)
            return;
        m_rigidBody.IsKinematic = false;
        m_rigidBody.Velocity = Vector3.Zero;
        m_rigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The tweener moves local coordinates: a world height under the pin set's root.</summary>
    private float LocalY(float worldY)
    {
        var parent = Transform.Parent;
        return parent is null ? worldY : parent.InverseTransformPoint(new Vector3(m_initalPos.X, worldY, m_initalPos.Z)).Y;
    }
}
