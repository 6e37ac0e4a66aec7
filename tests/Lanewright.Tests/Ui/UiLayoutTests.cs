using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class UiLayoutTests
{
    private readonly GameRuntime _runtime = new();
    private readonly ScreenInfo _screen;

    public UiLayoutTests()
    {
        _runtime.Log.EchoToStandardError = false;
        _screen = _runtime.Screen;
        _screen.Width = 1000;
        // 720 pixels high: the screens at their own size (a UI scale of 1).
        _screen.Height = 720;
    }

    // A 4-character label in a 20 px font measures 0.55 × 20 × 4 = 44 by 20 pixels, and stands at the
    // screen's centre (500, 360) moved by (10, -5): the anchor picks the box's corner, edge or middle.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 510, 335)]
    [InlineData(TextAnchor.UpperCenter, 488, 335)]
    [InlineData(TextAnchor.UpperRight, 466, 335)]
    [InlineData(TextAnchor.MiddleLeft, 510, 345)]
    [InlineData(TextAnchor.MiddleCenter, 488, 345)]
    [InlineData(TextAnchor.MiddleRight, 466, 345)]
    [InlineData(TextAnchor.LowerLeft, 510, 355)]
    [InlineData(TextAnchor.LowerCenter, 488, 355)]
    [InlineData(TextAnchor.LowerRight, 466, 355)]
    public void Label_BoxSitsOnItsScreenPointByItsAnchor(TextAnchor anchor, float x, float y)
    {
        var label = Label("abcd", new Vector3(0.5f, 0.5f, 0f));
        label.Anchor = anchor;
        label.PixelOffset = new Vector2(10, -5);

        Assert.Equal(new ScreenRect(x, y, 44, 20), label.GetScreenRect(_screen));
    }

    [Theory]
    [InlineData(TextAlignment.Left, 100, 100)]
    [InlineData(TextAlignment.Center, 111, 100)]
    [InlineData(TextAlignment.Right, 122, 100)]
    public void Label_LinesLineUpInsideTheBox(TextAlignment alignment, float shortLineX, float longLineX)
    {
        var label = Label("ab\nabcd", new Vector3(0.1f, 0.2f, 0f));
        label.Alignment = alignment;

        Assert.Equal(2, label.LineCount);
        Assert.Equal(new ScreenRect(100, 104, 44, 40), label.GetScreenRect(_screen));
        Assert.Equal(new ScreenRect(shortLineX, 124, 22, 20), label.GetLineRect(0, _screen));
        Assert.Equal(new ScreenRect(longLineX, 104, 44, 20), label.GetLineRect(1, _screen));
    }

    [Fact]
    public void Label_MeasuresOnlyWhenItsTextFontOrMeasurerChange()
    {
        var calls = 0;
        _runtime.Ui.MeasureText = (font, text) => { calls++; return font.PixelSize * text.Length; };
        var label = Label("abc", Vector3.Zero);

        label.GetScreenRect(_screen);
        label.GetScreenRect(_screen);
        label.Text = "abc";
        Assert.Equal(1, calls);

        label.Text = "abcdef";
        Assert.Equal(120, label.GetScreenRect(_screen).Width);
        label.Font = new FontResource("Big", 40);
        Assert.Equal(240, label.GetScreenRect(_screen).Width);
        _runtime.Ui.MeasureText = null!;
        Assert.Equal(0.55f * 40 * 6, label.GetScreenRect(_screen).Width, 3);
        Assert.Equal(3, calls);
        Assert.Equal(2, label.TextVersion);
    }

    [Fact]
    public void Elements_MoveWithTheirParent()
    {
        var panel = new GameObject(_runtime, "Panel");
        var quad = panel.CreateChild("Button", new Vector3(0.25f, 0.5f, 0f)).AddComponent<TexturedQuad>();
        quad.Transform.LocalScale = Vector3.Zero;
        quad.PixelInset = new ScreenRect(-50, -20, 100, 40);
        Assert.Equal(new ScreenRect(200, 340, 100, 40), quad.GetScreenRect(_screen));

        panel.Transform.Position = new Vector3(0.5f, -0.5f, 0f);
        Assert.Equal(new ScreenRect(700, -20, 100, 40), quad.GetScreenRect(_screen));
    }

    [Fact]
    public void Quad_SpansItsScaleOfTheScreen_GrownByItsInset()
    {
        var quad = new GameObject(_runtime, "Fade").AddComponent<TexturedQuad>();
        quad.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        Assert.Equal(new ScreenRect(0, 0, 1000, 720), quad.GetScreenRect(_screen));

        quad.Transform.LocalScale = new Vector3(0.5f, 0.2f, 1f);
        quad.PixelInset = new ScreenRect(10, 20, 30, 40);
        Assert.Equal(new ScreenRect(260, 308, 530, 184), quad.GetScreenRect(_screen));
        Assert.Equal(Color.NeutralTint, quad.Color);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressImage_FillIsClamped_AndFillsFromTheLeft(float fill, float expected)
    {
        var bar = new GameObject(_runtime, "Bar").AddComponent<ProgressImage>();
        bar.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        bar.Size = new Vector2(400, 20);

        bar.Fill = fill;

        Assert.Equal(expected, bar.Fill);
        Assert.Equal(new ScreenRect(300, 350, 400, 20), bar.GetScreenRect(_screen));
        Assert.Equal(new ScreenRect(300, 350, 400 * expected, 20), bar.GetFilledRect(_screen));
    }

    // The screens keep their share of the window's height: every pixel size and offset grows with it.
    [Theory]
    [InlineData(600, 0.8333333f)]
    [InlineData(720, 1f)]
    [InlineData(1080, 1.5f)]
    [InlineData(1440, 2f)]
    public void PixelSizesAndOffsets_GrowWithTheWindowsHeight(int height, float scale)
    {
        _screen.Height = height;
        var quad = new GameObject(_runtime, "Button").AddComponent<TexturedQuad>();
        quad.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        quad.Transform.LocalScale = Vector3.Zero;
        quad.PixelInset = new ScreenRect(-50, -20, 100, 40);
        var label = Label("abcd", new Vector3(0.5f, 0.5f, 0f));
        label.Anchor = TextAnchor.MiddleCenter;
        label.PixelOffset = new Vector2(0, 30);
        var plot = new GameObject(_runtime, "Plot").AddComponent<LinePlot>();
        plot.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        plot.Size = new Vector2(200, 100);
        var bar = new GameObject(_runtime, "Bar").AddComponent<ProgressImage>();
        bar.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        bar.Size = new Vector2(100, 10);
        bar.PixelOffset = new Vector2(200, -40);

        Assert.Equal(scale, _screen.UiScale, 4);
        var centre = height / 2f;
        AssertRect(new ScreenRect(500 - 50 * scale, centre - 20 * scale, 100 * scale, 40 * scale), quad.GetScreenRect(_screen));
        AssertRect(new ScreenRect(500 - 22 * scale, centre + (30 - 10) * scale, 44 * scale, 20 * scale), label.GetScreenRect(_screen));
        AssertRect(new ScreenRect(500 - 100 * scale, centre - 50 * scale, 200 * scale, 100 * scale), plot.GetScreenRect(_screen));
        AssertRect(new ScreenRect(500 + 150 * scale, centre - 45 * scale, 100 * scale, 10 * scale), bar.GetScreenRect(_screen));
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void DrawOrder_IsByZ_TiesInTheOrderShown_AndHiddenElementsLeave()
    {
        var back = Label("back", new Vector3(0, 0, 1));
        var front = Label("front", new Vector3(0, 0, 5));
        var middle = new GameObject(_runtime, "middle").AddComponent<TexturedQuad>();
        middle.Transform.Position = new Vector3(0, 0, 3);
        var alsoBack = Label("also back", new Vector3(0, 0, 1));

        Assert.Equal<UiElement>([back, alsoBack, middle, front], _runtime.Ui.InDrawOrder());

        front.Transform.Position = new Vector3(0, 0, 0);
        back.GameObject.SetActive(false);
        middle.Enabled = false;
        Assert.Equal<UiElement>([front, alsoBack], _runtime.Ui.InDrawOrder());

        back.GameObject.SetActive(true);
        Assert.Equal<UiElement>([front, alsoBack, back], _runtime.Ui.InDrawOrder());
    }

    [Fact]
    public void ScreenRect_ContainsItsLowerLeftEdges_NotItsUpperRight()
    {
        var rect = new ScreenRect(10, 20, 30, 40);
        Assert.True(rect.Contains(new Vector2(10, 20)));
        Assert.True(rect.Contains(new Vector2(39.9f, 59.9f)));
        Assert.False(rect.Contains(new Vector2(40, 30)));
        Assert.False(rect.Contains(new Vector2(20, 60)));
        Assert.False(rect.Contains(new Vector2(9.9f, 30)));
    }

    [Fact]
    public void Colours_TweenLikeAnyColourTarget()
    {
        var quad = new GameObject(_runtime, "Fade").AddComponent<TexturedQuad>();
        quad.Color = Color.Black.WithAlpha(0f);
        _runtime.Tweens.FadeAlpha(quad.GameObject, 1f, new TweenSettings(0.5f, Ease: Ease.Linear));

        new HeadlessHost(_runtime).RunSeconds(0.25f);

        Assert.Equal(0.5f, quad.Color.A, 2);
    }

    [Fact]
    public void Texture_TakesFourBytesAPixel()
    {
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, new byte[15]));
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, Texture.Solid(new Color(1f, 0.5f, 0f)).Pixels);
    }

    private TextLabel Label(string text, Vector3 position)
    {
        var label = new GameObject(_runtime, text).AddComponent<TextLabel>();
        label.Transform.Position = position;
        label.Text = text;
        return label;
    }
}
