/*
 * Throws a ball down a test lane and reads the level and pitch of the AudioSource on it. RollAt
 * makes a fresh lane for each reading, so the throws compared with each other share no state; the
 * last test keeps one lane and stops the ball midway.
 */
using System.Numerics;
using Lanewright.Runtime;
using Lanewright.Tests.Content;

namespace Lanewright.Tests.Presentation;

public class RollSoundTests : HubTestBase
{
    // The roll's level and pitch as the ball passes a point down the lane, with whether it was in the gutter.
    private static (float Level, float Pitch, bool Gutter) RollAt(float z, float speed, float x = 0.06f, float degrees = 0f)
    {
        using var lane = new LaneScene();
        lane.Throw(speed, x, degrees, spin: Vector3.Zero);
        Assert.True(lane.Host.RunUntil(() => lane.BallPosition.Z > z, 6f), "the ball never got there");
        // One more frame after the ball passes z, so the source is read after a further update
        // there.
        lane.Host.Step();
        var source = lane.BallObject.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        return (source.Level, source.Pitch, lane.BallObject.GetComponent<RollSound>()!.inGutter);
    }

    [Fact]
    public void Roll_IsLouderAndHigherTheFasterTheBall_DullerOnTheDryBackEnd_AndHollowInTheGutter()
    {
        // Each pair differs in one thing: fast and slow in speed, fast and dry in distance, dry
        // and gutter in the line of the throw.
        var fast = RollAt(6f, 9f);
        var slow = RollAt(6f, 5f);
        var dry = RollAt(16f, 9f);
        var gutter = RollAt(16f, 9f, 0.3f, 3f);

        Assert.True(fast.Level > slow.Level && fast.Pitch > slow.Pitch, $"fast {fast}, slow {slow}");
        // Past the oil the ball grips: a fuller, lower rumble than its skid.
        Assert.True(dry.Level > fast.Level && dry.Pitch < fast.Pitch, $"oil {fast}, dry {dry}");
        Assert.True(gutter.Gutter && !dry.Gutter);
        Assert.True(gutter.Pitch < dry.Pitch && gutter.Level < dry.Level, $"lane {dry}, gutter {gutter}");
    }

    [Fact]
    public void Roll_EndsWhenTheBallStopsShortOfThePit()
    {
        using var lane = new LaneScene();
        lane.Throw(6f);
        lane.Host.RunSeconds(0.5f);
        var source = lane.BallObject.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);

        // MinSpeed is switched off before the velocities are zeroed, so it can't act on the
        // stopped ball during the two steps.
        lane.BallObject.GetComponent<MinSpeed>()!.Enabled = false;
        lane.BallBody.Velocity = Vector3.Zero;
        lane.BallBody.AngularVelocity = Vector3.Zero;
        lane.Host.Step(2);

        Assert.False(source.IsPlaying);
    }
}
