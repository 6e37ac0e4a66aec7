/*
 * Each test writes the headless host's pad frame, steps the host so the bowler reads it, then
 * looks at the ball, the power meter and the number of throws counted in _fired. Pad values stay
 * as set until a test changes them, so letting go of a stick, button or trigger needs its own
 * write and its own step.
 */
using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>The whole throw from a game pad, through the input layer's pad state; and a pad that drifts.</summary>
public class PadPlayTests : LaneTestBase
{
    private readonly HumanPlayer _bowler;
    private readonly Rigidbody _body;
    private int _fired;

    public PadPlayTests()
    {
        // There is no floor here; without gravity the ball keeps its height and a throw keeps its
        // speed.
        Physics.Gravity = Vector3.Zero;
        BaseGameManager.onFireBall += () => _fired++;
        _bowler = MakeBowler<HumanPlayer>(0, Vector3.Zero);
        Host.Input.Pad.Present = true;
        Host.Step();
        // The throw's force is then taken directly as a velocity, whatever the mass. That is why
        // the tests expect (7.5 + 3 × meter) × 100, or 900 at half power.
        _bowler.ball!.forceMode = ForceMode.VelocityChange;
        _body = BodyOf(_bowler.ball);
    }

    private PadFrame Pad => Host.Input.Pad;

    /// <summary>
    /// The second step lets the release be seen; without it, two taps of one button would look like
    /// a single long press.
    /// </summary>
    private void Tap(PadButton button)
    {
        Pad.Held |= button;
        Host.Step();
        Pad.Held &= ~button;
        Host.Step();
    }

    [Fact]
    public void SticksBumpersAndA_BowlTheBall()
    {
        var ball = _bowler.ball!;
        // Full tilt moves as fast as the arrow keys: 0.6 m/s.
        Pad.LeftStick = new Vector2(1f, 0f);
        // 30 frames are half a second, so 0.3 m at 0.6 m/s. The tolerance allows for one frame's
        // travel, 0.01 m.
        Host.Step(30);
        Pad.LeftStick = Vector2.Zero;
        Host.Step();
        Assert.Equal(0.3f, ball.Transform.Position.X, 0.011f);

        Pad.RightStick = new Vector2(-1f, 0f);
        // One second at full tilt turns the ball 3 degrees, to the left for a negative x.
        Host.Step(60);
        Pad.RightStick = Vector2.Zero;
        Host.Step();
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
        Assert.Equal(-3f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0.06f);

        var startStep = _bowler.hookStep;
        // Two steps up and one down leave the hook one above its start.
        Tap(PadButton.LeftBumper);
        Tap(PadButton.LeftBumper);
        Tap(PadButton.RightBumper);
        Assert.Equal(startStep + 1, _bowler.hookStep);
        Assert.Equal(0, _fired);

        Pad.Held = PadButton.A;
        Host.Step(38);
        var meter = _bowler.powerMeter;
        Assert.Equal(0.5f, meter, 0.01f);
        Assert.Equal(0, _fired);
        Pad.Held = PadButton.None;
        Host.Step();

        Assert.Equal(1, _fired);
        Assert.Equal((7.5f + 3f * meter) * 100f, _body.Velocity.Length(), 0.5f);
    }

    // Pads rest their triggers at −1 or at 0; a pull is measured from where it rests.
    [Theory]
    [InlineData(-1f, 0.2f)]
    [InlineData(0f, 0.6f)]
    public void RightTrigger_SetsTheMeterByItsPull_AndBowlsOnLettingGo(float rest, float halfPull)
    {
        // Taking the pad away and bringing it back with the trigger at its rest lets that rest
        // value be learned afresh.
        Pad.Present = false;
        Host.Step();
        Pad.Present = true;
        Pad.RightTrigger = rest;
        Host.Step(2);

        // Both rows pull 60% of the travel: 1.2 of 2 from −1, and 0.6 of 1 from 0. Both must fill
        // the meter to one half.
        Pad.RightTrigger = halfPull;
        Host.Step(10);
        Assert.Equal(0.5f, _bowler.powerMeter, 0.01f);
        Assert.Equal(0, _fired);
        Pad.RightTrigger = rest;
        Host.Step();

        Assert.Equal(1, _fired);
        Assert.Equal((7.5f + 3f * 0.5f) * 100f, _body.Velocity.Length(), 0.5f);
    }

    [Fact]
    public void APadDriftingAtRest_NeverMovesOrBowlsTheBall()
    {
        var ball = _bowler.ball!;
        var start = ball.Transform.Position;
        var facing = ball.Transform.Rotation;
        // Each stick is tilted a little under 0.2 in length, and the position and facing are
        // compared exactly, so even a tiny creep fails.
        Pad.LeftStick = new Vector2(0.15f, -0.12f);
        Pad.RightStick = new Vector2(-0.18f, 0.05f);
        Pad.RightTrigger = 0.1f;
        Pad.LeftTrigger = 0.1f;

        Host.RunSeconds(3f);

        Assert.Equal(start, ball.Transform.Position);
        Assert.Equal(facing, ball.Transform.Rotation);
        Assert.Equal(0, _fired);
    }

    [Fact]
    public void ATriggerAlreadyPulled_WhenTheBallBecomesReady_IsNotAThrow()
    {
        // With time stopped the ball is not ready, so the pull starts too early to count. Letting
        // go later must not count either.
        Runtime.Time.TimeScale = 0f;
        Pad.RightTrigger = 1f;
        Host.Step(5);
        Runtime.Time.TimeScale = 1f;
        Host.Step(5);
        Pad.RightTrigger = 0f;
        Host.Step(5);

        Assert.Equal(0, _fired);
    }

    [Fact]
    public void AStrike_ShakesThePad()
    {
        new GameObject(Runtime, "Rumble").AddComponent<PadRumble>();
        // Gives the rumble component a frame to start before the strike is raised.
        Host.Step();

        BaseGameManager.strikeUI();

        var rumble = Assert.Single(Host.Input.Rumbles);
        Assert.True(rumble.Strength > 0f && rumble.Seconds > 0f);
    }
}
