namespace Lanewright.Runtime;

/// <summary>
/// Text on a panel that the player can also type into. Shown, it lays out and draws as a label. Typing
/// starts when a click lands in its box (at least <see cref="MinWidth"/> wide) or on <see cref="BeginEditing"/>
/// and ends on Enter (which raises <see cref="Submitted"/>), Esc, a click elsewhere, or the field leaving the
/// screen. While it is being typed in it takes the frame's typed characters at a caret (Left, Right, Home,
/// End move it; Backspace and Delete remove a character), keeps at most <see cref="MaxLength"/> characters
/// and only those its font draws and <see cref="Accepts"/> allows, and shows the caret as a blinking bar.
/// Text wider than <see cref="MaxWidth"/> shows only the part that fits: about the caret while typed in,
/// its start otherwise, so it never runs out of its box.
/// Only one field is typed in at a time (<see cref="UiLayer.Editing"/>); in that frame's input
/// <see cref="InputState.IsTyping"/> says the keys are taken.
/// </summary>
public sealed class TextField : TextLabel
{
    private const char CaretMark = '|';
    private const float BlinkSeconds = 0.5f;

    private string _value = "";
    private int _caret;
    private int _shownCaret = -1;
    private int _shownAt = -1;
    private string _shownValue = "";
    private bool _editing;
    private int _begunInFrame = -1;

    /// <summary>The typed text (without the caret).</summary>
    public string Value
    {
        get => _value;
        set
        {
            _value = Clean(value ?? "");
            _caret = _value.Length;
            Show();
        }
    }

    /// <summary>The most characters the field holds.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Which characters may be typed, besides the font drawing them; null allows any the font draws.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Letters are kept in capitals (a room code).</summary>
    public bool UpperCase { get; set; }

    /// <summary>The player may type in it; a field that only shows text (a percentage) is not.</summary>
    public bool Editable { get; set; }

    /// <summary>The width (in the screens' own pixels, times the UI scale on the screen) of the box a click selects, for a field still short or empty.</summary>
    public float MinWidth { get; set; }

    /// <summary>The widest the shown text may be, in the screens' own pixels; 0 for no limit.</summary>
    public float MaxWidth { get; set; }

    /// <summary>Where the next character goes, 0 to the length of <see cref="Value"/>.</summary>
    public int Caret => _caret;

    public bool IsEditing => _editing;

    /// <summary>Enter was pressed while the field was typed in.</summary>
    public event Action<TextField>? Submitted;

    /// <summary>The value changed by typing.</summary>
    public event Action<TextField>? Changed;

    public void BeginEditing()
    {
        if (_editing || !Editable)
            return;
        if (Runtime.Ui.Editing is { } other && other != this)
            other.EndEditing();
        _editing = true;
        _begunInFrame = Time.FrameCount;
        _caret = _value.Length;
        Runtime.Ui.Editing = this;
        Show();
    }

    public void EndEditing()
    {
        if (!_editing)
            return;
        _editing = false;
        if (Runtime.Ui.Editing == this)
            Runtime.Ui.Editing = null;
        Show();
    }

    /// <summary>The box a click selects: the text's, widened to <see cref="MinWidth"/> about the same anchor.</summary>
    public override ScreenRect GetScreenRect(ScreenInfo screen)
    {
        var box = base.GetScreenRect(screen);
        var minWidth = MinWidth * screen.UiScale;
        if (box.Width >= minWidth)
            return box;
        var column = (int)Anchor % 3;
        var x = box.X - (minWidth - box.Width) * column * 0.5f;
        return new ScreenRect(x, box.Y, minWidth, box.Height);
    }

    protected internal override void OnFrame()
    {
        var input = Input;
        if (!Editable)
            return;
        if (input.GetMouseButtonDown(0))
        {
            if (GetScreenRect(Runtime.Screen).Contains(input.MousePosition))
                BeginEditing();
            else
                EndEditing();
        }
        // The field stops when it is no longer the one typed in (another took over, or it left the screen).
        if (_editing && Runtime.Ui.Editing != this)
            _editing = false;
        // The keys of the frame typing began in were another's (the Enter that moved on from the field before).
        if (!_editing || _begunInFrame == Time.FrameCount)
        {
            Show();
            return;
        }
        var changed = Type(input);
        if (input.WasKeyPressed(Key.Enter))
        {
            EndEditing();
            Submitted?.Invoke(this);
        }
        else if (input.WasKeyPressed(Key.Escape))
            EndEditing();
        if (changed)
            Changed?.Invoke(this);
        Show();
    }

    private bool Type(InputState input)
    {
        var before = _value;
        foreach (var typed in input.Typed)
        {
            var c = UpperCase ? char.ToUpperInvariant(typed) : typed;
            if (_value.Length < MaxLength && Allows(c))
                _value = _value.Insert(_caret++, c.ToString());
        }
        if (input.WasKeyPressed(Key.Backspace) && _caret > 0)
            _value = _value.Remove(--_caret, 1);
        if (input.WasKeyPressed(Key.Delete) && _caret < _value.Length)
            _value = _value.Remove(_caret, 1);
        if (input.WasKeyPressed(Key.Left))
            _caret = Math.Max(0, _caret - 1);
        if (input.WasKeyPressed(Key.Right))
            _caret = Math.Min(_value.Length, _caret + 1);
        if (input.WasKeyPressed(Key.Home))
            _caret = 0;
        if (input.WasKeyPressed(Key.End))
            _caret = _value.Length;
        return !ReferenceEquals(before, _value) && before != _value;
    }

    private bool Allows(char c) => !char.IsControl(c) && Font.Draws(c) && (Accepts is null || Accepts(c));

    private string Clean(string value)
    {
        var kept = new System.Text.StringBuilder(Math.Min(value.Length, MaxLength));
        foreach (var raw in value)
        {
            var c = UpperCase ? char.ToUpperInvariant(raw) : raw;
            if (kept.Length < MaxLength && Allows(c))
                kept.Append(c);
        }
        return kept.ToString();
    }

    // The shown text is the value with the caret in it while it blinks on: a new string only when the value,
    // the caret's place or its blink changes, or typing begins or ends.
    private void Show()
    {
        var caret = _editing && (int)(Time.RealTimeSinceStartup / BlinkSeconds) % 2 == 0 ? _caret : -1;
        var at = _editing ? _caret : -1;
        if (caret == _shownCaret && at == _shownAt && ReferenceEquals(_shownValue, _value))
            return;
        _shownCaret = caret;
        _shownAt = at;
        _shownValue = _value;
        // The part shown is chosen with the caret in, blinking or not, so it does not shift as the caret blinks.
        var marked = _editing ? _value.Insert(_caret, CaretMark.ToString()) : _value;
        var (start, end) = Window(marked, _editing ? _caret : 0);
        var shown = start == 0 && end == marked.Length ? marked : marked[start..end];
        Text = _editing && caret < 0 ? shown.Remove(_caret - start, 1) : shown;
    }

    // The part of text no wider than MaxWidth that holds index keep: cut from the start up to keep, then from the end.
    private (int Start, int End) Window(string text, int keep)
    {
        int start = 0, end = text.Length;
        if (MaxWidth <= 0f)
            return (start, end);
        var ui = Runtime.Ui;
        while (end - start > 1 && ui.MeasureText(Font, text[start..end]) > MaxWidth)
        {
            if (start < keep)
                start++;
            else
                end--;
        }
        return (start, end);
    }
}
