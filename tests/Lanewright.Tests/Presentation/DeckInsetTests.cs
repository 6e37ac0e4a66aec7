/*
 * Starts a match in a headless host at a chosen window size, then compares screen rectangles of
 * the things drawn there. Launch sets the size and brings the match to the aiming stage; from
 * there a test moves one object, shows a title, bowls or flicks, and reads the result through
 * Rect, Inset and Overlap. The runtime and host are built by the constructor and shared by the
 * helpers, so Launch has to come first in a test: before it there is no scene to search.
 */
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>The pin-deck inset of a real alley (where it stands at each window size, its mark, its going on release) and where the slide-in sheet comes down.</summary>
public class DeckInsetTests : HubTestBase, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly HeadlessHost _host;

    public DeckInsetTests()
    {
        _runtime = new GameRuntime(seed: 1);
        _runtime.Log.EchoToStandardError = false;
        _host = new HeadlessHost(_runtime);
        GameContent.Register(_runtime);
    }

    private DeckInset Inset => _runtime.FindObjectOfType<DeckInset>()!;

    /// <summary>
    /// Measured against the screen size at the moment of the call, so a rectangle taken before
    /// something moves is out of date afterwards. The name must exist and carry a TexturedQuad, or
    /// this throws; a test that expects an object to be gone has to use Find itself.
    /// </summary>
    private ScreenRect Rect(string name) => _runtime.Find(name)!.GetComponent<TexturedQuad>()!.GetScreenRect(_runtime.Screen);

    /// <summary>
    /// The size is set before the match starts, so the scene is built for that window. The second
    /// of running time lets the match reach the point where the inset is up and the bowler can aim.
    /// </summary>
    private void Launch(int width, int height)
    {
        _runtime.Screen.Width = width;
        _runtime.Screen.Height = height;
        MatchLaunch.Start(_runtime, 1, 1, 1, 1);
        _host.RunSeconds(1f);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Inset_WhileAiming_LiesInTheWindow_ClearOfTheStripTheTurnCueTheHookDialAndThePauseButton(int width, int height)
    {
        Launch(width, height);
        Assert.True(Inset.isShown);
        var screen = _runtime.Screen;
        var frame = Rect("InsetFrame");
        Assert.True(frame.X >= 0f && frame.Y >= 0f && frame.Right <= screen.Width && frame.Top <= screen.Height, $"inset {frame} in {width}x{height}");
        // Its picture is drawn at the frame's own pixel size.
        var picture = Rect("InsetPicture");
        // The least width is tied to the window's height, so the picture can't pass by shrinking
        // out of the way: more than 168 pixels at 800x600 and more than 302.4 at 1920x1080.
        Assert.True(picture.Width > 0.28f * screen.Height, $"picture {picture}");

        // The turn cue where it holds on show.
        var cue = _runtime.Find("TurnCue")!.Transform;
        // Placed by hand, and no frame is run after this, so the cue can't move on before its
        // ribbon is measured.
        cue.Position = cue.Position with { X = 0f };
        var pause = _runtime.Find("Pause")!.GetComponent<TouchButton2>()!;
        pause.resize();
        var others = new (string Name, ScreenRect Rect)[]
        {
            ("standings", Rect("Backing2")),
            ("turn cue", Rect("TurnRibbon")),
            ("hook dial", _runtime.Find("HookDial")!.Transform.FindDescendant("Backing")!.GameObject.GetComponent<TexturedQuad>()!.GetScreenRect(screen)),
            ("pause button", pause.getTouchZone()),
        };
        foreach (var (name, rect) in others)
            Assert.False(Overlap(frame, rect), $"inset {frame} overlaps the {name} {rect} in {width}x{height}");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSlideInSheet_WhenDown_LiesInTheWindow_ClearOfThePauseButton(int width, int height)
    {
        Launch(width, height);
        var board = _runtime.FindObjectOfType<Scoreboard>()!;
        // Puts the board straight at its yHeight instead of waiting for it to slide; the rectangle
        // must be read before another step could move it.
        board.Transform.Position = board.Transform.Position with { Y = board.yHeight };
        var sheet = Rect("Sheet");
        var pause = _runtime.Find("Pause")!.GetComponent<TouchButton2>()!;
        pause.resize();

        Assert.True(sheet.X >= 0f && sheet.Right <= width && sheet.Top <= height, $"sheet {sheet} in {width}x{height}");
        Assert.False(Overlap(sheet, pause.getTouchZone()), $"sheet {sheet} over the pause button {pause.getTouchZone()}");
    }

    /// <summary>
    /// In the 4:3 window the title leaves no room and the inset must give way; in the two 16:9
    /// windows both are up together, and there the test also checks that they don't overlap.
    /// </summary>
    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void ATitleResting_WhereTheInsetIs_HoldsTheInsetBack_UntilItHasGone(int width, int height, bool besideIt)
    {
        Launch(width, height);
        // Once the opening turn cue has gone, which would take the title on its second line.
        _host.RunSeconds(2.5f);
        BaseGameManager.showTitleCard("Frame 1 throw 2");
        // With the title up for 1.5 seconds it is still resting. The 2 seconds run further down
        // bring that to 3.5, by when it must have gone and the inset be shown at every size.
        _host.RunSeconds(1.5f);
        Assert.Equal(besideIt, Inset.isShown);
        if (besideIt)
        {
            var title = _runtime.Find("TitleRibbon")!.GetComponent<TexturedQuad>()!.GetScreenRect(_runtime.Screen);
            Assert.False(Overlap(title, Rect("InsetFrame")), $"title {title} over the inset in {width}x{height}");
        }

        _host.RunSeconds(2f);
        Assert.True(Inset.isShown);
    }

    [Theory]
    [InlineData(800, 600, 0.35f)]
    [InlineData(800, 600, -0.35f)]
    [InlineData(800, 600, 0f)]
    [InlineData(1920, 1080, 0.35f)]
    public void TheSpeedReadout_StandsClearOfTheBall_WhereverItWasBowledFrom(int width, int height, float standX)
    {
        Launch(width, height);
        var bowler = _runtime.FindObjectOfType<HumanPlayer>()!;
        var ball = bowler.ball!.Transform;
        // The ball is shifted sideways before the throw, so the readout is tested against a ball
        // to the right, to the left and in the middle.
        ball.Position = ball.Position with { X = standX };
        bowler.bowlStraight(8f);
        var readout = _runtime.FindObjectOfType<SpeedReadout>()!.label!;
        var camera = _runtime.Rendering.MainCamera!;
        var seen = 0;
        // Steps one frame at a time because ball and readout both change during the roll, and a
        // clash in a single frame should fail. Frames without the readout are skipped, so seen has
        // to exceed 30 at the end; otherwise a readout that stayed hidden would pass.
        for (var frame = 0; frame < 90; frame++)
        {
            _host.Step();
            if (!readout.IsActiveAndEnabled)
                continue;
            seen++;
            // The ball's picture: its centre and its radius on the screen.
            var centre = camera.WorldToScreenPoint(ball.Position);
            // A point one ball radius along the camera's right axis gives the radius in pixels at
            // the ball's present distance. With the centre at 400 and the edge at 420, r is 20 and
            // the square runs from 380 to 420. The square also covers the corners outside the
            // round ball, which makes the check slightly stricter.
            var edge = camera.WorldToScreenPoint(ball.Position + camera.Transform.Right * LaneDimensions.BallRadius);
            var r = MathF.Abs(edge.X - centre.X);
            var ballRect = new ScreenRect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
            var text = readout.GetScreenRect(_runtime.Screen);
            Assert.False(Overlap(text, ballRect), $"readout {text} over the ball {ballRect}, frame {frame}");
        }
        Assert.True(seen > 30, "the readout never showed");
    }

    [Fact]
    public void Mark_FollowsTheGuidesEnd_AndTheInsetGoesOnRelease_LeavingTheLaneCameraMain()
    {
        Launch(1280, 720);
        var picture = Rect("InsetPicture");
        var straight = Inset.markPoint;
        Assert.True(picture.Contains(straight), $"mark {straight} outside {picture}");

        // Shift and Right held for half a second turn the aim. The keys are then cleared and one
        // more frame run, so the mark is read with the aim at rest; it must have moved more than
        // 10 pixels to the right.
        _host.Input.HeldKeys.Add(Key.Shift);
        _host.Input.HeldKeys.Add(Key.Right);
        _host.RunSeconds(0.5f);
        _host.Input.HeldKeys.Clear();
        _host.Step();
        Assert.True(Inset.markPoint.X > straight.X + 10f, $"mark {straight} -> {Inset.markPoint} turned right");
        var mark = Rect("InsetMark");
        // The mark's quad must be centred on markPoint; both sides are rounded to one decimal
        // before they are compared.
        Assert.Equal(Inset.markPoint.X, mark.X + mark.Width / 2f, 1);
        Assert.Equal(Inset.markPoint.Y, mark.Y + mark.Height / 2f, 1);
        Assert.Equal("MainCamera", _runtime.Rendering.MainCamera!.GameObject.Name);

        // An upward flick from the middle of the 1280-pixel width, from y 60 to y 360, releases
        // the ball. One step later the inset must already be gone.
        var start = new System.Numerics.Vector3(640f, 60f, 0f);
        BaseGameManager.flick(start, start + new System.Numerics.Vector3(0f, 300f, 0f), 0.2f);
        _host.Step();
        Assert.False(Inset.isShown);
        Assert.Null(_runtime.Find("InsetFrame"));
        // Hiding the frame isn't enough: no camera with a Target may be left either, and the main
        // camera must be the same one as while aiming.
        Assert.DoesNotContain(_runtime.Rendering.Cameras, c => c.Target is not null);
        Assert.Equal("MainCamera", _runtime.Rendering.MainCamera!.GameObject.Name);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap: with one
    /// ending at x 10 and the other starting there, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Takes over the interface's Dispose so that the host is closed before the base class cleans
    /// up. The plain Dispose() call binds to the inherited method, not to this explicit one, so it
    /// doesn't call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }
}
