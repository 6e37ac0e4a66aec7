using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests.Content;

public class LaneTests : HubTestBase
{
    [Fact]
    public void Rack_GoesToSleep_StandsStillForTenSeconds_AndWakesWhenTheBallArrives()
    {
        using var lane = new LaneScene();
        // Set on its spots, the rack settles onto the deck in its first steps, then sleeps.
        lane.Host.RunSeconds(1f);
        var start = lane.Pins.ConvertAll(p => p.Transform.Position);

        lane.Host.RunSeconds(10f);

        Assert.Equal(0, lane.PinDowns);
        for (var i = 0; i < lane.Pins.Count; i++)
        {
            var drift = Vector3.Distance(lane.Pins[i].Transform.Position, start[i]);
            Assert.True(drift < 0.00005f, $"{lane.Pins[i].Name} drifted {drift * 1000f:F3} mm");
            Assert.True(lane.Pins[i].GetComponent<Rigidbody>()!.IsSleeping, $"{lane.Pins[i].Name} is still awake");
        }
        // A pocket hit touches four pins at most: the rest are woken by the pins flying into them.
        lane.Throw(9f, x: 0.06f);
        Assert.True(lane.Host.RunUntil(() => lane.Triggers.Contains("bowlingPit"), 6f), "the ball never reached the pit");
        lane.Host.RunSeconds(2f);
        Assert.True(lane.PinDowns >= 5, $"only {lane.PinDowns} pins down");
        // In the pit the ball is soon held still (the pins falling about it may stir it a little).
        Assert.True(lane.BallBody.Velocity.Length() < 0.1f, $"ball at {lane.BallPosition}, {lane.BallBody.Velocity.Length():F3} m/s");
    }

    [Fact]
    public void PinKnockedDeadCentreByAnother_LeavesWithoutSpinningOnItsAxis()
    {
        // A pin is round: a hit on the line between the centres pushes, it does not twist. A coarse hull met
        // on a facet turned off that line and sent the struck pin spinning like a top.
        using var lane = new LaneScene();
        for (var i = 0; i < 60; i++)
            lane.Host.Step();
        var head = lane.Pins[0].GetComponent<Rigidbody>()!;
        var struck = lane.Pins[2];
        var direction = Vector3.Normalize(struck.Transform.Position - lane.Pins[0].Transform.Position);
        head.Velocity = direction * 4f;

        var fastest = 0f;
        var spin = 0f;
        for (var i = 0; i < 12; i++)
        {
            lane.Host.Step();
            var body = struck.GetComponent<Rigidbody>()!;
            fastest = MathF.Max(fastest, body.Velocity.Length());
            spin = MathF.Max(spin, MathF.Abs(Vector3.Dot(body.AngularVelocity, struck.Transform.Up)));
        }

        Assert.True(fastest > 1.5f, $"the struck pin left at only {fastest} m/s");
        Assert.True(spin < 6f, $"spinning {spin} rad/s on its axis");
    }

    [Fact]
    public void StraightBall_KnocksPinsDown_AndEntersThePit()
    {
        using var lane = new LaneScene();
        lane.Host.Step(30);

        // Straight at the pocket beside the head pin (full on, a rolling ball may leave a split).
        lane.Throw(9f, x: 0.06f);
        var maxLift = 0f;
        Assert.True(lane.Host.RunUntil(() =>
        {
            if (lane.BallPosition.Z < LaneDimensions.HeadPinZ - 1f)
                maxLift = MathF.Max(maxLift, lane.BallPosition.Y - LaneDimensions.BallRadius);
            return lane.Triggers.Contains("bowlingPit");
        }, 6f), "the ball never reached the pit");

        Assert.True(lane.PinDowns >= 5, $"only {lane.PinDowns} pins down");
        Assert.Equal(0, lane.GutterBalls);
        // Over the whole lane, across the end of the oil, the ball rolls without a hop.
        Assert.True(maxLift < 0.002f, $"the ball rose {maxLift * 1000f:F1} mm off the lane");
        // It passed the deck's slow zone first, and its rolling sound stopped in the pit.
        Assert.Equal(LaneBuilder.SlowZoneId, lane.Triggers[0]);
        Assert.False(lane.BallObject.GetComponent<AudioSource>()!.IsPlaying);

        // Free of its minimum speed since the slow zone, the ball stays in the pit and comes to rest there.
        lane.Host.RunSeconds(3f);
        Assert.True(lane.BallPosition.Z > LaneDimensions.PitEdgeZ && lane.BallPosition.Y < 0f, $"the ball left the pit: {lane.BallPosition}");
        Assert.True(lane.BallBody.Velocity.Length() < 0.5f, $"the ball still moves at {lane.BallBody.Velocity.Length():F2} m/s");
    }

