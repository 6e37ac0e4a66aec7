namespace Lanewright.Runtime;

/// <summary>
/// What there is to draw: the enabled cameras, mesh renderers and directional lights (each registers
/// itself while enabled on an active object, in the order it was enabled), and the render settings.
/// Index the lists rather than enumerating them through the interface on the hot path.
/// </summary>
public sealed class Rendering
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The first enabled camera marked <see cref="Camera.IsMain"/> that draws to the screen; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i] is { IsMain: true, Target: null })
                    return _cameras[i];
            }
            return null;
        }
    }

    /// <summary>The light the scene is lit by: the first enabled one.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
