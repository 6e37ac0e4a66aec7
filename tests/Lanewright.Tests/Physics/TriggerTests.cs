using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class TriggerTests : PhysicsTestBase
{
    private readonly GameObject _pit;
    private readonly HookRecorder _pitHooks;

    public TriggerTests()
    {
        Physics.Gravity = Vector3.Zero;
        _pit = new GameObject(Runtime, "Pit");
        _pit.Transform.Position = new Vector3(0, 0, 3);
        var box = _pit.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 0.5f);
        box.IsTrigger = true;
        _pitHooks = _pit.AddComponent<HookRecorder>();
    }

    [Fact]
    public void BallThroughATrigger_EntersOnce_WithItsName_AndIsNotStopped()
    {
        var ball = Ball("BowlingBall", Vector3.Zero, radius: 0.109f);
        var ballHooks = ball.GameObject.AddComponent<HookRecorder>();
        ball.Velocity = new Vector3(0, 0, 11);

        Step(30);

        Assert.Equal(new[] { ("trigger", "BowlingBall") }, Pairs(_pitHooks));
        Assert.Equal(new[] { ("trigger", "Pit") }, Pairs(ballHooks));
        Assert.Equal(11f, ball.Velocity.Z, 3);
        Assert.True(ball.GameObject.Transform.Position.Z > 5f);
        Assert.Equal(0, _pitHooks.Count("begins"));
    }

    [Fact]
    public void BallLeavingAndComingBack_EntersAgain()
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.Velocity = new Vector3(0, 0, 5);
        Step(40);
        ball.Velocity = new Vector3(0, 0, -5);
        Step(40);

        Assert.Equal(2, _pitHooks.Count("trigger"));
    }

    [Fact]
    public void BodyResting_InsideATrigger_EntersOnlyOnce()
    {
        var ball = Ball("Ball", new Vector3(0, 0, 3));
        ball.Velocity = new Vector3(0, 0, 0.01f);

        Step(50);

        Assert.Equal(1, _pitHooks.Count("trigger"));
    }

    private static (string, string)[] Pairs(HookRecorder hooks)
    {
        var pairs = new (string, string)[hooks.Calls.Count];
        for (var i = 0; i < pairs.Length; i++)
            pairs[i] = (hooks.Calls[i].Hook, hooks.Calls[i].Other);
        return pairs;
    }
}
