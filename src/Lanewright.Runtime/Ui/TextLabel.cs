using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Screen-space text: a font, a colour, an anchor that says which point of the text box sits on the
/// object's screen point (moved by <see cref="PixelOffset"/>), and an alignment of the lines inside the
/// box. Lines are split at '\n'; each is as tall as the font's pixel size. Sizes and the offset are in the
/// screens' own pixels; on the screen they are times its UI scale. The layout is measured again
/// only when the text, the font or the measurer changes, so reading it every frame costs nothing.
/// </summary>
public class TextLabel : UiElement, IColorTarget
{
    private string _text = "";
    private string[] _lines = [""];
    // The label's own from the start, so that measuring its first text allocates nothing.
    private float[] _lineWidths = [0f];
    private float _boxWidth;
    private FontResource _font = FontResource.BuiltIn;
    private int _measuredVersion = -1;
    private bool _measured;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
                return;
            _text = value;
            // A one-line text (nearly all of them) reuses the label's own line array.
            if (value.Contains('\n'))
                _lines = value.Split('\n');
            else if (_lines.Length == 1)
                _lines[0] = value;
            else
                _lines = [value];
            _measured = false;
            TextVersion++;
        }
    }

    /// <summary>The font; null gives <see cref="FontResource.BuiltIn"/>.</summary>
    [AllowNull]
    public FontResource Font
    {
        get => _font;
        set
        {
            value ??= FontResource.BuiltIn;
            if (value == _font)
                return;
            _font = value;
            _measured = false;
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Pixels added to the object's screen point, y upwards.</summary>
    public Vector2 PixelOffset { get; set; }

    /// <summary>Goes up by one whenever the text changes (drawing caches key on it).</summary>
    public int TextVersion { get; private set; }

    public int LineCount => _lines.Length;

    public float LineHeight => _font.PixelSize;

    public string GetLine(int index) => _lines[index];

    /// <summary>The text box: as wide as the widest line, as tall as all lines.</summary>
    public override ScreenRect GetScreenRect(ScreenInfo screen)
    {
        Measure();
        var s = screen.UiScale;
        var p = ScreenPoint(screen) + PixelOffset * s;
        var height = _lines.Length * LineHeight * s;
        var boxWidth = _boxWidth * s;
        var column = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var x = p.X - boxWidth * column * 0.5f;
        var y = row switch
        {
            0 => p.Y - height,
            1 => p.Y - height * 0.5f,
            _ => p.Y,
        };
        return new ScreenRect(x, y, boxWidth, height);
    }

    /// <summary>Where one line lies on the screen, aligned inside the text box.</summary>
    public ScreenRect GetLineRect(int index, ScreenInfo screen)
    {
        var box = GetScreenRect(screen);
        var s = screen.UiScale;
        var width = _lineWidths[index] * s;
        var lineHeight = LineHeight * s;
        var x = Alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Center => box.X + (box.Width - width) * 0.5f,
            _ => box.Right - width,
        };
        return new ScreenRect(x, box.Top - (index + 1) * lineHeight, width, lineHeight);
    }

    private void Measure()
    {
        var ui = Runtime.Ui;
        if (_measured && _measuredVersion == ui.MeasureVersion)
            return;
        if (_lineWidths.Length != _lines.Length)
            _lineWidths = new float[_lines.Length];
        _boxWidth = 0f;
        for (var i = 0; i < _lines.Length; i++)
        {
            _lineWidths[i] = _lines[i].Length == 0 ? 0f : ui.MeasureText(_font, _lines[i]);
            _boxWidth = Math.Max(_boxWidth, _lineWidths[i]);
        }
        _measured = true;
        _measuredVersion = ui.MeasureVersion;
    }
}
