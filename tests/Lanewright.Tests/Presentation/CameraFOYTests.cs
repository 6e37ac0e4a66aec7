using Lanewright.Runtime;

namespace Lanewright.Tests.Presentation;

public class CameraFOYTests
{
    private const float SceneFov = 60f;
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly Camera _camera;

    public CameraFOYTests()
    {
        _host = new HeadlessHost(_runtime);
        var obj = new GameObject(_runtime, "MainCamera");
        _camera = obj.AddComponent(new Camera { FieldOfView = SceneFov });
        obj.AddComponent(new CameraFOY { cameraFOY3by2 = 30f, cameraFOY16by9 = 40f, camera4by3 = 50f });
    }

    private void SetScreen(int width, int height)
    {
        _runtime.Screen.Width = width;
        _runtime.Screen.Height = height;
    }

    [Theory]
    [InlineData(1920, 1080, 40f)]     // 16:9
    [InlineData(1280, 720, 40f)]
    [InlineData(960, 640, 30f)]       // 3:2
    [InlineData(149, 100, 30f)]       // 1.49: the band's lower bound is included
    [InlineData(151, 100, 30f)]       // 1.51: and its upper bound
    [InlineData(148, 100, SceneFov)]  // just outside
    [InlineData(1366, 1024, 50f)]     // 1.3339844: near 4:3
    [InlineData(1024, 768, SceneFov)] // exactly 4:3 is the ratio left alone
    [InlineData(2048, 1536, SceneFov)]
    [InlineData(1280, 800, SceneFov)] // 16:10 is in no band
    [InlineData(720, 1280, SceneFov)] // portrait
    public void OnStart_TheScreenRatio_PicksTheFieldOfView(int width, int height, float expected)
    {
        SetScreen(width, height);

        _host.Step();

        Assert.Equal(expected, _camera.FieldOfView);
    }

    [Fact]
    public void OutsideTheEditor_TheRatioIsTakenOnce()
    {
        SetScreen(1920, 1080);
        _host.Step();

        SetScreen(960, 640);
        _host.Step(10);

        Assert.Equal(40f, _camera.FieldOfView);
    }

    [Fact]
    public void WithoutACameraOnItsObject_ItChangesNothing()
    {
        SetScreen(1920, 1080);
        var lone = new GameObject(_runtime, "NoCamera").AddComponent<CameraFOY>();

        _host.Step();

        Assert.True(lone.IsActiveAndEnabled);
        Assert.Equal(40f, _camera.FieldOfView);
    }
}
