using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>The menus and the match's panels by keyboard and pad alone: the focus order, the ring, presses.</summary>
public class MenuFocusTests : MatchScreensTestBase
{
    private int _connects;

    private MenuFocus Focus => Runtime.FindObjectOfType<MenuFocus>()!;

    private string? Focused => Focus.isShowing ? Focus.focused!.GameObject.Name : null;

    private void Press(Key key)
    {
        Mouse.QueueKey(key);
        Host.Step();
    }

    private void PressPad(PadButton button)
    {
        Mouse.Pad.Held |= button;
        Host.Step();
        Mouse.Pad.Held &= ~button;
        Host.Step();
    }

    private void OpenMenu()
    {
        BaseGameManager.onConnect += (_, _, _, _) => _connects++;
        Runtime.Scenes.Register(1, static rt => new GameObject(rt, "Alley"));
        Load(0, rt =>
        {
            var (loading, menu) = MainMenuScene.Create(rt);
            loading.SetActive(false);
            menu.SetActive(true);
        });
    }

    /// <summary>Tab from the ring's first showing round to where it began, naming every button it rests on.</summary>
    private List<string> TabRound()
    {
        Press(Key.Tab);
        var first = Focused!;
        var seen = new List<string> { first };
        for (var i = 0; i < 20; i++)
        {
            Press(Key.Tab);
            if (Focused == first)
                return seen;
            seen.Add(Focused!);
        }
        throw new Xunit.Sdk.XunitException("Tab never came back round: " + string.Join(", ", seen));
    }

    // Every visible button of each menu panel, as a player reads them; nothing of the hidden panels.
    [Theory]
    [InlineData(null, new[] { "SinglePlayer", "Practice", "Multiplayer", "AlleySelect", "Options", "Records" })]
    [InlineData("Practice", new[] { "PracticeSpares", "PracticeFree", "PracticeBack" })]
    [InlineData("SinglePlayer", new[] { "Player2Toggle", "LaneToggle", "ConfigBack", "StartGame" })] // alone: no computer's level
    [InlineData("Options", new[] { "GraphicsToggle", "PaceToggle", "AutoReplayToggle", "OptionsBack", "NameField" })]
    [InlineData("AlleySelect", new[] { "AlleyToggle", "AlleyBack" })]
    public void EachMenuPanel_TabVisitsItsButtonsInReadingOrder(string? opener, string[] expected)
    {
        OpenMenu();
        if (opener is not null)
            Click(opener);
        Mouse.MousePosition = Vector2.Zero;
        Host.Step();

        Assert.Equal(expected, TabRound());
    }

    [Fact]
    public void KeyboardAlone_ReachesStart_AndEnterPressesTheFocusedButtonNotStart()
    {
        OpenMenu();
        Assert.Null(Focused);

        Press(Key.Down);
        Assert.Equal("SinglePlayer", Focused);
        Press(Key.Up);
        Assert.Equal("Records", Focused);
        Press(Key.Down);
        // Across the first row, and down from either of its two buttons to the one below them.
        Press(Key.Right);
        Assert.Equal("Practice", Focused);
        Press(Key.Down);
        Assert.Equal("Multiplayer", Focused);
        Press(Key.Up);
        Press(Key.Left);
        Assert.Equal("SinglePlayer", Focused);
        Press(Key.Enter);
        Host.Step(ScreenTestBase.ReportDelayFrames);
        Assert.Equal("Player2Toggle", Focused);

        // Enter on the focused BACK goes back; it does not start the match as Enter alone would. BACK and
        // START share the bottom row.
        Press(Key.Up);
        Assert.Equal("StartGame", Focused);
        Press(Key.Left);
        Assert.Equal("ConfigBack", Focused);
        // Down from the bottom row wraps round to the top, not along the row to START.
        Press(Key.Down);
        Assert.Equal("Player2Toggle", Focused);
        Press(Key.Up);
        Press(Key.Left);
        Assert.Equal("ConfigBack", Focused);
        Press(Key.Enter);
        Host.Step(ScreenTestBase.ReportDelayFrames);
        Assert.Equal(["SinglePlayer", "ConfigBack"], PressedIds);
        Assert.Equal(0, _connects);

        // Back on the first panel the focus is where it was; the set-up panel, re-opened, remembers BACK.
        Assert.Equal("SinglePlayer", Focused);
        Press(Key.Enter);
        Host.Step(ScreenTestBase.ReportDelayFrames);
        Assert.Equal("ConfigBack", Focused);
        Press(Key.Right);
        Press(Key.Enter);
        Host.Step(ScreenTestBase.ReportDelayFrames);

        Assert.Equal(1, _connects);
        Assert.Equal("StartGame", PressedIds[^1]);
    }