    public static TheoryData<string, Vector3, Vector3> RollingCrossings => new()
    {
        // Off the end of the deck into the pit, straight, near a kickback, and at an angle.
        { "deck end", new(0f, 0f, LaneDimensions.PitEdgeZ - 0.6f), new(0f, 0f, 7f) },
        { "deck end, right", new(0.4f, 0f, LaneDimensions.PitEdgeZ - 0.6f), new(0f, 0f, 5f) },
        { "deck end, slanting", new(0.2f, 0f, LaneDimensions.PitEdgeZ - 0.6f), new(-0.5f, 0f, 8.5f) },
        // The seams of the approach, from the side boards onto the lane's floor and back out.
        { "approach seam inwards", new(0.75f, 0f, -2f), new(-3f, 0f, 0.5f) },
        { "approach seam outwards", new(-0.35f, 0f, -3f), new(-3f, 0f, 0.5f) },
        // Where the oil gives out, and the floor's friction rises fastest.
        { "end of the oil", new(0f, 0f, OilEndZ - 2f), new(0.3f, 0f, 8f) },
    };

    [Theory]
    [MemberData(nameof(RollingCrossings))]
    public void RollingBall_NeverGainsUpwardSpeed_CrossingTheEndOfTheDeckOrASeam(string what, Vector3 from, Vector3 velocity)
    {
        using var lane = new LaneScene(withPins: false);
        lane.Throw(1f);
        lane.Host.Step();
        // Rolling without slip, resting on the floor.
        lane.BallObject.Transform.Position = from + new Vector3(0f, LaneDimensions.BallRadius, 0f);
        lane.BallBody.Velocity = velocity;
        lane.BallBody.AngularVelocity = new Vector3(velocity.Z, 0f, -velocity.X) / LaneDimensions.BallRadius;

        // Until the ball has rolled over the seam, or has dropped below the deck's top into the pit.
        var rise = 0f;
        for (var frame = 0; frame < 30 && lane.BallPosition.Y > 0f; frame++)
        {
            lane.Host.Step();
            rise = MathF.Max(rise, lane.BallBody.Velocity.Y);
        }

        Assert.True(rise < 0.02f, $"{what}: the ball rose at {rise:F3} m/s");
    }

