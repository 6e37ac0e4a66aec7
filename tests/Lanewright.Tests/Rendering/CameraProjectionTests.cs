using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Rendering;

public class CameraProjectionTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        var runtime = new GameRuntime();
        runtime.Screen.Width = Width;
        runtime.Screen.Height = Height;
        var obj = new GameObject(runtime, "Camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent(new Camera { FieldOfView = fov, NearClip = 0.1f, FarClip = 100f });
    }

    private static Camera TiltedCamera() => MakeCamera(
        new Vector3(0.3f, 0.9f, -2.2f),
        LookRotation.Create(new Vector3(0.2f, -0.9f, 14f), Vector3.UnitY),
        fov: 45f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldToScreenPoint_KeepsXToTheRightAndYUp_WhenLookingDownTheLane()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));

        AssertNear(new Vector3(Width / 2f, Height / 2f, 5f), centre, 1e-3f);
        Assert.True(right.X > Width / 2f, "+x must show to the right");
        Assert.True(up.Y > Height / 2f, "+y must show upwards (pixels run up)");
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0.5f, 0.1f, 18.29f)]
    [InlineData(-0.6f, 0.3f, 3f)]
    [InlineData(2f, -0.5f, 40f)]
    public void ScreenToWorldPoint_UndoesWorldToScreenPoint(float x, float y, float z)
    {
        var camera = TiltedCamera();
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);

        AssertNear(world, camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Fact]
    public void ScreenPointToRay_ThroughTheCentre_IsTheCameraForwardFromTheNearPlane()
    {
        var camera = TiltedCamera();

        var ray = camera.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f));

        AssertNear(camera.Transform.Forward, ray.Direction, 1e-5f);
        AssertNear(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, ray.Origin, 1e-5f);
    }

    // Pixel (y up) → the ray's direction in the camera's own axes, for a 60° vertical view at 16:9.
    [Theory]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(Width, Height, 1f, 1f)]
    [InlineData(Width / 2f, Height, 0f, 1f)]
    [InlineData(0f, Height / 2f, -1f, 0f)]
    public void ScreenPointToRay_ThroughTheEdges_OpensByTheFieldOfView(float px, float py, float sideX, float sideY)
    {
        var rotation = LookRotation.Create(new Vector3(1f, -0.2f, 1f), Vector3.UnitY);
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), rotation, fov: 60f);
        var tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        var expectedLocal = Vector3.Normalize(new Vector3(sideX * tanHalf * Width / Height, sideY * tanHalf, 1f));

        var ray = camera.ScreenPointToRay(new Vector2(px, py));

        AssertNear(Vector3.Transform(expectedLocal, rotation), ray.Direction, 1e-5f);
        Assert.Equal(1f, ray.Direction.Length(), 5);
    }

    [Fact]
    public void ScreenPointToRay_PassesBackThroughItsPixel()
    {
        var camera = TiltedCamera();
        var pixel = new Vector2(901f, 222f);

        var ray = camera.ScreenPointToRay(pixel);
        var onScreen = camera.WorldToScreenPoint(ray.GetPoint(12f));

        Assert.Equal(pixel.X, onScreen.X, 2);
        Assert.Equal(pixel.Y, onScreen.Y, 2);
    }

    [Theory]
    [InlineData(0.2f, 0.1f, 5f)]
    [InlineData(-0.4f, 0.05f, 18f)]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0f, 0f, 100f)]
    public void ViewAndProjectionMatrices_DrawWherePickingLooks(float x, float y, float z)
    {
        // The renderer draws with the matrices; picking and screen placement use WorldToScreenPoint.
        var camera = TiltedCamera();
        var world = camera.Transform.Position + Vector3.Transform(new Vector3(x, y, z), camera.Transform.Rotation);

        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * Width, 2);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * Height, 2);
        Assert.Equal(z, clip.W, 3);
        if (z == camera.NearClip)
            Assert.Equal(-1f, ndc.Z, 4);
        if (z == camera.FarClip)
            Assert.Equal(1f, ndc.Z, 4);
    }

    [Fact]
    public void ACameraWithATarget_ProjectsIntoTheTargetsPixels_AndIsNeverTheMainCamera()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, fov: 90f);
        var main = camera.Runtime.Rendering.MainCamera;
        camera.Target = new ViewTexture { Width = 200, Height = 100 };

        // At 90 degrees a point one metre up at one metre out is the picture's top edge; one metre right
        // is a quarter of the way in from the right edge at twice as wide as high.
        AssertNear(new Vector3(100f, 100f, 1f), camera.WorldToScreenPoint(new Vector3(0f, 1f, 1f)), 1e-3f);
        AssertNear(new Vector3(150f, 50f, 1f), camera.WorldToScreenPoint(new Vector3(1f, 0f, 1f)), 1e-3f);
        Assert.Equal(2f, camera.Aspect);
        Assert.Same(camera, main);
        Assert.Null(camera.Runtime.Rendering.MainCamera);
    }
}
