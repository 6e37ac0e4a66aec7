using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>The replay's pace on made-up recordings: half speed, a quarter for the half second around the
/// first pin contact, whatever the frames' lengths.</summary>
public class ReplayClockTests
{
    private const int Steps = 200;
    private const int Contact = 100;

    /// <summary>A recording of <see cref="Steps"/> steps of a ball and one pin, the pin first moving at <paramref name="contact"/> (never when negative).</summary>
    private static ThrowRecording Clip(int contact)
    {
        var runtime = new GameRuntime();
        var ball = new GameObject(runtime, "Ball");
        // Inactive, so the pin never joins the event hub: the recording only reads its pose.
        var pin = new GameObject(runtime, "Pin", active: false).AddComponent<Pin>();
        var clip = new ThrowRecording();
        clip.begin(ball.Transform, [pin]);
        for (var step = 0; step < Steps; step++)
        {
            ball.Transform.Position = new Vector3(0f, 0f, step * 0.1f);
            if (step == contact)
                pin.Transform.Position = new Vector3(0.05f, 0f, 0f);
            Assert.True(clip.capture());
        }
        Assert.Equal(contact, clip.firstContactStep);
        return clip;
    }

    // At half speed a real second shows 25 steps of 0.02 s, at a quarter 12.5; the slow part is 87.5 to 112.5.
    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { -1f }, 0f)]
    [InlineData(new[] { 3.5f }, 87.5f)]
    [InlineData(new[] { 3.4f, 0.2f }, 88.75f)]      // a frame crossing into the slow part
    [InlineData(new[] { 5.4f, 0.2f }, 115f)]        // and one crossing out of it
    [InlineData(new[] { 6f }, 125f)]                // one long frame across all of it
    [InlineData(new[] { 4f, 1f }, 106.25f)]
    [InlineData(new[] { 100f }, Steps - 1f)]
    public void Pace_SplitsAFrameAtTheSlowPartsEdges(float[] frames, float expected)
    {
        var clock = new ReplayClock();
        clock.start(Clip(Contact));

        foreach (var seconds in frames)
            clock.advance(seconds);

        Assert.Equal(expected, clock.position, 3);
        Assert.Equal(expected >= Steps - 1f, clock.isFinished);
    }

    [Fact]
    public void AThrowThatTouchedNoPin_GoesAtHalfSpeedAllAlong_EvenAfterOneThatDid()
    {
        var clock = new ReplayClock();
        clock.start(Clip(Contact));
        clock.advance(4f);
        Assert.Equal(93.75f, clock.position, 3);

        clock.start(Clip(-1));
        Assert.Equal(0f, clock.position);
        clock.advance(6f);

        Assert.Equal(150f, clock.position, 3);
    }
}
