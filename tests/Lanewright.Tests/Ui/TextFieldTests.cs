using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>Typing into the runtime's text field through the frame's input, in the game's own font.</summary>
public class TextFieldTests
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly FontResource _font = new(Fonts.Small, 20, Fonts.TrueType);

    public TextFieldTests()
    {
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
    }

    private ScriptedInput Keys => _host.Input;

    private TextField Field(float y = 0.5f, int maxLength = 64)
    {
        var field = new GameObject(_runtime, "Field" + y).AddComponent<TextField>();
        field.Transform.Position = new Vector3(0.5f, y, 1f);
        field.Font = _font;
        field.Anchor = TextAnchor.MiddleCenter;
        field.MinWidth = 200f;
        field.MaxLength = maxLength;
        field.Editable = true;
        _host.Step();
        return field;
    }

    private void Type(string text)
    {
        Keys.QueueText(text);
        _host.Step();
    }

    private void Press(Key key)
    {
        Keys.QueueKey(key);
        _host.Step();
    }

    private void ClickAt(Vector2 at)
    {
        Keys.MousePosition = at;
        Keys.MouseHeld = true;
        _host.Step();
        Keys.MouseHeld = false;
        _host.Step();
    }

    [Fact]
    public void Typing_GoesInAtTheCaret_TheArrowsMoveIt_BackspaceAndDeleteRemove_EnterSubmits()
    {
        var field = Field();
        var submitted = new List<string>();
        field.Submitted += f => submitted.Add(f.Value);
        field.BeginEditing();

        Type("lane");
        Press(Key.Left);
        Press(Key.Left);
        Type("X");
        Assert.Equal(("laXne", 3), (field.Value, field.Caret));
        Press(Key.Backspace);
        Press(Key.Delete);
        Press(Key.Home);
        Type("b");
        Press(Key.End);
        Press(Key.Backspace);
        Assert.Equal("bla", field.Value);
        Assert.True(_runtime.Input.IsTyping);

        Press(Key.Enter);

        Assert.Equal(["bla"], submitted);
        Assert.False(field.IsEditing);
        Assert.Equal("bla", field.Text);
        _host.Step();
        Assert.False(_runtime.Input.IsTyping);
        Type("more");
        Assert.Equal("bla", field.Value);
    }

    [Fact]
    public void WhileTyped_TheShownTextCarriesTheCaret_AndLosesItWhenTypingEnds()
    {
        var field = Field();
        field.Value = "ab";
        field.BeginEditing();
        Press(Key.Left);

        Assert.Equal("a|b", field.Text);
        Press(Key.Escape);
        Assert.Equal(("ab", false), (field.Text, field.IsEditing));
    }

    public static TheoryData<string, int, bool, string, string> Limits => new()
    {
        // typed, max length, capitals, the field's own test, what stays
        { "abcdefgh", 4, false, "", "abcd" },
        { "ab1c-d", 4, true, "letters", "ABCD" },
        { "a\tb\u0007c\n", 64, false, "", "abc" },
        // Printable ASCII and Latin-1 the font has; not the euro sign, CJK, or a character past the font's map.
        { "caf\u00e9 \u20ac\u4e2d!", 64, false, "", "caf\u00e9 !" },
        { "host:47800 \u00e9", 64, false, "ascii", "host:47800 " },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Typing_KeepsToTheLength_TheCase_AndTheCharactersTheFontDraws(string typed, int max, bool upper, string accepts, string kept)
    {
        var field = Field(maxLength: max);
        field.UpperCase = upper;
        field.Accepts = accepts switch
        {
            "letters" => char.IsAsciiLetter,
            "ascii" => c => c is >= ' ' and <= '~',
            _ => null,
        };
        field.BeginEditing();

        Type(typed);

        Assert.Equal(kept, field.Value);
        field.Value = typed;
        Assert.Equal(kept, field.Value);
    }

    [Fact]
    public void TheFontsCharacterMap_SaysWhatItDraws_AndAFileThatIsNoFontFallsBackToPrintableAscii()
    {
        Assert.True(_font.Draws('A') && _font.Draws('z') && _font.Draws('0') && _font.Draws(' '));
        Assert.False(_font.Draws('\u20ac') || _font.Draws('\n') || _font.Draws('\u00a0'));
        var broken = new FontResource("Broken", 20, [0, 1, 0, 0, 0, 9, 1, 2]);
        Assert.True(broken.Draws('~') && broken.Draws('a'));
        Assert.False(broken.Draws('\u00e9'));
    }

    [Fact]
    public void EnterThatMovesOnToTheNextField_IsNotTheNextFieldsEnterToo()
    {
        var first = Field(0.7f);
        var second = Field(0.3f);
        var submitted = 0;
        first.Submitted += _ => second.BeginEditing();
        second.Submitted += _ => submitted++;
        first.BeginEditing();

        Press(Key.Enter);
        Type("ab");

        Assert.Equal((false, true, 0, "ab"), (first.IsEditing, second.IsEditing, submitted, second.Value));
    }

    [Fact]
    public void AClick_SelectsTheFieldUnderIt_AndOneElsewhereEndsTyping()
    {
        var top = Field(0.7f);
        var bottom = Field(0.3f);
        var screen = _runtime.Screen;

        ClickAt(new Vector2(screen.Width * 0.5f - 90f, screen.Height * 0.7f));
        Assert.Equal((true, false), (top.IsEditing, bottom.IsEditing));
        ClickAt(new Vector2(screen.Width * 0.5f + 90f, screen.Height * 0.3f));
        Assert.Equal((false, true), (top.IsEditing, bottom.IsEditing));
        Type("x");
        Assert.Equal(("", "x"), (top.Value, bottom.Value));

        ClickAt(new Vector2(10f, 10f));
        Assert.False(bottom.IsEditing);
        Assert.Null(_runtime.Ui.Editing);
    }

    [Fact]
    public void AFieldThatLeavesTheScreen_StopsTakingTheKeys_AndOneOnlyShowingTextIsNeverSelected()
    {
        var field = Field();
        field.BeginEditing();
        field.GameObject.SetActive(false);
        _host.Step();
        Assert.False(_runtime.Input.IsTyping);
        field.GameObject.SetActive(true);
        Type("x");
        Assert.Equal("", field.Value);

        field.Editable = false;
        ClickAt(new Vector2(_runtime.Screen.Width * 0.5f, _runtime.Screen.Height * 0.5f));
        field.BeginEditing();
        Assert.False(field.IsEditing);
    }

    // Nine characters fit in 100 pixels of this font (the headless measure): the rest never runs out of the box.
    [Fact]
    public void LongText_ShowsWhatFits_ItsStartWhenShown_AndAboutTheCaretWhileTyped()
    {
        var field = Field();
        field.MaxWidth = 100f;
        field.Value = "ABCDEFGHIJKLMNOP";
        _host.Step();
        Assert.Equal("ABCDEFGHI", field.Text);

        field.BeginEditing();
        _host.Step();
        Assert.Equal("IJKLMNOP", field.Text.Replace("|", ""));
        Press(Key.Home);
        Assert.Equal("ABCDEFGH", field.Text.Replace("|", ""));
        Press(Key.Enter);

        Assert.Equal("ABCDEFGHIJKLMNOP", field.Value);
        Assert.Equal("ABCDEFGHI", field.Text);
    }
}
