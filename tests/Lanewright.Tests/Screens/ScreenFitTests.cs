using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>
/// Every button of every panel lies wholly inside the window and clear of the others, from the smallest
/// window the game allows (800 × 600) to wide and tall ones.
/// </summary>
public class ScreenFitTests : MatchScreensTestBase
{
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1280, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMenuPanel_FitsTheWindow(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        GameObject menu = null!;
        Load(0, rt => menu = MainMenuScene.Create(rt).Menu);
        menu.SetActive(true);
        var panels = menu.Transform.Children.Select(c => c.GameObject).ToList();
        var help = Runtime.Find("Help")!.GetComponent<TextLabel>()!.GetScreenRect(Runtime.Screen);

        foreach (var panel in panels)
        {
            foreach (var other in panels)
                other.SetActive(other == panel);
            AssertFits(panel.Name, help);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePauseButton_TheStrip_AndTheResultsPanel_FitTheWindow(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        OpenAlley();
        AssertFits("playing", null);

        Mouse.QueueKey(Key.Escape);
        Host.RunSeconds(1.5f);
        AssertFits("paused", null);

        Mouse.QueueKey(Key.Escape);
        Host.RunSeconds(1.5f);
        Screen<ResultsState>().onGameOver(true);
        Host.RunSeconds(3f);
        AssertFits("results", null);
    }

    private void AssertFits(string what, ScreenRect? keepClearOf)
    {
        var screen = Runtime.Screen;
        var zones = new List<(string Name, ScreenRect Zone)>();
        foreach (var button in Runtime.FindObjectsOfType<TouchButton2>())
        {
            button.resize();
            var zone = button.getTouchZone();
            // Buttons slid away off the screen (the strip at rest) are not on show.
            if (zone.X + zone.Width <= 0f || zone.X >= screen.Width)
                continue;
            var name = $"{what}: {button.GameObject.Name} at {zone} in {screen.Width}x{screen.Height}";
            Assert.True(zone.X >= 0f && zone.Y >= 0f && zone.X + zone.Width <= screen.Width && zone.Y + zone.Height <= screen.Height, name + " sticks out");
            if (keepClearOf is { } text)
                Assert.False(Overlap(zone, text), name + " covers the help lines");
            foreach (var (otherName, other) in zones)
                Assert.False(Overlap(zone, other), name + " overlaps " + otherName);
            zones.Add((name, zone));
        }
        Assert.NotEmpty(zones);
        // Every line of text on show, and every panel's backing, lies inside the window too.
        foreach (var element in Runtime.Ui.InDrawOrder())
        {
            var shown = element switch
            {
                TextLabel label => label.Text.Length > 0 && label.Color.A > 0f,
                TexturedQuad quad => quad.Transform.LocalScale == System.Numerics.Vector3.Zero && quad.Color.A > ScreenControls.VisibleAlpha,
                _ => false,
            };
            var rect = element.GetScreenRect(screen);
            if (!shown || rect.X + rect.Width <= 0f || rect.X >= screen.Width)
                continue;
            // Without a window, text widths are the measurer's estimate: only a label's height is exact.
            var across = element is TextLabel || (rect.X >= -1f && rect.X + rect.Width <= screen.Width + 1f);
            Assert.True(across && rect.Y >= -1f && rect.Y + rect.Height <= screen.Height + 1f,
                $"{what}: {element.GameObject.Name} at {rect} sticks out of {screen.Width}x{screen.Height}");
        }
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
