using System.Numerics;
using Lanewright.Runtime;
using static Lanewright.LaneDimensions;

namespace Lanewright.Tests.Content;

/// <summary>
/// Every throw on the real lane ends once: a ball that comes to rest short of the pit, takes too long or
/// leaves the lane is reported as the pit would report it, and a slow ball in a gutter reaches the pit.
/// </summary>
public class ThrowEndTests : HubTestBase
{
    private static int PitReports(LaneScene lane) => lane.Triggers.Count(id => id.Contains("Pit", StringComparison.Ordinal));

    /// <summary>Throws the ball, frees it of its minimum speed as the deck's slow zone would, and lays it at rest at <paramref name="at"/>.</summary>
    private static void LayAtRest(LaneScene lane, Vector3 at)
    {
        lane.Throw(1f);
        lane.Host.Step();
        BaseGameManager.ballHitBowlingPit(LaneBuilder.SlowZoneId);
        lane.BallObject.Transform.Position = at;
        lane.BallBody.Velocity = Vector3.Zero;
        lane.BallBody.AngularVelocity = Vector3.Zero;
    }

    public static TheoryData<string, Vector3, string> RestingPlaces => new()
    {
        { "the gutter's far end", new(0.65f, BallRadius - GutterDepth, PitEdgeZ - 0.4f), "in the right gutter" },
        { "the pit's mouth, against its front wall", new(-0.3f, PitFloorY + BallRadius, PitEdgeZ + BallRadius + 0.01f), "in the pit" },
        // Beside the head pin's base and the 2 pin's head, clear of every pin lying where it stood.
        { "the pin deck among fallen pins", new(-0.3f, BallRadius, HeadPinZ + 0.13f), "on the pin deck" },
        { "below the floor", new(0f, -3f, 10f), "below the floor" },
    };

    [Theory]
    [MemberData(nameof(RestingPlaces))]
    public void BallAtRestShortOfThePit_OrBelowTheFloor_EndsItsThrowOnce(string what, Vector3 at, string place)
    {
        using var lane = new LaneScene();
        if (what.Contains("fallen pins"))
        {
            // The rack lies flat where it stood, across the lane, and has stopped rolling (laid so, pins of a
            // row overlap end to end: asleep, they stay where they were laid instead of pushing apart).
            foreach (var pin in lane.Pins)
            {
                pin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                pin.Transform.Position = pin.Transform.Position with { Y = 0.061f };
            }
            lane.Host.Step();
            foreach (var pin in lane.Pins)
                pin.GetComponent<Rigidbody>()!.Sleep();
            lane.Host.RunSeconds(4f);
        }
        LayAtRest(lane, at);

        lane.Host.RunSeconds(8f);

        Assert.True(PitReports(lane) == 1, $"{what}: {PitReports(lane)} pit reports");
        var lines = lane.Runtime.Log.Lines.Where(l => l.StartsWith("The ball", StringComparison.Ordinal)).ToList();
        // A ball in the pit's mouth may reach the pit's trigger itself; then nothing needs saying.
        Assert.True(lines.Count <= 1, string.Join("\n", lines));
        if (!what.Contains("mouth"))
            Assert.Contains(place, Assert.Single(lines));
    }

    [Fact]
    public void BallStillRolling_WhenItsTimeIsUp_EndsItsThrowOnce_NamingWhereItIs()
    {
        using var lane = new LaneScene(withPins: false);
        lane.BallObject.GetComponent<BallWatch>()!.maxThrowSeconds = 1f;
        lane.Throw(8f);

        lane.Host.RunSeconds(2f);

        Assert.Equal(1, PitReports(lane));
        var line = Assert.Single(lane.Runtime.Log.Lines, l => l.StartsWith("The ball", StringComparison.Ordinal));
        Assert.StartsWith("The ball had not reached the pit 1 s after its release: on the lane at x 0.00", line);
    }

    [Fact]
    public void NextThrow_IsWatchedAfresh()
    {
        using var lane = new LaneScene(withPins: false);
        LayAtRest(lane, new Vector3(0f, BallRadius, 10f));
        lane.Host.RunSeconds(2f);
        lane.Ball.reset();
        BaseGameManager.resetPlayer(0);
        lane.Host.Step();
        LayAtRest(lane, new Vector3(0f, BallRadius, 12f));
        lane.Host.RunSeconds(2f);

        Assert.Equal(2, PitReports(lane));
    }

    [Theory]
    [InlineData(0.65f, 2.0f)]
    [InlineData(-0.65f, 2.0f)]
    [InlineData(0.65f, 7.2f)]
    public void BallInAGutter_ReachesThePit_HoweverSlow(float x, float speed)
    {
        using var lane = new LaneScene();
        lane.Throw(speed, x);

        Assert.True(lane.Host.RunUntil(() => lane.Triggers.Contains("bowlingPit"), 12f),
            $"the ball stopped at {lane.BallPosition}, triggers {string.Join(", ", lane.Triggers)}");
        Assert.DoesNotContain(lane.Runtime.Log.Lines, l => l.StartsWith("The ball", StringComparison.Ordinal));
        // Once in the pit the ball is free of its minimum speed and settles there.
        lane.Host.RunSeconds(3f);
        Assert.True(lane.BallPosition.Z > PitEdgeZ && lane.BallBody.Velocity.Length() < 0.5f, $"{lane.BallPosition}, {lane.BallBody.Velocity.Length():F2} m/s");
    }
}