    public static TheoryData<float, float, float, float, float, float> Hooks => new()
    {
        // hook, release speed, |entry angle| range in degrees, feet of oil it holds its line through, feet
        // by which it rolls; each played on the line out to the breakpoint board and back to the pocket.
        // A slower ball and a stronger hook grip sooner, a faster ball later.
        { 0.4f, 8f, 3.5f, 5.5f, 12f, 46f },
        { -0.4f, 9f, 3.5f, 5.5f, 18f, 48f },
        { 0.8f, 10f, 4f, 6.5f, 18f, 54f },
        { -1f, 9f, 4f, 6.5f, 12f, 50f },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Hook_SkidsThroughTheOil_HooksOnTheBackEnd_AndRollsIntoThePocket(float hook, float speed, float minDegrees, float maxDegrees,
        float skidFeet, float rollingByFeet)
    {
        using var lane = new LaneScene(withPins: false);
        lane.Ball.hook = hook;
        var side = MathF.Sign(hook);
        var (x, degrees) = BallPath.lineFor(side * 0.38f, side * 0.06f, lane.BallPosition.Z, speed, hook, LaneCondition.House, 0.45f, new Vector3[32]);
        lane.Throw(speed, x, degrees);
        lane.Host.Step();
        var released = Heading(lane);
        var atSkidEnd = float.NaN;
        var rollingFrom = float.NaN;
        Assert.True(lane.Host.RunUntil(() =>
        {
            if (float.IsNaN(atSkidEnd) && lane.BallPosition.Z > skidFeet * LaneOilSheen.Foot)
                atSkidEnd = Heading(lane);
            if (float.IsNaN(rollingFrom) && Slip(lane) < 0.1f)
                rollingFrom = lane.BallPosition.Z / LaneOilSheen.Foot;
            return lane.BallPosition.Z > LaneDimensions.HeadPinZ - 0.3f;
        }, 4f), "the ball never reached the pins");

        var entry = Heading(lane);
        Assert.InRange(-side * entry, minDegrees, maxDegrees);
        Assert.Equal(0, lane.GutterBalls);
        // It holds its line through the oil, hooks, and has stopped sliding some way short of the pins.
        Assert.True(MathF.Abs(atSkidEnd - released) < 1f, $"turned {atSkidEnd - released:F2} deg by {skidFeet} ft");
        Assert.InRange(rollingFrom, 30f, rollingByFeet);
    }

    public static TheoryData<float, float, float, float> PredictedThrows => new()
    {
        // hook, release speed, start x, turned degrees
        { 0f, 8f, 0.1f, -0.3f },
        { 0.4f, 9f, 0.05f, 2.5f },
        { 1f, 10.5f, -0.3f, 3f },
        { -0.6f, 7.5f, 0f, -3.5f },
    };

    [Theory]
    [MemberData(nameof(PredictedThrows))]
    public void PredictedPath_CurvesLikeTheBall(float hook, float speed, float x, float degrees)
    {
        using var lane = new LaneScene(withPins: false);
        lane.Ball.hook = hook;
        lane.Throw(speed, x, degrees);
        var start = lane.BallPosition;
        var points = new Vector3[9];
        BallPath.predict(start, Vector3.Transform(Vector3.UnitZ, lane.BallObject.Transform.Rotation), speed, hook, LaneCondition.House, points);

        var worst = 0f;
        var next = 1;
        var previous = start;
        while (next < points.Length && lane.Host.RunUntil(() => lane.BallPosition.Z >= points[next].Z, 4f))
        {
            var p = lane.BallPosition;
            var k = (points[next].Z - previous.Z) / MathF.Max(p.Z - previous.Z, 1e-5f);
            worst = MathF.Max(worst, MathF.Abs(previous.X + (p.X - previous.X) * k - points[next].X));
            previous = p;
            next++;
        }

        Assert.Equal(0, lane.GutterBalls);
        Assert.Equal(points.Length, next);
        Assert.Equal(LaneDimensions.HeadPinZ, points[^1].Z, 3);
        Assert.True(worst < 0.03f, $"the guide strayed {worst:F3} m from the ball's path");
    }

    private static float Slip(LaneScene lane)
    {
        var v = lane.BallBody.Velocity;
        var s = v + Vector3.Cross(lane.BallBody.AngularVelocity, new Vector3(0f, -LaneDimensions.BallRadius, 0f));
        return MathF.Sqrt(s.X * s.X + s.Z * s.Z);
    }

    /// <summary>Where the house pattern's oil ends.</summary>
    private static float OilEndZ => LaneCondition.House.endFeet * LaneOilSheen.Foot;

    private static float Heading(LaneScene lane)
    {
        var v = lane.BallBody.Velocity;
        return MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void RemovedPins_RestOutOfPlay_AndAFullRackStandsAndFallsAgain()
    {
        using var lane = new LaneScene();
        lane.Host.Step(30);
        lane.Throw(8.5f, x: 0.06f);
        lane.Host.RunSeconds(4f);
        var down = lane.Pins.FindAll(p => p.GetComponent<Pin>()!.isDown);
        Assert.NotEmpty(down);

        BaseGameManager.removePins();
        var removedAt = down.ConvertAll(p => p.Transform.Position);
        lane.Host.RunSeconds(20f);
        for (var i = 0; i < down.Count; i++)
        {
            Assert.Equal(Pin.REMOVED_Z, removedAt[i].Z);
            Assert.Equal(removedAt[i], down[i].Transform.Position);
        }

        BaseGameManager.resetPins();
        lane.Ball.reset();
        lane.Host.Step(30);
        Assert.All(lane.Pins, p => Assert.False(p.GetComponent<Pin>()!.isDown));
        var before = lane.PinDowns;
        lane.Throw(8.5f, x: 0.06f);
        lane.Host.RunSeconds(4f);
        Assert.True(lane.PinDowns - before >= 5, $"only {lane.PinDowns - before} pins of the new rack went down");
    }

    public static TheoryData<float, float> GutterThrows => new()
    {
        { 0.3f, 3f },     // turned out into the right gutter
        { -0.2f, -3f },   // and the left one
        { -BallBuilder.DragLimitX, 0f },  // dragged out over the gutter on the approach and thrown straight
    };

    [Theory]
    [MemberData(nameof(GutterThrows))]
    public void GutterBall_RaisesGutterBall_RunsDownTheGutterLine_AndReachesThePit(float x, float degrees)
    {
        using var lane = new LaneScene();
        var line = degrees > 0f || x > 0f ? lane.Ball.gutterPositions.Y : lane.Ball.gutterPositions.X;
        lane.Throw(9f, x, degrees, spin: Vector3.Zero);

        var worst = 0f;
        Assert.True(lane.Host.RunUntil(() =>
        {
            var p = lane.BallPosition;
            if (lane.GutterBalls > 0 && p.Z < LaneDimensions.PitEdgeZ)
                worst = MathF.Max(worst, MathF.Abs(p.X - line));
            return lane.Triggers.Contains("bowlingPit");
        }, 6f), "the ball never reached the pit");

        // The ball slides over every segment of the gutter; it is still one gutter ball. It keeps to the
        // gutter's bottom: one dropped in from the approach creeps a little up the inner side (13 mm by the
        // pit at the engine's 6.7 ms steps) and never climbs out.
        Assert.Equal(1, lane.GutterBalls);
        Assert.True(worst < 0.015f, $"the ball strayed {worst:F3} from the gutter line");
        Assert.Equal(0, lane.PinDowns);
    }

    public static TheoryData<float> Offsets => new() { 0f, 0.06f, 0.12f, 0.15f };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void BallAtElevenMetresASecond_NeverPassesThroughTheHeadPin(float offset)
    {
        using var lane = new LaneScene();
        lane.Host.Step(30);
        var head = lane.Pins[0].Transform;
        var before = head.Position;
        lane.BallObject.Transform.Position = new Vector3(0f, LaneDimensions.BallRadius, LaneDimensions.HeadPinZ - 1.5f);

        lane.Throw(11f, x: offset, spin: Vector3.Zero);
        lane.Host.RunSeconds(0.3f);

        Assert.True(Vector3.Distance(head.Position, before) > 0.01f, $"the ball passed the head pin at {offset} without moving it");
    }

    [Fact]
    public void PinSetterClips_LowerAndRaiseTheDeck_AndSweepTheBarToThePit()
    {
        using var lane = new LaneScene(withPins: false);
        var deck = lane.Runtime.Find("PinDeck")!.Transform;
        var sweeper = lane.Runtime.Find("Sweeper")!.Transform;
        Assert.Equal(PinSetterRig.DeckRestY, deck.Position.Y, 3);

        BaseGameManager.setPins(true);
        lane.Host.RunSeconds(0.95f);
        Assert.Equal(PinSetterRig.DeckLowY, deck.Position.Y, 2);
        lane.Host.RunSeconds(2.2f);
        Assert.Equal(PinSetterRig.DeckRestY, deck.Position.Y, 3);

        BaseGameManager.sweepPins();
        lane.Host.RunSeconds(0.45f);
        Assert.Equal(PinSetterRig.SweeperLowY, sweeper.Position.Y, 2);
        Assert.Equal(PinSetterRig.SweeperFrontZ, sweeper.Position.Z, 2);
        lane.Host.RunSeconds(1.05f);
        Assert.True(sweeper.Position.Z > LaneDimensions.PitEdgeZ, "the sweep stopped short of the pit");
        lane.Host.RunSeconds(0.6f);
        Assert.Equal(PinSetterRig.SweeperRestY, sweeper.Position.Y, 3);
        Assert.Equal(PinSetterRig.SweeperFrontZ, sweeper.Position.Z, 3);

        // The deck comes down again after the pins have been set.
        BaseGameManager.setPins(false);
        lane.Host.RunSeconds(0.95f);
        Assert.Equal(PinSetterRig.DeckLowY, deck.Position.Y, 2);
    }

    [Fact]
    public void LiftedPins_RiseUnderTheDeck_WithoutTouchingIt()
    {
        using var lane = new LaneScene();
        var deck = lane.Runtime.Find("PinDeck")!.Transform;
        var closest = float.MaxValue;

        BaseGameManager.setPins(true);
        for (var frame = 0; frame < HeadlessHost.FramesFor(3.2f); frame++)
        {
            lane.Host.Step();
            // The cups' underside against the top of the pins.
            var cupsBottom = deck.Position.Y - (PinSetterRig.DeckLowY - PinProfile.Height - 0.012f);
            foreach (var pin in lane.Pins)
                closest = MathF.Min(closest, cupsBottom - pin.Transform.Position.Y);
        }

        Assert.InRange(closest, 0f, 0.03f);
        Assert.All(lane.Pins, p => Assert.Equal(1f + PinProfile.Height, p.Transform.Position.Y, 2));
    }

    public static TheoryData<int> Alleys => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Alleys))]
    public void PinSetTemplate_StandsTenPinsOnTheirSpots_OriginsAtTheTop(int alley)
    {
        var runtime = new GameRuntime();
        GameContent.Register(runtime);
        var root = runtime.Instantiate(runtime.Resources.LoadTemplate(PinSet.TemplateName(alley))!, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(LaneDimensions.PinCount, root.Transform.Children.Count);
        for (var i = 0; i < LaneDimensions.PinCount; i++)
        {
            var pin = root.Transform.Children[i].GameObject;
            Assert.Equal("Pin" + (i + 1), pin.Name);
            Assert.DoesNotContain("Ball", pin.Name, StringComparison.Ordinal);
            Assert.Equal(LaneDimensions.PinSpot(i) + new Vector3(0f, PinProfile.Height, 0f), pin.Transform.Position);
            Assert.Equal(Quaternion.Identity, pin.Transform.Rotation);
            var body = pin.GetComponent<Rigidbody>()!;
            Assert.Equal(1.53f, body.Mass);
            // A real pin's balance point, 0.1495 m above its base.
            Assert.Equal(0.1495f - PinProfile.Height, body.CenterOfMass.Y, 2);
            var hulls = new List<ConvexHullCollider>();
            pin.GetComponents(hulls);
            Assert.Equal(2, hulls.Count);
            Assert.NotNull(pin.GetComponent<Pin>());
            Assert.NotNull(pin.GetComponent<MeshRenderer>()?.Mesh);
        }
        runtime.Shutdown();
    }

    [Fact]
    public void Ball_WaitsKinematicBehindTheFoulLine_WithItsPointerShown()
    {
        using var lane = new LaneScene(withPins: false);

        var p = lane.BallPosition;
        Assert.Equal(new Vector3(0f, LaneDimensions.BallRadius, BallBuilder.BowlerSpot.Z), p);
        Assert.True(p.Z + LaneDimensions.BallRadius < 0f, "the ball overlaps the foul line");
        Assert.True(lane.BallBody.IsKinematic);
        Assert.True(lane.Ball.pointerGO!.ActiveSelf);
        Assert.NotNull(lane.BallObject.GetComponent<AudioSource>()!.Clip);
        Assert.True(lane.BallObject.GetComponent<Constraint>()!.constraintX);
    }

    [Fact]
    public void DemoScene_ThrowsItsBallAfterASecond_AndTheViewFollowsIt()
    {
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        var pit = 0;
        void OnPit(string id) => pit += id == "bowlingPit" ? 1 : 0;
        BaseGameManager.onBallHitBowlingPit += OnPit;
        runtime.Scenes.LoadImmediately(LaneDemoScene.Index);
        var ball = runtime.Find("Ball")!.Transform;
        var rig = runtime.Find("CameraRig")!.Transform;

        host.RunSeconds(0.9f);
        Assert.Equal(BallBuilder.BowlerSpot.Z, ball.Position.Z, 3);
        host.RunSeconds(1.5f);
        Assert.True(ball.Position.Z > 5f, "the ball was not thrown");
        Assert.True(rig.Position.Z > 2f, "the view did not follow the ball");
        Assert.True(host.RunUntil(() => pit > 0, 4f), "the ball never reached the pit");
        Assert.NotNull(runtime.Rendering.MainLight);

        BaseGameManager.onBallHitBowlingPit -= OnPit;
        host.Dispose();
    }
}
