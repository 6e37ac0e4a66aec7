namespace Lanewright.Tests;

public class GameScriptTests : HubTestBase
{
    private const string Tail = "… ";
    private static readonly string OpenGame = string.Join(" | ", Enumerable.Repeat("3 4", 10));
    private static readonly string TwelveStrikes = string.Join(" ", Enumerable.Repeat("X", 12));
    private static readonly string TwelveZeros = string.Join(" ", Enumerable.Repeat("0", 12));
    private const string PerfectTail = Tail + "reset 'Frame 10 throw 2' | reset 'Frame 10 throw 3' | GAMEOVER";

    // What each ball leads to once the screen is covered: the rack (reset, remove), the turn, the game over
    // and the next title, ball by ball, separated by '|'. A leading "… " compares only the last balls.
    // Then each bowler's total on the sheet at the end (none without a sheet).
    public static TheoryData<string, int, int, bool, bool, string, string, int[]> Games => new()
    {
        {
            "open frames, one bowler", 1, 9, false, true, OpenGame,
            Tail + "reset turn0 'Frame 10 throw 1' | remove 'Frame 10 throw 2' | GAMEOVER",
            [70]
        },
        {
            "a strike ends an early frame at once", 1, 1, false, true, "X | 3 4",
            "turn0 reset 'Frame 2 throw 1' | remove 'Frame 2 throw 2' | GAMEOVER",
            [24]
        },
        {
            "last frame X 7 3: third ball at the pins left", 1, 1, false, true, "3 4 | X 7 3",
            "remove 'Frame 1 throw 2' | reset turn0 'Frame 2 throw 1' | reset 'Frame 2 throw 2' | remove 'Frame 2 throw 3' | GAMEOVER",
            [27]
        },
        {
            "last frame X X X", 1, 1, false, true, "3 4 | X X X",
            Tail + "reset 'Frame 2 throw 2' | reset 'Frame 2 throw 3' | GAMEOVER",
            [37]
        },
        {
            "last frame X, gutter", 1, 1, false, true, "3 4 | X G 5",
            Tail + "reset 'Frame 2 throw 2' | remove 'Frame 2 throw 3' | GAMEOVER",
            [22]
        },
        {
            "last frame spare 7 3: full rack for the third", 1, 1, false, true, "3 4 | 7 3 5",
            Tail + "remove 'Frame 2 throw 2' | reset 'Frame 2 throw 3' | GAMEOVER",
            [22]
        },
        {
            "last frame 0 then 10 is a spare", 1, 1, false, true, "3 4 | 0 X 5",
            Tail + "remove 'Frame 2 throw 2' | reset 'Frame 2 throw 3' | GAMEOVER",
            [22]
        },
        {
            "last frame open: over after two balls", 1, 1, false, true, "3 4 | 7 2",
            Tail + "remove 'Frame 2 throw 2' | GAMEOVER",
            [16]
        },
        { "perfect game ends once, after twelve strikes", 1, 9, false, true, TwelveStrikes, PerfectTail, [300] },
        { "test perfect game counts every ball as ten", 1, 9, true, true, TwelveZeros, PerfectTail, [300] },
        { "test perfect game without a scoreboard", 1, 9, true, false, TwelveZeros, PerfectTail, [] },
        {
            "two bowlers take whole frames in turn", 2, 1, false, true, "7 2 | X | 4 5 | X X X",
            "remove 'Frame 1 throw 2' | reset turn1 'Frame 1 throw 1' | turn0 reset 'Frame 2 throw 1' | "
                + "remove 'Frame 2 throw 2' | reset turn1 'Frame 2 throw 1' | reset 'Frame 2 throw 2' | reset 'Frame 2 throw 3' | reset GAMEOVER",
            [18, 60]
        },
        {
            "two bowlers, whole game", 2, 9, false, true, OpenGame + " | " + OpenGame,
            Tail + "remove 'Frame 10 throw 2' | reset turn1 'Frame 10 throw 1' | remove 'Frame 10 throw 2' | reset GAMEOVER",
            [70, 70]
        },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Game_DecidesEachBallByTheFrameRules_AndEndsOnce(
        string name, int players, int lastFrame, bool perfect, bool board, string balls, string expected, int[] totals)
    {
        _ = name; // the row's label, which names the case
        var match = new MatchScene(players, lastFrame, board, perfect);

        var trace = new List<string>();
        foreach (var ball in balls.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(b => b != "|"))
            trace.Add(Decision(AssertResetTimes(match.Bowl(ball))));

        var actual = string.Join(" | ", trace);
        if (expected.StartsWith(Tail, StringComparison.Ordinal))
            Assert.EndsWith(expected[Tail.Length..], actual);
        else
            Assert.Equal(expected, actual);
        Assert.Equal(totals, Enumerable.Range(0, totals.Length).Select(p => match.Board!.getPlayerScore(p)!.getScore()));
        Assert.Equal(1, match.Count("GAMEOVER"));
        Assert.Equal(players == 1 ? 1 : 0, Advertising.interstitialRequests);

        // Nobody takes a turn and no title shows once the game is over, and a later ball changes nothing.
        var over = match.Events.FindIndex(e => e.Name == "GAMEOVER");
        Assert.DoesNotContain(match.Events.Skip(over), e => e.Name.StartsWith("turn") || e.Name.StartsWith('\''));
        var before = match.Events.Count;
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        match.Host.RunSeconds(10f);
        Assert.Equal(before, match.Events.Count);
    }

    [Fact]
    public void FirstBall_RunsTheResetSequenceOnTime_InOrder()
    {
        var match = new MatchScene();

        var raised = match.Bowl("7");

        Assert.Equal(
        [
            (MatchScene.ReportFrame, "setPins(True)"),
            (MatchScene.ReportFrame, "setScore(0,1,7,False,0)"),
            (MatchScene.ReportFrame, "'7 Pins!'"),
            (MatchScene.ReportFrame, "pinKnockDown(7)"),
            (MatchScene.SweepFrame, "sweepPins"),
            (MatchScene.FadeOutFrame, "fadeOut"),
            (MatchScene.FadeInFrame, "fadeIn"),
            (MatchScene.FadeInFrame, "remove"),
            (MatchScene.FadeInFrame, "setPins(False)"),
            (MatchScene.FadeInFrame, "resetPlayer(0)"),
            (MatchScene.FadeInFrame, "'Frame 1 throw 2'"),
        ], raised);
        Assert.Equal(1, Advertising.loadRequests);
        Assert.Equal(1, Advertising.bannerHideRequests);
    }

    [Theory]
    [InlineData("NORMAL", 1f)]
    [InlineData("FAST", 10f)]
    [InlineData("NORMAL, Space held", 10f)]
    public void ThePace_HurriesTheWholeResetSequence_SameStepsSameOrder_ThenPlaysOnAtNormalSpeed(string pace, float speed)
    {
        var match = new MatchScene();
        if (pace == "FAST")
        {
            match.Runtime.Store.SetInt(GameScript.PACE_KEY, 1);
            match.Runtime.Scenes.LoadImmediately(MatchScene.AlleyScene);
            match.Host.Step();
        }
        if (pace.EndsWith("Space held", StringComparison.Ordinal))
            match.Host.Input.HeldKeys.Add(Runtime.Key.Space);
        var time = match.Runtime.Time;
        var pitAt = time.ScaledTime;
        var fadeInAt = 0.0;
        BaseGameManager.onFadeIn += () => fadeInAt = time.ScaledTime;

        var raised = match.Bowl("7");

        Assert.Equal(["setPins(True)", "setScore(0,1,7,False,0)", "'7 Pins!'", "pinKnockDown(7)", "sweepPins", "fadeOut",
            "fadeIn", "remove", "setPins(False)", "resetPlayer(0)", "'Frame 1 throw 2'"], raised.Select(e => e.Name));
        // The same 9.5 s of game time, in a tenth of the frames when hurried.
        Assert.InRange(fadeInAt - pitAt, 9.5, 9.5 + speed / 60.0);
        Assert.InRange(raised[^1].At, MatchScene.FadeInFrame / speed, MatchScene.FadeInFrame / speed + 2);
        Assert.Equal(1f, time.Pace);
    }

    // Frames are 1/60 s of real time: the title stays up a second at any pace, and at FAST the next ball
    // waits behind it no more than half a second.
    [Theory]
    [InlineData(0, 180, 0)]
    [InlineData(1, 60, 30)]
    public void TheTitle_StaysUpAtLeastASecond_AndTheNextBallWaitsForItBriefly(int pace, int titleFrames, int nextBallLateBy)
    {
        var match = new MatchScene(titleCard: true);
        if (pace == 1)
        {
            match.Runtime.Store.SetInt(GameScript.PACE_KEY, 1);
            match.Runtime.Scenes.LoadImmediately(MatchScene.AlleyScene);
            match.Host.Step();
        }
        var speed = pace == 1 ? match.Game.fastPace : 1f;
        var pitFrame = match.Frame;
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        int shownAt = -1, goneAt = -1;
        for (var i = 0; i < MatchScene.FadeInFrame && goneAt < 0; i++)
        {
            match.Host.Step();
            var showing = match.Title!.isShowing;
            if (showing && shownAt < 0)
                shownAt = match.Frame;
            if (!showing && shownAt >= 0)
                goneAt = match.Frame;
        }
        Assert.InRange(goneAt - shownAt, titleFrames, titleFrames + 2);
        while (!match.Events.Any(e => e.Name == "resetPlayer(0)"))
            match.Host.Step();
        var nextBall = match.Events.First(e => e.Name == "resetPlayer(0)").Frame - pitFrame;
        Assert.InRange(nextBall, MatchScene.FadeInFrame / speed, MatchScene.FadeInFrame / speed + nextBallLateBy);
        // The next ball's own title, shown as it is bowled at normal speed, takes its normal 3 s.
        Assert.True(match.Title!.isShowing);
        var frames = 0;
        for (; match.Title.isShowing && frames < 1000; frames++)
            match.Host.Step();
        Assert.InRange(frames, 179, 181);
    }

    [Fact]
    public void Paused_StaysPaused_AtTheFastPace()
    {
        var match = new MatchScene();
        match.Host.Input.HeldKeys.Add(Runtime.Key.Space);
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        match.Host.Step(10);
        match.Runtime.Time.TimeScale = 0f;
        var before = match.Events.Count;

        match.Host.Step(MatchScene.FadeInFrame);

        Assert.Equal(before, match.Events.Count);
        Assert.Equal(match.Game.fastPace, match.Runtime.Time.Pace);
    }

    [Fact]
    public void GutterBall_IsReported_AndForgottenForTheNextBall()
    {
        var match = new MatchScene();

        Assert.Contains((MatchScene.ReportFrame, "setScore(0,1,0,True,0)"), match.Bowl("G"));
        Assert.Contains((MatchScene.ReportFrame, "setScore(0,2,4,False,0)"), match.Bowl("4"));
    }

    [Fact]
    public void PitEvents_DuringASequence_OrWithoutPitInTheirName_AreIgnored()
    {
        var match = new MatchScene();
        match.Roll("7");
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        match.Host.Step(60);
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        match.Host.Step(MatchScene.FadeInFrame - 61);
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        match.Host.Step();
        BaseGameManager.ballHitBowlingPit("SlowZone");
        BaseGameManager.ballHitBowlingPit("bowlingpit");
        match.Host.RunSeconds(10f);

        Assert.Equal(1, match.Count("setScore(0,1,7,False,0)"));
        Assert.Equal(1, match.Count("fadeIn"));

        // Once the sequence is over the next ball is taken.
        Assert.Contains((MatchScene.ReportFrame, "setScore(0,2,0,False,0)"), match.Bowl("0"));
    }

    [Fact]
    public void ThrowThatNeverEnds_IsEndedByTheMatch_AfterAMinute_OnceAThrow_PausedTimeNotCounted()
    {
        var match = new MatchScene();
        var pits = 0;
        BaseGameManager.onBallHitBowlingPit += id => pits++;
        match.Roll("4");
        BaseGameManager.fireBall();
        match.Host.RunSeconds(30f);
        match.Runtime.Time.TimeScale = 0f;
        match.Host.RunSeconds(40f);
        match.Runtime.Time.TimeScale = 1f;
        match.Host.RunSeconds(29f);
        Assert.Equal(0, pits);

        match.Host.RunSeconds(1.1f);
        Assert.Equal(1, pits);
        // A stray bowling event during the reset starts no second watch.
        BaseGameManager.fireBall();
        match.Host.RunSeconds(120f);

        Assert.Equal(1, pits);
        Assert.Equal(1, match.Count("setScore(0,1,4,False,0)"));
        Assert.Single(match.Runtime.Log.Lines, l => l.StartsWith("No throw has ended", StringComparison.Ordinal));

        // The next ball is watched afresh, and one that reaches the pit in time is left alone.
        BaseGameManager.fireBall();
        match.Host.RunSeconds(59f);
        Assert.Contains((MatchScene.ReportFrame, "setScore(0,2,0,False,0)"), match.Bowl("0"));
        match.Host.RunSeconds(120f);
        Assert.Equal(2, pits);
    }

    [Fact]
    public void GameOverDuringASequence_StillWorksThePinsetter_ButReportsAndDecidesNothing()
    {
        var match = new MatchScene();
        match.Roll("7");
        BaseGameManager.ballHitBowlingPit("bowlingPit");
        match.Host.Step(60);
        BaseGameManager.gameover(true);
        var from = match.Events.Count;
        match.Host.Step(MatchScene.FadeInFrame);

        Assert.Equal(["setPins(True)", "sweepPins", "fadeOut", "fadeIn"], match.Events.Skip(from).Select(e => e.Name));
    }

    [Fact]
    public void PausedTime_FreezesTheSequenceAndTheSheet_AndBothGoOnWhereTheyStood()
    {
        var match = new MatchScene();
        var sheet = match.Board!.Transform;
        var time = match.Runtime.Time;
        match.Roll("7");
        var pit = match.Frame;
        BaseGameManager.ballHitBowlingPit("bowlingPit");

        match.Host.Step(120);
        time.TimeScale = 0f;
        match.Host.RunSeconds(5f);
        Assert.DoesNotContain(match.Events, e => e.Name == "setPins(True)");
        time.TimeScale = 1f;
        match.Host.Step(MatchScene.ReportFrame - 120);
        Assert.Equal(pit + MatchScene.ReportFrame + 300, match.Events.Single(e => e.Name == "setPins(True)").Frame);

        // A quarter of a second into the slide down, the sheet stops where it is.
        match.Host.Step(15);
        var y = sheet.Position.Y;
        Assert.InRange(y, 1.05f, 1.95f);
        time.TimeScale = 0f;
        match.Host.RunSeconds(5f);
        Assert.Equal(y, sheet.Position.Y);
        time.TimeScale = 1f;
        match.Host.Step(60);
        Assert.Equal(1f, sheet.Position.Y);

        // The rest of the sequence keeps its times, counted in game time.
        var fadeIn = match.Frame + MatchScene.FadeInFrame - MatchScene.ReportFrame - 75;
        match.Host.Step(MatchScene.FadeInFrame);
        Assert.Equal(fadeIn, match.Events.Single(e => e.Name == "fadeIn").Frame);
    }

    [Fact]
    public void NoMatchSetup_SendsThePlayerBackToTheMenu()
    {
        var runtime = new Runtime.GameRuntime();
        runtime.Log.EchoToStandardError = false;
        runtime.Scenes.Register(0, static rt => new Runtime.GameObject(rt, "Menu"));
        runtime.Scenes.Register(1, static rt => new Runtime.GameObject(rt, "Game").AddComponent<GameScript>());
        runtime.Scenes.LoadImmediately(1);

        new Runtime.HeadlessHost(runtime).Step();

        Assert.Equal(0, runtime.Scenes.CurrentIndex);
    }

    // Checks the fixed times of a ball's sequence and gives what it decided: the events from the fade-in on,
    // less the fade-in itself, the pins' set-up and the ball's reset that always come with it.
    private static string Decision(List<(int At, string Name)> raised)
    {
        var fadeIn = raised.FindIndex(e => e.Name == "fadeIn");
        return string.Join(" ", raised.Skip(fadeIn + 1)
            .Select(e => e.Name)
            .Where(n => n != "setPins(False)" && !n.StartsWith("resetPlayer", StringComparison.Ordinal)));
    }

    private static List<(int At, string Name)> AssertResetTimes(List<(int At, string Name)> raised)
    {
        Assert.Contains((MatchScene.ReportFrame, "setPins(True)"), raised);
        Assert.Contains((MatchScene.SweepFrame, "sweepPins"), raised);
        Assert.Contains((MatchScene.FadeOutFrame, "fadeOut"), raised);
        Assert.Contains((MatchScene.FadeInFrame, "fadeIn"), raised);
        Assert.DoesNotContain(raised, e => e.At < MatchScene.ReportFrame || e.At > MatchScene.FadeInFrame);
        return raised;
    }
}
