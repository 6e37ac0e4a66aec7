using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public class ContactHookTests : PhysicsTestBase
{
    [Fact]
    public void DroppedBall_BeginsOnceWithTheOtherTag_ThenContinuesEveryStep_OnBothObjects()
    {
        var floor = Floor(tag: "Gutter");
        var floorHooks = floor.AddComponent<HookRecorder>();
        var ball = Ball("Ball", new Vector3(0, 0.3f, 0));
        ball.GameObject.Tag = "BallTag";
        var ballHooks = ball.GameObject.AddComponent<HookRecorder>();

        Step(40);

        Assert.Equal(1, ballHooks.Count("begins"));
        Assert.Equal("Gutter", ballHooks.Calls[0].Other);
        var landed = ballHooks.Calls[0].Step;
        Assert.Equal(40 - landed, ballHooks.Count("continues"));
        Assert.All(ballHooks.Calls, c => Assert.Equal("Gutter", c.Other));
        Assert.Equal(1, floorHooks.Count("begins"));
        Assert.Equal("BallTag", floorHooks.Calls[0].Other);
        Assert.Equal(40 - landed, floorHooks.Count("continues"));
    }

    [Fact]
    public void ContactNormal_PointsFromTheOtherObjectTowardsTheReceiver_AtTheTouchingPoint()
    {
        var floor = Floor();
        var floorHooks = floor.AddComponent<HookRecorder>();
        var ball = Ball("Ball", new Vector3(0.5f, 0.3f, 0), radius: 0.1f);
        var ballHooks = ball.GameObject.AddComponent<HookRecorder>();

        Step(30);

        var seenByBall = ballHooks.Contacts[0];
        Assert.Same(floor, seenByBall.Other);
        Assert.True(Vector3.Distance(Vector3.UnitY, seenByBall.Normal) < 0.01f, $"normal {seenByBall.Normal}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 0), seenByBall.Point) < 0.02f, $"point {seenByBall.Point}");
        Assert.True(seenByBall.RelativeVelocity.Y < 0f, "the ball was coming down on the floor");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floorHooks.Contacts[0].Normal) < 0.01f);
    }

    [Fact]
    public void BouncingBall_BeginsAgainOnEachLanding()
    {
        Floor(restitution: 0.9f);
        var ball = Ball("Ball", new Vector3(0, 1f, 0));
        ball.GameObject.GetComponent<SphereCollider>()!.Restitution = 0.9f;
        var hooks = ball.GameObject.AddComponent<HookRecorder>();

        Step(100);

        // A bounce lasts less than one engine step; each of the three landings in 2 s still begins.
        Assert.True(hooks.Count("begins") >= 3, $"{hooks.Count("begins")} landings");
        // Never two begins in a row without leaving in between.
        for (var i = 1; i < hooks.Calls.Count; i++)
            Assert.False(hooks.Calls[i].Hook == "begins" && hooks.Calls[i - 1].Hook == "begins" && hooks.Calls[i].Step == hooks.Calls[i - 1].Step + 1);
    }

    [Fact]
    public void HookThatDisablesTheCollider_EndsTheContactWithoutFurtherHooks()
    {
        Floor(tag: "Gutter");
        var ball = Ball("Ball", new Vector3(0, 0.15f, 0));
        var hooks = ball.GameObject.AddComponent<HookRecorder>();
        var stopper = ball.GameObject.AddComponent<DisableOnContact>();

        Step(30);

        Assert.Equal(1, stopper.Contacts);
        Assert.Equal(1, hooks.Count("begins"));
        Assert.Equal(0, hooks.Count("continues"));
    }

    private sealed class DisableOnContact : Behaviour
    {
        public int Contacts { get; private set; }

        protected internal override void OnContactBegins(Contact contact)
        {
            Contacts++;
            GameObject.GetComponent<SphereCollider>()!.Enabled = false;
        }
    }
}
