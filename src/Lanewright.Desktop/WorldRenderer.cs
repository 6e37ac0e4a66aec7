using System.Numerics;
using Lanewright.Runtime;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Lanewright.Desktop;

/// <summary>
/// Draws every visible mesh renderer through the main camera with the lighting shader (and first through
/// each enabled camera with an off-screen target, into its image in <see cref="ViewTargets"/>): solid meshes
/// first, then see-through ones without writing depth. With the glow component enabled on the camera
/// at the highest quality the view goes through <see cref="BloomPass"/>. A renderer with levels of
/// detail draws the coarser mesh its distance from the camera calls for. Meshes and textures are
/// uploaded once and cached; a frame allocates nothing and sets a surface's uniforms only when they
/// change.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // rlgl's cull modes. Our view is x right, y up, z into the screen, so a face that winds
    // counter-clockwise about its outward normal reaches GL clockwise: cull GL's front faces.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    private static readonly RlColor NoCameraColor = new((byte)12, (byte)14, (byte)20, (byte)255);

    private readonly LitShader _lit = new();
    private readonly BloomPass _bloom = new();
    private readonly GpuCache<Runtime.Mesh, RlMesh> _meshes = new(GpuUpload.Mesh, GpuUpload.Unload);
    private readonly GpuCache<MeshTexture, Texture2D> _textures = new(GpuUpload.Texture, GpuUpload.Unload);
    private readonly ViewTargets _views;
    private readonly Material _material;
    private readonly Texture2D _white;
    private int _frame;
    private Vector3 _eye;
    private float _farClip;
    private float _shininess = float.NaN;
    private float _specular = float.NaN;

    /// <summary>Mesh draws and full-screen passes of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Called between the view and its glow pass (the frame report's split).</summary>
    public Action? SceneDrawn { get; set; }

    public unsafe WorldRenderer(ViewTargets views)
    {
        _views = views;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public void Draw(GameRuntime runtime)
    {
        _frame++;
        DrawCalls = 0;
        Triangles = 0;
        _meshes.Housekeep(_frame, runtime.Scenes.LoadCount);
        _textures.Housekeep(_frame, runtime.Scenes.LoadCount);
        _views.Housekeep(_frame, runtime.Scenes.LoadCount);

        var rendering = runtime.Rendering;
        DrawViews(rendering);
        var camera = rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
            return;
        }

        var settings = rendering.Settings;
        // A minimised window has no pixels to make an off-screen view of.
        var screen = runtime.Screen;
        var bloom = settings.QualityLevel == settings.QualityNames.Count - 1 && screen.Width > 0 && screen.Height > 0
            ? camera.GameObject.GetComponent<FastBloom>()
            : null;
        if (bloom is { IsActiveAndEnabled: false })
            bloom = null;

        if (bloom is not null)
            _bloom.Begin(screen.Width, screen.Height);
        Raylib.ClearBackground(camera.ClearColor.ToRaylib());
        DrawScene(rendering, camera);
        SceneDrawn?.Invoke();
        if (bloom is not null)
            DrawCalls += _bloom.End(bloom);
    }

    /// <summary>The off-screen cameras, before the main view (whose glow pass has its own off-screen image).</summary>
    private void DrawViews(Rendering rendering)
    {
        var cameras = rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] is not { Target: { } view } camera)
                continue;
            Raylib.BeginTextureMode(_views.BeginDraw(view, _frame));
            Raylib.ClearBackground(camera.ClearColor.ToRaylib());
            DrawScene(rendering, camera);
            Raylib.EndTextureMode();
        }
    }

    // A close view (the pin deck's) has a short reach: what lies wholly past it costs no draw.
    private bool BeyondFarClip(Runtime.Mesh mesh, Matrix4x4 pose)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, pose);
        var scale = MathF.Max(new Vector3(pose.M11, pose.M12, pose.M13).Length(),
            MathF.Max(new Vector3(pose.M21, pose.M22, pose.M23).Length(), new Vector3(pose.M31, pose.M32, pose.M33).Length()));
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        return Vector3.Distance(_eye, centre) - radius > _farClip;
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _bloom.Dispose();
        // The material's maps are ours; its shader and default texture are freed elsewhere.
        Raylib.MemFree(_material.Maps);
        _lit.Dispose();
    }

    private void DrawScene(Rendering rendering, Runtime.Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(camera.ProjectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullGlFront);

        _eye = camera.Transform.Position;
        _farClip = camera.FarClip;
        _lit.SetScene(_eye, rendering.MainLight, rendering.Settings);
        _shininess = float.NaN;
        _specular = float.NaN;
        DrawRenderers(rendering.Renderers, solid: true);
        Rlgl.DisableDepthMask();
        DrawRenderers(rendering.Renderers, solid: false);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private unsafe void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, bool solid)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var alpha = renderer.Color.A;
            if (!renderer.Visible || mesh is null || mesh.TriangleCount == 0 || alpha <= 0f || (alpha >= 1f) != solid)
                continue;
            var pose = renderer.Transform.LocalToWorld;
            if (BeyondFarClip(mesh, pose))
                continue;
            if (renderer.Levels is { } levels)
                mesh = levels.Pick(mesh, Vector3.Distance(_eye, pose.Translation));
            map->Color = renderer.Color.ToRaylib();
            map->Texture = renderer.Texture is null ? _white : _textures.Get(renderer.Texture, _frame);
            if (renderer.Shininess != _shininess || renderer.Specular != _specular)
            {
                _shininess = renderer.Shininess;
                _specular = renderer.Specular;
                _lit.SetSurface(_shininess, _specular);
            }
            Raylib.DrawMesh(_meshes.Get(mesh, _frame), _material, pose.ToRaylib());
            DrawCalls++;
            Triangles += mesh.TriangleCount;
        }
    }
}
