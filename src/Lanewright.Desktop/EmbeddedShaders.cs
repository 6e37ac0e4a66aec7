using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>Loads the GLSL sources built into this assembly (Shaders/*.vs, *.fs).</summary>
internal static class EmbeddedShaders
{
    /// <summary>A shader from a vertex and a fragment source; no vertex source uses raylib's default one.</summary>
    public static unsafe Shader Load(string? vertexName, string fragmentName)
    {
        var fragment = Read(fragmentName);
        if (vertexName is null)
        {
            using var fs = new Utf8Buffer(fragment);
            return Raylib.LoadShaderFromMemory(null, fs.AsPointer());
        }
        return Raylib.LoadShaderFromMemory(Read(vertexName), fragment);
    }

    private static string Read(string name)
    {
        using var stream = typeof(EmbeddedShaders).Assembly.GetManifestResourceStream("Lanewright.Desktop.Shaders." + name)
            ?? throw new InvalidOperationException($"The shader {name} is not built into the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
