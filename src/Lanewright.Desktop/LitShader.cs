using System.Numerics;
using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>The lighting shader for meshes and the locations of its own uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _shininess;
    private readonly int _specular;
    private readonly int _fogDensity;
    private readonly int _fogColor;

    public LitShader()
    {
        // Raylib finds the standard attribute and matrix names (vertexPosition, mvp, matNormal, ...) itself.
        Shader = EmbeddedShaders.Load("lit.vs", "lit.fs");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _shininess = Raylib.GetShaderLocation(Shader, "shininess");
        _specular = Raylib.GetShaderLocation(Shader, "specular");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; }

    /// <summary>What is the same for every mesh of a frame: the eye, the light, the ambient and the fog.</summary>
    public void SetScene(Vector3 eye, DirectionalLight? light, RenderSettings settings)
    {
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var lightDir = light?.Direction ?? Vector3.UnitZ;
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, settings.Fog ? settings.FogDensity : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
    }

    public void SetSurface(float shininess, float specular)
    {
        Raylib.SetShaderValue(Shader, _shininess, shininess, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Rgb(Runtime.Color c) => new(c.R, c.G, c.B);
}
