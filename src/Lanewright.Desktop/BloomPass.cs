using System.Numerics;
using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>
/// The glow post-process: the 3D view is drawn into an off-screen image, its bright parts are kept at
/// half size, blurred across and down, and added back over the view on the screen. Render textures are
/// stored bottom-up, so every copy, to the screen or to another render texture, flips its source
/// rectangle; their edges clamp, so glow at the bottom does not wrap round to the top.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly int _threshold;
    private readonly int _texelStep;
    private RenderTexture2D _scene;
    private RenderTexture2D _glow;
    private RenderTexture2D _glowBlurred;
    private int _width;
    private int _height;

    public BloomPass()
    {
        _bright = EmbeddedShaders.Load(null, "bright.fs");
        _blur = EmbeddedShaders.Load(null, "blur.fs");
        _threshold = Raylib.GetShaderLocation(_bright, "threshold");
        _texelStep = Raylib.GetShaderLocation(_blur, "texelStep");
    }

    /// <summary>Sends the drawing that follows into the off-screen view of this size.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
            Resize(width, height);
        Raylib.BeginTextureMode(_scene);
    }

    /// <summary>Ends the off-screen view and draws it to the screen with its glow.</summary>
    public void End(FastBloom bloom)
    {
        Raylib.EndTextureMode();
        var glowW = _glow.Texture.Width;
        var glowH = _glow.Texture.Height;

        Raylib.BeginTextureMode(_glow);
        Raylib.BeginShaderMode(_bright);
        Raylib.SetShaderValue(_bright, _threshold, bloom.Threshold, ShaderUniformDataType.Float);
        Copy(_scene.Texture, glowW, glowH, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Blur(_glow, _glowBlurred, new Vector2(bloom.BlurRadius / glowW, 0f));
        Blur(_glowBlurred, _glow, new Vector2(0f, bloom.BlurRadius / glowH));

        // The view replaces what is on the screen, its alpha included (see-through meshes lowered it).
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Copy(_scene.Texture, _width, _height, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        var strength = (byte)Math.Clamp(bloom.Intensity * 255f + 0.5f, 0f, 255f);
        Copy(_glow.Texture, _width, _height, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, strength));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _texelStep, step, ShaderUniformDataType.Vec2);
        Copy(from.Texture, to.Texture.Width, to.Texture.Height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws a whole render texture over a width × height target, the right way up.</summary>
    private static void Copy(Texture2D texture, int width, int height, Raylib_cs.Color tint)
        => Raylib.DrawTexturePro(
            texture,
            new Rectangle(0f, 0f, texture.Width, -texture.Height),
            new Rectangle(0f, 0f, width, height),
            Vector2.Zero,
            0f,
            tint);

    private void Resize(int width, int height)
    {
        Unload();
        _width = width;
        _height = height;
        _scene = Raylib.LoadRenderTexture(width, height);
        _glow = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _glowBlurred = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        foreach (var texture in (ReadOnlySpan<Texture2D>)[_scene.Texture, _glow.Texture, _glowBlurred.Texture])
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
    }

    private void Unload()
    {
        if (_width == 0)
            return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_glow);
        Raylib.UnloadRenderTexture(_glowBlurred);
        _width = 0;
        _height = 0;
    }
}
