using Lanewright.Runtime;

namespace Lanewright.Tests.Rendering;

public class RenderingRegistryTests
{
    private readonly GameRuntime _runtime = new();

    [Fact]
    public void MainCamera_IsTheFirstEnabledMainCamera_AndFallsToTheNextWhenItGoes()
    {
        Assert.Null(_runtime.Rendering.MainCamera);
        var overlay = new GameObject(_runtime, "Overlay").AddComponent(new Camera { IsMain = false });
        var first = new GameObject(_runtime, "First").AddComponent<Camera>();
        var second = new GameObject(_runtime, "Second").AddComponent<Camera>();

        Assert.Same(first, _runtime.Rendering.MainCamera);

        first.GameObject.SetActive(false);
        Assert.Same(second, _runtime.Rendering.MainCamera);

        second.Enabled = false;
        Assert.Null(_runtime.Rendering.MainCamera);
        Assert.Same(overlay, _runtime.Rendering.Cameras[0]);
    }

    [Fact]
    public void MeshRenderers_AreListedOnlyWhileEnabledOnAnActiveObject()
    {
        var parent = new GameObject(_runtime, "Parent");
        var child = parent.CreateChild("Child");
        var renderer = child.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(System.Numerics.Vector3.One) });
        Assert.Contains(renderer, _runtime.Rendering.Renderers);

        parent.SetActive(false);
        Assert.DoesNotContain(renderer, _runtime.Rendering.Renderers);

        parent.SetActive(true);
        Assert.Contains(renderer, _runtime.Rendering.Renderers);

        _runtime.DestroyImmediate(parent);
        Assert.Empty(_runtime.Rendering.Renderers);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    public void QualityLevel_StaysAmongTheNamedLevels(int asked, int kept)
    {
        var settings = _runtime.Rendering.Settings;

        settings.QualityLevel = asked;

        Assert.Equal(kept, settings.QualityLevel);
        Assert.Equal(3, settings.QualityNames.Count);
    }
}
