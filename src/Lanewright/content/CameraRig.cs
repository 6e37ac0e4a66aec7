using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The view of a lane: a rig that follows the ball in play, holding the main camera low behind it.</summary>
public static class CameraRig
{
    /// <summary>How far down the lane the view follows: short of the masking unit, with the whole deck in sight.</summary>
    public const float MaxZ = 13.5f;

    public static GameObject Build(GameRuntime runtime, LaneLook look)
    {
        var rig = new GameObject(runtime, "CameraRig");
        rig.AddComponent(new FollowCamera { maxZ = MaxZ });
        var eye = rig.CreateChild("MainCamera", new Vector3(0f, 0.9f, -2.2f));
        eye.Transform.LocalRotation = LookRotation.Create(new Vector3(0f, -0.9f, 14.2f), Vector3.UnitY);
        eye.AddComponent(new Camera { ClearColor = look.Backdrop, FarClip = 60f });
        eye.AddComponent<CameraFOY>();
        eye.AddComponent<FastBloom>();
        eye.AddComponent<MyQualitySettings>();
        return rig;
    }
}
