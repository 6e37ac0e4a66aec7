namespace Lanewright.Runtime;

/// <summary>
/// The screen-space elements on show (enabled, on active objects) and how text is measured. Elements join
/// when they are enabled and leave when they are disabled; the host draws <see cref="InDrawOrder"/> after
/// the 3D view. Main thread only.
/// </summary>
public sealed class UiLayer
{
    /// <summary>Average advance of a character as a fraction of the font's pixel size, for headless runs.</summary>
    public const float ApproximateAdvance = 0.55f;

    private static readonly Func<FontResource, string, float> Approximate =
        static (font, text) => ApproximateAdvance * font.PixelSize * text.Length;

    private readonly List<UiElement> _elements = new();
    private Func<FontResource, string, float> _measureText = Approximate;
    private long _nextShownOrder;

    /// <summary>
    /// Width in pixels of one line of text in a font. The desktop sets the real font metrics; headless it is
    /// <see cref="ApproximateAdvance"/> × size × characters. Setting null restores the approximation.
    /// Labels measure again after a change; they call this only when their text or font changes.
    /// </summary>
    public Func<FontResource, string, float> MeasureText
    {
        get => _measureText;
        set
        {
            _measureText = value ?? Approximate;
            MeasureVersion++;
        }
    }

    public int Count => _elements.Count;

    internal int MeasureVersion { get; private set; }

    /// <summary>
    /// The elements on show, lowest z first, so later ones are drawn on top; equal z keeps the order in
    /// which they were shown. Sorts in place without allocating: linear when nothing changed its z.
    /// </summary>
    public IReadOnlyList<UiElement> InDrawOrder()
    {
        for (var i = 1; i < _elements.Count; i++)
        {
            var e = _elements[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_elements[j], e))
            {
                _elements[j + 1] = _elements[j];
                j--;
            }
            _elements[j + 1] = e;
        }
        return _elements;
    }

    internal void Add(UiElement element)
    {
        element.ShownOrder = _nextShownOrder++;
        _elements.Add(element);
    }

    internal void Remove(UiElement element)
    {
        _elements.Remove(element);
        // A field that leaves the screen stops taking the keys.
        if (element == Editing)
            Editing = null;
    }

    /// <summary>The text field being typed in, if any; at most one at a time.</summary>
    public TextField? Editing { get; internal set; }

    private static bool DrawsAfter(UiElement a, UiElement b)
    {
        var za = a.Depth;
        var zb = b.Depth;
        return za > zb || (za == zb && a.ShownOrder > b.ShownOrder);
    }
}
