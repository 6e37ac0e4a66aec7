using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The bowler at the device: dragging on the lane turns the ball to aim, and a quick upward flick
/// throws it with a force from the flick's speed.
/// </summary>
public class HumanPlayer : BasePlayer
{
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>Degrees of ball rotation per unit of "Mouse X" per second.</summary>
    public float rotationSpeed = 5f;

    /// <summary>Accepted flick directions lie strictly between these, in degrees.</summary>
    public float minAngle = 80f;

    public float maxAngle = 100f;

    /// <summary>Force multiplier lost per rank level.</summary>
    public float powerScalarPerLevel = 0.25f;

    private float m_power;
    private float m_xScalar;

    public HumanPlayer()
    {
        xScalar = 0.25f;
        power = 100f;
        xMax = 1f;
    }

    public float effectivePower => m_power;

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
        if (m_myTurn)
            rotateBall();
    }

    private void rotateBall()
    {
        var h = Input.GetAxis("Mouse X");
        if (Runtime.Rendering.MainCamera is not { } camera || m_ball is null)
            return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Input.GetMouseButton(0))
            return;
        if (!Runtime.Physics.RayCast(ray.Origin, ray.Direction, 1000f, out var hit))
            return;
        if (hit.GameObject.Name.Contains("Ball", StringComparison.Ordinal))
            return;
        var degrees = h * rotationSpeed * Time.DeltaTime;
        var ballTransform = m_ball.Transform;
        ballTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees / RadiansToDegrees);
    }

    public void onFlick(Vector3 startPos, Vector3 endPos, float swipeTime)
    {
        if (m_gameOver || !m_myTurn)
            return;
        var d = endPos - startPos;
        if (!(swipeTime < 0.5f) || !(MathF.Abs(d.Y) > MathF.Abs(d.X)) || Time.TimeScale == 0f)
            return;
        var speed = d.Length() / swipeTime;
        var v = new Vector3(d.X * m_xScalar, 0f, d.Y);
        var angle = MathF.Atan2(d.Y, d.X * m_xScalar) * RadiansToDegrees;
        if (!(minAngle < angle && angle < maxAngle) || m_fired)
            return;
        var force = Vector3.Normalize(v) * speed * m_power;
        m_ball?.fireBall(force);
        m_fired = true;
    }
}
