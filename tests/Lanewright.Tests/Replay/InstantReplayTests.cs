using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>Replays in a real match: the hold, the stand-ins, ending early, and living with the pause.</summary>
public class InstantReplayTests : HubTestBase
{
    private static readonly string[] ResetSteps = ["setPins(true)", "setScore", "sweepPins", "fadeOut", "fadeIn"];

    /// <summary>The first throw to the end of its reset sequence: each step's scaled time after the pit,
    /// the real frames it took, and the frames the match stood still.</summary>
    private static (double[] Offsets, int Frames, int HeldFrames, int ReplayFrames) FirstReset(int autoReplay, int pace)
    {
        using var match = new ReplayMatch(autoReplay, pace: pace);
        Assert.True(match.Host.RunUntil(() => match.Count("pit") > 0, 20f));
        var held = 0;
        var replaying = 0;
        while (match.Count("fadeIn") == 0)
        {
            var ball = match.Recorder.lastThrow.body(0)!.Position;
            var wasPlaying = match.Replay.isPlaying;
            match.Host.Step();
            if (match.Replay.isPlaying)
            {
                replaying++;
                Assert.Equal(0f, match.Runtime.Time.TimeScale);
                if (wasPlaying)
                    Assert.Equal(ball, match.Recorder.lastThrow.body(0)!.Position);
            }
            if (match.Runtime.Time.DeltaTime == 0f)
                held++;
            Assert.True(match.Runtime.Time.FrameCount < 10_000, "the reset sequence never ended");
        }
        Assert.Equal(1f, match.Runtime.Time.TimeScale);
        var pit = match.Nth("pit", 0);
        var offsets = ResetSteps.Select(name => match.Nth(name, 0).ScaledTime - pit.ScaledTime).ToArray();
        return (offsets, match.Nth("fadeIn", 0).Frame - pit.Frame, held, replaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AutoReplay_HoldsTheMatch_AndTheResetSequenceKeepsItsTimings_AtEitherPace(int pace)
    {
        var plain = FirstReset(AutoReplay.OFF, pace);
        var replayed = FirstReset(AutoReplay.ALL, pace);

        Assert.Equal(0, plain.HeldFrames);
        Assert.Equal(0, plain.ReplayFrames);
        // Half speed over a throw of well over a second of play.
        Assert.True(replayed.ReplayFrames > 150, $"the replay lasted {replayed.ReplayFrames} frames");
        Assert.Equal(replayed.ReplayFrames, replayed.HeldFrames);
        Assert.Equal(plain.Frames + replayed.HeldFrames, replayed.Frames);
        for (var i = 0; i < ResetSteps.Length; i++)
            Assert.Equal(plain.Offsets[i], replayed.Offsets[i], 9);
    }

    [Fact]
    public void ASeed_BowlsTheSameBalls_WithOrWithoutReplays()
    {
        List<(int Player, int Frame, int Ball, int Score)> FirstBalls(int autoReplay, out Vector3[] pins)
        {
            using var match = new ReplayMatch(autoReplay, seed: 5);
            Assert.True(match.Host.RunUntil(() => match.Count("fireBall") == 5, 200f));
            pins = match.Runtime.FindObjectsOfType<Pin>().Select(p => p.Transform.Position).ToArray();
            var scores = match.Scores.ToList();
            BaseGameManager.clearAllSubscribers();
            return scores;
        }

        var plain = FirstBalls(AutoReplay.OFF, out var plainPins);
        var replayed = FirstBalls(AutoReplay.ALL, out var replayedPins);

        Assert.Equal(4, plain.Count);
        Assert.Equal(plain, replayed);
        Assert.Equal(plainPins, replayedPins);
    }

    [Fact]
    public void Replay_DrawsTheRecordedPosesAtEveryStep_AndNeverMovesTheLiveBodies()
    {
        using var match = new ReplayMatch(AutoReplay.ALL);
        Assert.True(match.RunUntilReplayable());
        var replay = match.Replay;
        Assert.True(replay.isPlaying);
        var clip = replay.clip!;
        var live = Enumerable.Range(0, clip.bodyCount).Select(b => clip.body(b)!).ToArray();
        var livePoses = live.Select(t => (t.Position, t.Rotation)).ToArray();
        var liveRenderers = live.SelectMany(t => t.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToArray();
        var camera = match.Runtime.Rendering.MainCamera!;
        Assert.NotEqual(LaneCameraRig.EyeOffset, camera.Transform.LocalPosition);

        var positions = new List<float>();
        while (replay.isPlaying)
        {
            var at = replay.clock.position;
            positions.Add(at);
            for (var b = 0; b < clip.bodyCount; b++)
            {
                var stand = replay.proxy(b)!.Transform;
                clip.sample(at, b, out var position, out var rotation);
                Assert.Equal(position, stand.Position);
                Assert.True(Quaternion.Dot(rotation, stand.Rotation) > 0.999999f, $"body {b} at step {at}");
                if (at == MathF.Floor(at))
                    Assert.Equal(clip.position((int)at, b), stand.Position);
                Assert.All(stand.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsActiveAndEnabled && r.Visible));
            }
            Assert.All(liveRenderers, r => Assert.False(r.Visible));
            match.Host.Step();
        }

        // Every recorded step is passed through, from the release to the last.
        Assert.Equal(0f, positions[0]);
        Assert.Equal(clip.stepCount - 1, positions[^1]);
        for (var i = 1; i < positions.Count; i++)
            Assert.InRange(positions[i] - positions[i - 1], 0f, 1f);
        Assert.Equal(livePoses, live.Select(t => (t.Position, t.Rotation)).ToArray());
        Assert.Contains(liveRenderers, r => r.Visible);
        Assert.Null(replay.proxy(0));
        Assert.Equal(LaneCameraRig.EyeOffset, camera.Transform.LocalPosition);
        Assert.Equal(LookRotation.Create(new Vector3(0f, -0.9f, 14.2f), Vector3.UnitY), camera.Transform.LocalRotation);
    }

    [Fact]
    public void ReplayView_StartsCloseBehindTheBall_EasesToTheDeckWithoutAWhipKeepingItInSight_AndWatchesTheImpactFromOverTheLane()
    {
        using var match = new ReplayMatch(AutoReplay.ALL);
        Assert.True(match.RunUntilReplayable());
        var replay = match.Replay;
        var clip = replay.clip!;
        var view = match.Runtime.Rendering.MainCamera!;
        var camera = view.Transform;
        clip.sample(0f, 0, out var ballAtStart, out _);
        Assert.InRange(Vector3.Distance(camera.Position, ballAtStart), 0.5f, 2.5f);

        // The turn per real second, frame by frame, and how long the view takes to come to rest on the deck.
        var fastest = 0f;
        var moving = 0f;
        var forward = camera.Forward;
        var atImpact = Vector3.Zero;
        while (replay.isPlaying)
        {
            match.Host.Step();
            if (!replay.isPlaying)
                break;
            var seconds = match.Runtime.Time.UnscaledDeltaTime;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(forward, camera.Forward), -1f, 1f)) * 180f / MathF.PI;
            fastest = MathF.Max(fastest, turn / seconds);
            // Neither riding with the ball nor at rest over the deck: on the way between them.
            clip.sample(replay.clock.position, 0, out var ball, out _);
            var riding = Vector3.Distance(camera.Position, ball + new Vector3(0f, replay.chaseHeight, -replay.chaseBehind)) < 0.01f;
            if (!riding && Vector3.Distance(camera.Position, replay.deckEye) > 0.01f)
                moving += seconds;
            // The ball stays in the picture until it has reached the pins.
            var seen = view.WorldToScreenPoint(ball);
            if (ball.Z < LaneDimensions.HeadPinZ)
                Assert.True(seen.Z > 0.5f && seen.X > 0f && seen.X < match.Runtime.Screen.Width && seen.Y > 0f && seen.Y < match.Runtime.Screen.Height,
                    $"the ball at {ball} shows at {seen}, step {replay.clock.position}");
            if (replay.clock.position >= clip.firstContactStep && atImpact == Vector3.Zero)
                atImpact = camera.Position;
            forward = camera.Forward;
        }

        Assert.True(fastest < 45f, $"the view turned {fastest:F0} degrees a second at its fastest");
        Assert.True(moving >= 0.8f, $"the ease to the deck took {moving:F2} s");
        Assert.Equal(replay.deckEye, atImpact);
        Assert.InRange(atImpact.X, -LaneDimensions.LaneHalfWidth, LaneDimensions.LaneHalfWidth);
    }

