using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The look of the screens: every button, panel and logo texture, drawn once per program with the pixel
/// font in the score sheet's navy and gold (textures never change, so every runtime shares them). Main thread only.
/// </summary>
public static class ScreenArt
{
    public const int ButtonWidth = 280;
    public const int ButtonHeight = 64;
    public const int OptionWidth = 360;
    public const int OptionHeight = 88;
    public const int PauseSize = 64;

    public static readonly Color Gold = Color.FromBytes(200, 185, 140);
    public static readonly Color Cream = Color.FromBytes(244, 234, 210);
    public static readonly Color NavyTop = Color.FromBytes(36, 54, 100);
    public static readonly Color NavyBottom = Color.FromBytes(18, 28, 58);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.5f);

    /// <summary>The titles' typeface at a size that reads across the lane.</summary>
    public static readonly FontResource TitleFont = new("Tallyface 56", 56, Fonts.TrueType);

    /// <summary>The larger titles of a strike and a spare.</summary>
    public static readonly FontResource StrikeFont = new("Tallyface 84", 84, Fonts.TrueType);

    public static readonly FontResource SpareFont = new("Tallyface 72", 72, Fonts.TrueType);

    public static readonly Color StrikeRed = Color.FromBytes(150, 24, 30);
    public static readonly Color StrikeDeep = Color.FromBytes(74, 8, 16);
    public static readonly Color SpareTeal = Color.FromBytes(18, 112, 104);
    public static readonly Color SpareDeep = Color.FromBytes(6, 52, 56);
    public static readonly Color Bright = Color.FromBytes(255, 236, 170);

    public static readonly string[] DifficultyNames = ["EASY", "MEDIUM", "HARD"];
    public static readonly string[] OpponentNames = ["SOLO", "VS CPU", "2 PLAYERS"];
    public static readonly string[] PaceNames = ["NORMAL", "FAST"];
    public const int AlleyCount = 3;

    private static readonly Lazy<Texture> LogoTexture = new(DrawLogo);
    private static readonly Lazy<Texture> PauseTexture = new(DrawPauseIcon);
    private static readonly Lazy<Texture> BackdropTexture = new(DrawBackdrop);
    private static readonly Lazy<Texture> AimMarkTexture = new(DrawAimMark);
    private static readonly Lazy<Texture> StrikeRibbonTexture = new(() => DrawRibbon(780, 132, 6, Bright, StrikeRed, StrikeDeep));
    private static readonly Lazy<Texture> SpareRibbonTexture = new(() => DrawRibbon(700, 116, 5, Cream, SpareTeal, SpareDeep));
    private static readonly Lazy<Texture[]> DifficultyTextures = new(() => Options("CPU LEVEL", DifficultyNames));
    private static readonly Lazy<Texture[]> OpponentTextures = new(() => Options("OPPONENT", OpponentNames));
    private static readonly Lazy<Texture[]> AlleyTextures = new(DrawAlleys);
    private static readonly Lazy<Texture[]> QualityTextures = new(DrawQualities);
    private static readonly Lazy<Texture[]> PaceTextures = new(() => Options("PACE", PaceNames));
    private static readonly Lazy<Texture[]> LaneTextures = new(() => Options("LANE", Array.ConvertAll(LaneCondition.All, c => c.name)));
    private static readonly Lazy<Texture[]> AutoReplayTextures = new(() => Options("AUTO REPLAY", AutoReplay.NAMES));
    // Two games in one process (an online pair in the tests) build their screens at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Texture> Buttons = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), Texture> Panels = new();

    public static Texture Logo => LogoTexture.Value;

    public static Texture PauseIcon => PauseTexture.Value;

    /// <summary>The ribbon of a strike: wider and deeper than a title's, crimson in a bright gold edge.</summary>
    public static Texture StrikeRibbon => StrikeRibbonTexture.Value;

    /// <summary>The ribbon of a spare: between a title's and a strike's, teal in a cream edge.</summary>
    public static Texture SpareRibbon => SpareRibbonTexture.Value;

    /// <summary>A gold dot ringed in dark: where the aim guide ends, marked on the pin-deck inset.</summary>
    public static Texture AimMark => AimMarkTexture.Value;

    /// <summary>A dark gradient over the whole screen, a little see-through so a lane behind it still shows.</summary>
    public static Texture Backdrop => BackdropTexture.Value;

    public static Texture[] Difficulties => DifficultyTextures.Value;

    public static Texture[] Opponents => OpponentTextures.Value;

    public static Texture[] Alleys => AlleyTextures.Value;

    /// <summary>One per graphics quality level, lowest first.</summary>
    public static Texture[] Qualities => QualityTextures.Value;

    /// <summary>The pace between throws, indexed by the stored choice (0 NORMAL, 1 FAST).</summary>
    public static Texture[] Paces => PaceTextures.Value;

    /// <summary>The lane's oil, indexed by the stored choice (HOUSE, SPORT, SHORT, DRY).</summary>
    public static Texture[] LaneOils => LaneTextures.Value;

    /// <summary>One per stored auto-replay choice: off, strikes, all.</summary>
    public static Texture[] AutoReplays => AutoReplayTextures.Value;

    /// <summary>
    /// Plain dark at half alpha: a quad tints it by its colour times 2, so the quad's own alpha reads as the
    /// cover it gives (alpha 1 covers the screen fully, 0.5 half).
    /// </summary>
    public static Texture FadeCover { get; } = Texture.Solid(new Color(0.03f, 0.035f, 0.06f, 0.5f));

    /// <summary>A button of the usual size with its caption.</summary>
    public static Texture Button(string caption) => Buttons.GetOrAdd(caption, DrawButton);

    /// <summary>A backing for a panel, a bar or a ribbon.</summary>
    public static Texture Panel(int width, int height) =>
        Panels.GetOrAdd((width, height), static size => DrawPanel(size.Item1, size.Item2).ToTexture());

    private static Texture DrawButton(string caption)
    {
        var canvas = Frame(ButtonWidth, ButtonHeight);
        var scale = PixelFont.Measure(caption) * 4 <= ButtonWidth - 32 ? 4 : 3;
        canvas.DrawCentredText(caption, ButtonHeight / 2 - 1, scale, Cream, Shadow);
        return canvas.ToTexture();
    }

    // An option shows what it sets above its current value, and an arrow: a press moves to the next value.
    private static Texture[] Options(string caption, IReadOnlyList<string> values)
    {
        var textures = new Texture[values.Count];
        for (var i = 0; i < values.Count; i++)
        {
            var canvas = Frame(OptionWidth, OptionHeight);
            canvas.DrawCentredText(caption, OptionWidth / 2 - 14, 22, 2, Gold, Shadow);
            canvas.DrawCentredText(values[i], OptionWidth / 2 - 14, 56, 4, Cream, Shadow);
            canvas.DrawCentredText(">", OptionWidth - 30, OptionHeight / 2, 4, Gold, Shadow);
            textures[i] = canvas.ToTexture();
        }
        return textures;
    }

    private static Texture[] DrawAlleys()
    {
        // Each alley by its name, its number in the caption.
        var textures = new Texture[AlleyCount];
        for (var i = 0; i < textures.Length; i++)
            textures[i] = Options("ALLEY " + (i + 1) + " OF " + AlleyCount, [LaneLook.ForAlley(i + 1).Name.ToUpperInvariant()])[0];
        return textures;
    }

    private static Texture[] DrawQualities()
    {
        var names = new RenderSettings().QualityNames;
        var values = new string[names.Count];
        for (var i = 0; i < values.Length; i++)
            values[i] = names[i].ToUpperInvariant();
        return Options("GRAPHICS", values);
    }

    // A double edge (bright, then gold inside) round a two-tone fill, so it reads unlike every panel.
    private static Texture DrawRibbon(int width, int height, int edge, Color rim, Color top, Color bottom)
    {
        var canvas = new PixelCanvas(width, height);
        var radius = height / 3;
        canvas.FillRoundedRect(0, 0, width, height, radius, rim, rim);
        canvas.FillRoundedRect(edge, edge, width - 2 * edge, height - 2 * edge, radius - edge, Gold, Gold);
        var inner = edge + 3;
        canvas.FillRoundedRect(inner, inner, width - 2 * inner, height - 2 * inner, radius - inner, top, bottom);
        return canvas.ToTexture();
    }

    private static Texture DrawAimMark()
    {
        var canvas = new PixelCanvas(24, 24);
        canvas.FillRoundedRect(0, 0, 24, 24, 12, NavyBottom, NavyBottom);
        canvas.FillRoundedRect(4, 4, 16, 16, 8, Cream, Gold);
        return canvas.ToTexture();
    }

    private static Texture DrawPauseIcon()
    {
        var canvas = Frame(PauseSize, PauseSize);
        canvas.FillRoundedRect(20, 17, 9, 30, 2, Cream, Cream);
        canvas.FillRoundedRect(35, 17, 9, 30, 2, Cream, Cream);
        return canvas.ToTexture();
    }

    private static Texture DrawLogo()
    {
        const int scale = 9;
        const string name = "LANEWRIGHT";
        var canvas = new PixelCanvas(PixelFont.Measure(name) * scale + 24, PixelFont.GlyphHeight * scale + 24);
        canvas.DrawCentredText(name, canvas.Height / 2, scale, Gold, new Color(0f, 0f, 0f, 0.6f));
        return canvas.ToTexture();
    }

    private static Texture DrawBackdrop()
    {
        var canvas = new PixelCanvas(2, 128);
        canvas.FillRoundedRect(0, 0, 2, 128, 0, Color.FromBytes(26, 38, 72, 150), Color.FromBytes(6, 8, 16, 200));
        return canvas.ToTexture();
    }

    // Raised buttons: a soft shadow, a gold rim and a navy face.
    private static PixelCanvas Frame(int width, int height)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.FillRoundedRect(2, 4, width - 4, height - 4, 12, Shadow, Shadow);
        canvas.FillRoundedRect(0, 0, width - 2, height - 4, 12, Gold, Gold);
        canvas.FillRoundedRect(3, 3, width - 8, height - 10, 9, NavyTop, NavyBottom);
        return canvas;
    }

    private static PixelCanvas DrawPanel(int width, int height)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.FillRoundedRect(0, 0, width, height, 16, Gold.WithAlpha(0.9f), Gold.WithAlpha(0.9f));
        canvas.FillRoundedRect(2, 2, width - 4, height - 4, 14, NavyTop.WithAlpha(0.94f), NavyBottom.WithAlpha(0.94f));
        return canvas;
    }
}
