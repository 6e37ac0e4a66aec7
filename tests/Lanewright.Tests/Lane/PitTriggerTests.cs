using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class PitTriggerTests : LaneTestBase
{
    private readonly List<string> _reports = new();
    private readonly BowlingPitTrigger _pit;

    public PitTriggerTests()
    {
        var pit = new GameObject(Runtime, "Pit");
        pit.Transform.Position = new Vector3(0f, 0f, 20f);
        pit.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.4f, 1f), IsTrigger = true });
        _pit = pit.AddComponent<BowlingPitTrigger>();
        BaseGameManager.onBallHitBowlingPit += _reports.Add;
    }

    /// <summary>A body named <paramref name="name"/> dropped through the trigger from above.</summary>
    private Rigidbody Drop(string name, bool pinShaped = false)
    {
        var obj = new GameObject(Runtime, name);
        obj.Transform.Position = new Vector3(0f, 0.6f, 20f);
        if (pinShaped)
            obj.AddComponent(new CylinderCollider { Height = PinHeight, Radius = 0.06f });
        else
            obj.AddComponent(new SphereCollider { Radius = BallRadius });
        return obj.AddComponent(new Rigidbody { Mass = 2f });
    }

    [Theory]
    [InlineData("Ball", false, "bowlingPit", true)]
    [InlineData("Player 2 Ball (red)", false, "bowlingPit", true)]
    [InlineData("Ball", false, "SlowZone", true)]
    [InlineData("ball", false, "bowlingPit", false)]
    [InlineData("Pin 7", true, "bowlingPit", false)]
    public void BodyFallingThrough_IsReportedOnce_OnlyWhenItsNameHoldsBall(string name, bool pinShaped, string id, bool reported)
    {
        _pit.triggerID = id;
        var body = Drop(name, pinShaped);
        Host.RunSeconds(1.5f);
        Assert.True(body.Transform.Position.Y < -1f, "the trigger must not stop what passes through");
        Assert.Equal(reported ? [id] : Array.Empty<string>(), _reports);
    }

    [Fact]
    public void BallEnteringAgain_IsReportedAgain()
    {
        var ball = Drop("Ball");
        Host.RunSeconds(1.5f);
        ball.Transform.Position = new Vector3(0f, 0.6f, 20f);
        ball.Velocity = Vector3.Zero;
        Host.RunSeconds(1.5f);
        Assert.Equal(["bowlingPit", "bowlingPit"], _reports);
    }
}
