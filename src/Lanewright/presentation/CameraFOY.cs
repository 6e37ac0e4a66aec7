using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Picks the camera's vertical field of view for the screen's shape: one tuned angle each for 3:2,
/// 16:9 and 4:3 screens. A screen of exactly 4:3, or of any other shape, keeps the scene's angle.
/// </summary>
public class CameraFOY : Behaviour
{
    /// <summary>Vertical field of view in degrees for screens of ratio 3:2.</summary>
    public float cameraFOY3by2 = 45f;

    /// <summary>Vertical field of view in degrees for 16:9.</summary>
    public float cameraFOY16by9 = 45f;

    /// <summary>Vertical field of view in degrees for 4:3.</summary>
    public float camera4by3 = 45f;

    // A ratio for which the scene's own angle stands; nothing changes it.
    private float m_ratio = 4f / 3f;

    /// <summary>Applies the angle for the screen's ratio to the camera on this object.</summary>
    public void changeFOV()
    {
        var ratio = (float)Runtime.Screen.Width / (float)Runtime.Screen.Height;
        if (ratio == m_ratio)
            return;
        var camera = GameObject.GetComponent<Camera>();
        if (camera is null)
            return;
        if (isAlmostCorrect(ratio, 1.5f))
            camera.FieldOfView = cameraFOY3by2;
        if (isAlmostCorrect(ratio, 16f / 9f))
            camera.FieldOfView = cameraFOY16by9;
        if (isAlmostCorrect(ratio, 4f / 3f))
            camera.FieldOfView = camera4by3;
    }

    /// <summary>True when <paramref name="cameraRatio"/> lies within 0.01 of <paramref name="ratio"/>, both bounds included.</summary>
    public bool isAlmostCorrect(float cameraRatio, float ratio) => ratio - 0.01f <= cameraRatio && cameraRatio <= ratio + 0.01f;

    /// <summary>Whether the game runs inside a scene editor, where the screen's shape may change while it runs. It never does here.</summary>
    public bool inEditor() => false;

    protected override void OnStarted() => changeFOV();

    protected override void OnFrame()
    {
        if (inEditor())
            changeFOV();
    }
}