    [Fact]
    public void Replay_GoesAtHalfSpeed_AndAQuarterAroundTheFirstPinContact()
    {
        using var match = new ReplayMatch(AutoReplay.ALL);
        Assert.True(match.RunUntilReplayable());
        var clock = match.Replay.clock;
        var contact = match.Replay.clip!.firstContactStep;
        Assert.True(contact > 0);
        var steps = new List<(float Before, float After)>();
        while (match.Replay.isPlaying)
        {
            var before = clock.position;
            match.Host.Step();
            if (match.Replay.isPlaying)
                steps.Add((before, clock.position));
        }

        // A 1/60 s frame shows 1/60 × speed / 0.02 steps.
        const float half = 1f / 60f * 0.5f / 0.02f;
        const float quarter = half / 2f;
        var window = 0.25f / GameTime.FixedStep;
        foreach (var (before, after) in steps)
        {
            var expected = before >= contact - window && after < contact + window ? quarter
                : after < contact - window || before >= contact + window ? half
                : -1f;
            if (expected > 0f && after < clock.end)
                Assert.Equal(expected, after - before, 4);
        }
        Assert.Contains(steps, s => Math.Abs(s.After - s.Before - quarter) < 1e-4);
    }

    public static TheoryData<string> Presses => new() { "click", "Space", "Escape", "V", "M" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AnyPress_EndsTheReplay_AndTheMatchGoesOn(string press)
    {
        using var match = new ReplayMatch(AutoReplay.ALL);
        Assert.True(match.RunUntilReplayable());
        var replay = match.Replay;
        var camera = match.Runtime.Rendering.MainCamera!;
        match.Host.Step(30);
        Assert.True(replay.isPlaying);
        Assert.False(replay.pauseButton!.ActiveSelf);

        if (press == "click")
        {
            match.Click();
        }
        else
        {
            match.Host.Input.QueueKey(Enum.Parse<Key>(press));
            match.Host.Step();
        }

        Assert.False(replay.isPlaying);
        Assert.Equal(1f, match.Runtime.Time.TimeScale);
        Assert.True(replay.pauseButton.ActiveSelf);
        Assert.False(replay.overlay!.ActiveSelf);
        Assert.Null(replay.proxy(0));
        Assert.Equal(LaneCameraRig.EyeOffset, camera.Transform.LocalPosition);
        // The key that ended it paused nothing and started nothing: the match carries on to the next ball.
        match.Host.Step(10);
        Assert.Equal(1f, match.Runtime.Time.TimeScale);
        Assert.False(replay.isPlaying);
        Assert.True(match.Host.RunUntil(() => match.Count("fireBall") == 2, 30f));
        Assert.Equal(1, match.Count("fadeIn"));
    }

    [Fact]
    public void PauseAndReplay_NeverOverlap()
    {
        using var match = new ReplayMatch(AutoReplay.OFF);
        Assert.True(match.RunUntilReplayable());
        var replay = match.Replay;
        Assert.False(replay.isPlaying);

        // Paused: the button goes away, and neither it nor V starts a replay.
        BaseGameManager.buttonPress("Pause");
        match.Host.Step();
        Assert.Equal(0f, match.Runtime.Time.TimeScale);
        Assert.False(replay.replayButton!.ActiveSelf);
        BaseGameManager.buttonPress(InstantReplay.BUTTON_ID);
        match.Host.Input.QueueKey(Key.V);
        match.Host.Step();
        Assert.False(replay.isPlaying);
        Assert.Equal(0f, match.Runtime.Time.TimeScale);

        // Resumed: V plays it, with only its own caption on the screen, and while it plays Esc (the pause
        // key) only ends it; the screens come back as they were.
        BaseGameManager.buttonPress("Pause");
        match.Host.Step();
        Assert.True(replay.replayButton.ActiveSelf);
        var ui = match.Runtime.Ui;
        var shown = ui.InDrawOrder().Where(e => e.GameObject != replay.replayButton).ToHashSet();
        match.Host.Input.QueueKey(Key.V);
        match.Host.Step(2);
        Assert.True(replay.isPlaying);
        Assert.False(replay.replayButton.ActiveSelf);
        Assert.All(ui.InDrawOrder(), e => Assert.Same(replay.overlay, e.GameObject.Transform.Parent!.GameObject));
        match.Host.Step(20);
        match.Host.Input.QueueKey(Key.Escape);
        match.Host.Step();
        Assert.False(replay.isPlaying);
        Assert.Equal(shown, ui.InDrawOrder().Where(e => e.GameObject != replay.replayButton).ToHashSet());
        match.Host.Step(90);
        Assert.Equal(1f, match.Runtime.Time.TimeScale);

        // The reset sequence goes on, and with the fade the chance to replay that throw is gone.
        Assert.True(match.Host.RunUntil(() => match.Count("fadeOut") == 1, 10f));
        match.Host.Step();
        Assert.False(replay.replayButton.ActiveSelf);
        BaseGameManager.buttonPress(InstantReplay.BUTTON_ID);
        Assert.False(replay.isPlaying);
    }

    [Fact]
    public void WholeMatch_ReplaysEachStrikeByItself_AndTheResultsOfferTheBestThrow()
    {
        using var match = new ReplayMatch(AutoReplay.STRIKES, seed: 1);
        var replays = 0;
        var was = false;
        var ended = match.Host.RunUntil(() =>
        {
            if (match.Replay.isPlaying && !was)
                replays++;
            was = match.Replay.isPlaying;
            return match.Count("gameover") > 0;
        }, 1500f);
        Assert.True(ended);

        // A strike read from the sheet: ten at a full rack, which in the last frame follows a strike or a spare.
        var throws = match.Scores.Select((s, i) =>
        {
            var before = match.Scores.Take(i).Where(p => p.Frame == s.Frame && p.Player == s.Player).Sum(p => p.Score);
            return (s.Frame, s.Ball, s.Score, Strike: s.Score == 10 && before % 10 == 0 && (s.Ball == 1 || before > 0));
        }).ToList();
        // (This seed bowls a strike today; the count stays right whatever the lane does.)
        Assert.Equal(throws.Count(t => t.Strike), replays);
        var expected = throws.OrderByDescending(t => t.Strike).ThenByDescending(t => t.Score).ThenBy(t => t.Ball).First();
        var best = match.Recorder.bestThrow;
        Assert.Equal((expected.Frame, expected.Ball, expected.Score, expected.Strike), (best.frameIndex, best.throwIndex, best.pins, best.strike));

        // On the results panel, the best-throw button (V as well) plays it over the lane with the panel put away.
        match.Host.Step();
        var replay = match.Replay;
        Assert.True(replay.bestButton!.ActiveInHierarchy);
        Assert.False(replay.replayButton!.ActiveSelf);
        match.Host.Input.QueueKey(Key.V);
        match.Host.Step(2);
        Assert.True(replay.isPlaying);
        Assert.Same(best, replay.clip);
        Assert.False(replay.resultsPanel!.ActiveSelf);
        Assert.Contains("frame " + (best.frameIndex + 1), replay.captionLabel!.Text);
        Assert.True(match.Host.RunUntil(() => !replay.isPlaying, 30f));
        Assert.True(replay.resultsPanel.ActiveSelf);
        Assert.False(replay.pauseButton!.ActiveSelf);
        Assert.Equal(1f, match.Runtime.Time.TimeScale);
    }
}
