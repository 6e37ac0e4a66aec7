using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// A perspective view from its object's pose, looking along the object's forward (+z) axis with +y up
/// and +x to the right of the picture. Screen points are pixels of the runtime's screen with x to the
/// right and y upwards; their z is the distance in front of the camera, along its forward axis.
/// Scale on the camera's object is ignored.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public Color ClearColor { get; set; } = new(0.07f, 0.08f, 0.1f);

    /// <summary>Whether this camera may be the runtime's main camera (the first enabled one that is); one
    /// with a <see cref="Target"/> never is.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// Where the camera draws: null for the screen, else this off-screen picture, whose pixels are then
    /// the camera's screen points.
    /// </summary>
    public ViewTexture? Target { get; set; }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            var (width, height) = ViewSize;
            return height > 0 ? width / (float)height : 1f;
        }
    }

    private (int Width, int Height) ViewSize => Target is { } target ? (target.Width, target.Height) : (Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>World to view space (row vectors): view x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
        => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// View to clip space (row vectors) with OpenGL's depth range: view z = near maps to -1, far to +1,
    /// and clip w is the view z.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / TanHalfFov;
            var n = NearClip;
            var far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + n) / (far - n), 1f,
                0f, 0f, -2f * far * n / (far - n), 0f);
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>The pixel (of the screen, or of the target) a world point falls on (y up); z is its distance in front of the camera
    /// (zero or negative for points beside or behind it, whose x and y are then meaningless).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var (width, height) = ViewSize;
        var halfHeight = view.Z * TanHalfFov;
        var ndcX = view.X / (halfHeight * Aspect);
        var ndcY = view.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * width, (ndcY + 1f) * 0.5f * height, view.Z);
    }

    /// <summary>The world point on the pixel (x, y; y up) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var (width, height) = ViewSize;
        var ndcX = width > 0 ? screenPoint.X / width * 2f - 1f : 0f;
        var ndcY = height > 0 ? screenPoint.Y / height * 2f - 1f : 0f;
        var halfHeight = screenPoint.Z * TanHalfFov;
        var view = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, screenPoint.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through the pixel (x, y; y up), pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var near = ScreenToWorldPoint(new Vector3(screenPoint, NearClip));
        return new Ray(near, near - Transform.Position);
    }

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}