    [Fact]
    public void TheMouse_HidesTheRing_AndEnterIsStartAgain()
    {
        OpenMenu();
        Click("SinglePlayer");
        Press(Key.Down);
        Assert.Equal("Player2Toggle", Focused);

        Mouse.MousePosition += new Vector2(5f, 0f);
        Host.Step();
        Assert.Null(Focused);
        Press(Key.Enter);

        Assert.Equal(["SinglePlayer", "StartGame"], PressedIds);
    }

    [Fact]
    public void ThePad_NavigatesTheMenuToStart_AndPressesWithA()
    {
        Runtime.Store.SetInt("Enemy", 1); // against the computer, so its level is offered on the way
        OpenMenu();
        Mouse.Pad.Present = true;
        Host.Step();

        PressPad(PadButton.DpadDown);
        Assert.Equal("SinglePlayer", Focused);
        PressPad(PadButton.A);
        Host.Step(ScreenTestBase.ReportDelayFrames);
        // The left stick held down steps once, then repeats.
        Mouse.Pad.LeftStick = new Vector2(0f, -1f);
        Host.Step();
        Assert.Equal("AIToggle", Focused);
        Host.RunSeconds(0.5f);
        Mouse.Pad.LeftStick = Vector2.Zero;
        Host.Step();
        Assert.Equal("LaneToggle", Focused);
        PressPad(PadButton.DpadDown);
        Assert.Equal("ConfigBack", Focused);
        PressPad(PadButton.DpadRight);
        Assert.Equal("StartGame", Focused);
        PressPad(PadButton.A);
        Host.Step(ScreenTestBase.ReportDelayFrames);

        Assert.Equal(1, _connects);
    }

    [Fact]
    public void PausedStrip_FocusStartsOnItsFirstButton_AndTheHiddenResultsAreNeverReached()
    {
        OpenAlley();
        Press(Key.Escape);
        Host.RunSeconds(1f);

        Assert.Equal(["AudioToggle", "Restart", "Main Menu", "Pause"], TabRound());
    }

    [Fact]
    public void ResultsPanel_IsReachedByKeys()
    {
        OpenAlley();
        BaseGameManager.gameover(true);
        Host.RunSeconds(1f);

        Press(Key.Right);
        Assert.Equal("Restart", Focused);
        Press(Key.Right);
        Assert.Equal("Main Menu", Focused);
        Press(Key.Left);
        Press(Key.Enter);
        Host.Step(ScreenTestBase.ReportDelayFrames);

        Assert.Equal(["Restart"], PressedIds);
    }

    [Fact]
    public void PadUnpluggedWhilePlaying_PausesTheMatch_AndStartResumes()
    {
        OpenAlley();
        Mouse.Pad.Present = true;
        Host.Step();
        Mouse.Pad.Present = false;
        Host.Step();
        Assert.Equal(0f, Runtime.Time.TimeScale);

        Mouse.Pad.Present = true;
        Host.RunSeconds(1f);
        PressPad(PadButton.Start);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(["Pause", "Pause"], PressedIds);
    }
}
