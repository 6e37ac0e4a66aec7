using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Lanewright.Runtime;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Lanewright.Desktop;

/// <summary>
/// Draws the screen-space elements over the 3D view, lowest z first: labels in their fonts, textured quads
/// as texture × tint × 2, progress bars. Fonts are loaded once per resource at its pixel size, textures once
/// per texture, and each label's text is encoded to UTF-8 again only when it changes, so a frame draws
/// without allocating. The runtime's screen may differ from the window: everything is scaled to fit.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    // Texel × vertex colour × 2, so a tint of 0.5 grey shows a texture at its own colours.
    private const string DoubledTintShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = clamp(texture(texture0, fragTexCoord) * colDiffuse * fragColor * 2.0, 0.0, 1.0);
        }
        """;

    // Raylib loads only the characters it is given: printable ASCII and Latin-1, which hold the "·"
    // between the computer bowler's name and its level.
    private static readonly int[] Codepoints = LatinCodepoints();

    // Each font at the few glyph sizes the UI scale asks for (see AtlasSteps), loaded once each.
    private readonly Dictionary<(FontResource Font, int Step), LoadedFont> _fonts = new();

    // Glyph sizes a font is loaded at, as multiples of its own size: text drawn larger than its glyphs blurs.
    private static readonly float[] AtlasSteps = [1f, 1.5f, 2f, 3f];
    // Screen textures are made per scene (score sheets, cards, panels): they go with their scene, as the
    // world's meshes do.
    private readonly GpuCache<Runtime.Texture, RlTexture> _textures;
    private int _frame;
    private readonly ConditionalWeakTable<TextLabel, EncodedText> _texts = new();
    private readonly Func<FontResource, string, float> _measure;
    private readonly Log _log;
    private readonly ViewTargets _views;
    private readonly RlTexture _white;
    private readonly Shader _tintShader;
    private readonly bool _hasTintShader;
    private bool _tinting;

    /// <summary>Shader switches of the last frame, each of which sends the batch so far to the GPU.</summary>
    public int Batches { get; private set; }

    public UiRenderer(Log log, ViewTargets views)
    {
        _log = log;
        _views = views;
        _measure = Measure;
        var image = Raylib.GenImageColor(1, 1, new RlColor(255, 255, 255, 255));
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _textures = new GpuCache<Runtime.Texture, RlTexture>(Upload, Unload);
        // Raylib's own vertex shader, this fragment shader.
        fixed (byte* fragment = Encoding.UTF8.GetBytes(DoubledTintShader + "\0"))
            _tintShader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        _hasTintShader = Raylib.IsShaderValid(_tintShader) && _tintShader.Id != Rlgl.GetShaderIdDefault();
        if (!_hasTintShader)
            _log.Write("The tint shader did not compile; quads show their texture times the tint, without doubling");
    }

    public void Draw(GameRuntime runtime)
    {
        // Labels measure their text with the fonts drawn here.
        if (runtime.Ui.MeasureText != _measure)
            runtime.Ui.MeasureText = _measure;
        var screen = runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
            return;
        var scale = new Vector2(Raylib.GetScreenWidth() / (float)screen.Width, Raylib.GetScreenHeight() / (float)screen.Height);
        _textures.Housekeep(++_frame, runtime.Scenes.LoadCount);
        var elements = runtime.Ui.InDrawOrder();
        Batches = 1;
        for (var i = 0; i < elements.Count; i++)
        {
            switch (elements[i])
            {
                case TextLabel label:
                    Tint(false);
                    DrawLabel(label, screen, scale);
                    break;
                // A faded-out cover is still a whole screen of blending: leave out what cannot show.
                case TexturedQuad { Color.A: <= 0f }:
                    break;
                case TexturedQuad quad:
                    Tint(_hasTintShader);
                    DrawQuad(quad, screen, scale);
                    break;
                case ProgressImage bar:
                    Tint(false);
                    DrawRect(bar.GetScreenRect(screen), bar.TrackColor, screen, scale);
                    DrawRect(bar.GetFilledRect(screen), bar.Color, screen, scale);
                    break;
                case LinePlot plot:
                    Tint(false);
                    DrawPlot(plot, screen, scale);
                    break;
            }
        }
        Tint(false);
    }

    /// <summary>Switches the doubling tint shader on or off only when it changes: quads in a row share one batch.</summary>
    private void Tint(bool on)
    {
        if (on == _tinting)
            return;
        _tinting = on;
        Batches++;
        if (on)
            Raylib.BeginShaderMode(_tintShader);
        else
            Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            if (font.Owned)
                Raylib.UnloadFont(font.Font);
        }
        _textures.Dispose();
        Raylib.UnloadTexture(_white);
        if (_hasTintShader)
            Raylib.UnloadShader(_tintShader);
    }

    private void DrawLabel(TextLabel label, ScreenInfo screen, Vector2 scale)
    {
        // Encoded even while empty or clear: a card's cell gets its buffers with the card, not at its first mark.
        var text = _texts.GetValue(label, static _ => new EncodedText());
        if (text.Version != label.TextVersion || text.Lines.Length != label.LineCount)
            text.Encode(label);
        if (label.Text.Length == 0 || label.Color.A <= 0f)
            return;
        var size = label.Font.PixelSize * screen.UiScale * scale.Y;
        var font = FontFor(label.Font, AtlasStep(size / label.Font.PixelSize));
        var colour = label.Color.ToRaylib();
        var spacing = font.Spacing / font.Size * size;
        for (var i = 0; i < text.Lines.Length; i++)
        {
            var line = label.GetLineRect(i, screen);
            var topLeft = new Vector2(MathF.Round(line.X * scale.X), MathF.Round((screen.Height - line.Top) * scale.Y));
            fixed (byte* utf8 = text.Lines[i])
                Raylib.DrawTextEx(font.Font, (sbyte*)utf8, topLeft, size, spacing, colour);
        }
    }

    private void DrawQuad(TexturedQuad quad, ScreenInfo screen, Vector2 scale)
    {
        RlTexture texture;
        Rectangle source;
        if (quad.View is { } view)
        {
            if (!_views.TryGet(view, out texture))
                return;
            // Render textures are stored bottom-up.
            source = new Rectangle(0, texture.Height, texture.Width, -texture.Height);
        }
        else
        {
            texture = quad.Texture is { } t ? _textures.Get(t, _frame) : _white;
            source = new Rectangle(0, 0, texture.Width, texture.Height);
        }
        var target = ToWindow(quad.GetScreenRect(screen), screen, scale);
        if (_hasTintShader)
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, quad.Color.ToRaylib());
        else
        {
            var c = quad.Color;
            var doubled = new Runtime.Color(Math.Min(1f, c.R * 2f), Math.Min(1f, c.G * 2f), Math.Min(1f, c.B * 2f), Math.Min(1f, c.A * 2f));
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, doubled.ToRaylib());
        }
    }

    private static void DrawRect(ScreenRect rect, Runtime.Color colour, ScreenInfo screen, Vector2 scale)
    {
        if (rect.Width > 0f && rect.Height > 0f && colour.A > 0f)
            Raylib.DrawRectangleRec(ToWindow(rect, screen, scale), colour.ToRaylib());
    }

    private static void DrawPlot(LinePlot plot, ScreenInfo screen, Vector2 scale)
    {
        var rect = plot.GetScreenRect(screen);
        DrawRect(rect, plot.BackgroundColor, screen, scale);
        var width = plot.LineWidth * scale.Y;
        if (plot.GetReferenceHeight(screen) is float level)
        {
            var left = ToWindow(new Vector2(rect.X, level), screen, scale);
            var right = ToWindow(new Vector2(rect.Right, level), screen, scale);
            Raylib.DrawLineEx(left, right, width * 0.6f, plot.ReferenceColor.ToRaylib());
        }
        var colour = plot.LineColor.ToRaylib();
        for (var i = 0; i < plot.Count; i++)
        {
            var point = ToWindow(plot.GetPoint(i, screen), screen, scale);
            if (i > 0)
                Raylib.DrawLineEx(ToWindow(plot.GetPoint(i - 1, screen), screen, scale), point, width, colour);
            Raylib.DrawCircleV(point, width, colour);
        }
    }

    private static Vector2 ToWindow(Vector2 point, ScreenInfo screen, Vector2 scale) =>
        new(point.X * scale.X, (screen.Height - point.Y) * scale.Y);

    // Our rectangles have y upwards from the bottom; the window's run downwards from the top.
    private static Rectangle ToWindow(ScreenRect rect, ScreenInfo screen, Vector2 scale) =>
        new(rect.X * scale.X, (screen.Height - rect.Top) * scale.Y, rect.Width * scale.X, rect.Height * scale.Y);

    private float Measure(FontResource resource, string text)
    {
        var font = FontFor(resource, 0);
        return Raylib.MeasureTextEx(font.Font, text, resource.PixelSize, font.Spacing / font.Size * resource.PixelSize).X;
    }

    // The smallest step whose glyphs are at least as large as drawn (the largest past it).
    private static int AtlasStep(float scale)
    {
        for (var i = 0; i < AtlasSteps.Length; i++)
        {
            if (AtlasSteps[i] >= scale - 0.01f)
                return i;
        }
        return AtlasSteps.Length - 1;
    }

    private LoadedFont FontFor(FontResource resource, int step)
    {
        if (_fonts.TryGetValue((resource, step), out var loaded))
            return loaded;
        var glyphs = (int)MathF.Round(resource.PixelSize * AtlasSteps[step]);
        if (resource.TrueType is { } trueType)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", trueType, glyphs, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return _fonts[(resource, step)] = new LoadedFont(font, 0f, glyphs, Owned: true);
            }
        }
        if (resource.TrueType is not null && step == 0)
            _log.Write($"Font {resource.Name}: its TrueType data does not read as a font; drawing with the built-in font");
        // The built-in font is 10 pixels high and spaced a tenth of its size, as Raylib draws it.
        return _fonts[(resource, step)] = new LoadedFont(Raylib.GetFontDefault(), resource.PixelSize / 10f, resource.PixelSize, Owned: false);
    }

    // A file that cannot be read draws as the shared white texture, which stays loaded.
    private void Unload(RlTexture texture)
    {
        if (texture.Id != _white.Id)
            Raylib.UnloadTexture(texture);
    }

    private RlTexture Upload(Runtime.Texture texture)
    {
        RlTexture result;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                result = Raylib.LoadTextureFromImage(image);
            }
        }
        else
        {
            result = texture.FilePath is { } path && File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (!Raylib.IsTextureValid(result))
            {
                _log.Write($"Texture {texture.FilePath}: cannot read it; drawing plain white");
                result = _white;
            }
        }
        if (result.Id != _white.Id)
            Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        return result;
    }

    private static int[] LatinCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 255; c++)
        {
            if (FontResource.IsLoaded(c, builtIn: false))
                codepoints.Add(c);
        }
        return codepoints.ToArray();
    }

    /// <summary>A loaded font: its spacing at <paramref name="Size"/> pixels, the size it was loaded for.</summary>
    private readonly record struct LoadedFont(Font Font, float Spacing, float Size, bool Owned);

    /// <summary>
    /// A label's lines as zero-terminated UTF-8, for the text version they were made from. Each text is
    /// encoded into the buffers of the one before where they are long enough, so a label whose text changes
    /// (a score, the speed readout) allocates nothing once they have grown to its longest text.
    /// </summary>
    private sealed class EncodedText
    {
        // Room for a short line's changes (a score, a name) from the start.
        private const int MinLineBytes = 32;

        private byte[][] _lines = [];

        public int Version { get; private set; } = -1;

        public byte[][] Lines => _lines;

        public void Encode(TextLabel label)
        {
            if (_lines.Length != label.LineCount)
                Array.Resize(ref _lines, label.LineCount);
            for (var i = 0; i < _lines.Length; i++)
            {
                var line = label.GetLine(i);
                var needed = Encoding.UTF8.GetByteCount(line) + 1;
                if (_lines[i] is null || _lines[i].Length < needed)
                    _lines[i] = new byte[Math.Max(needed, MinLineBytes)];
                _lines[i][Encoding.UTF8.GetBytes(line, _lines[i])] = 0;
            }
            Version = label.TextVersion;
        }
    }
}
