using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Slides its object down the lane after the ball in play, on the line x = 0, y = 0, never past
/// <see cref="maxZ"/>. The camera rides on this object, directly or on a child at an offset.
/// </summary>
public class FollowCamera : Behaviour
{
    private Transform? m_ballTransform;

    /// <summary>The farthest z the view follows the ball to.</summary>
    public float maxZ = 18f;

    /// <summary>Approach rate: each frame the object covers (smoothed frame time × lerpTime, at most 1) of the way.</summary>
    public float lerpTime = 5f;

    public void onSetActiveBall(Transform b) => m_ballTransform = b;

    /// <summary>The follow step, after every frame.</summary>
    public void lerpTowardsBallTransform()
    {
        if (m_ballTransform is null || m_ballTransform.GameObject.IsDestroyed)
            return;
        var z = m_ballTransform.Position.Z;
        if (maxZ < z)
            z = maxZ;
        var target = new System.Numerics.Vector3(0f, 0f, z);
        var t = Math.Clamp(Time.SmoothDeltaTime * lerpTime, 0f, 1f);
        var position = Transform.Position;
        Transform.Position = position + (target - position) * t;
    }

    protected override void OnEnabled() => BaseGameManager.onSetActiveBall += onSetActiveBall;

    protected override void OnDisabled() => BaseGameManager.onSetActiveBall -= onSetActiveBall;

    protected override void OnAfterFrame() => lerpTowardsBallTransform();
}
